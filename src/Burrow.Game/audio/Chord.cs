namespace Burrow.Game.audio;

/// <summary>A chord of the music: its root as a MIDI note in the bass octave, and minor or major.</summary>
/// <param name="Root">The root note (MIDI number, around 36 to 48).</param>
/// <param name="Minor">A minor third above the root instead of a major one.</param>
public readonly record struct Chord(int Root, bool Minor)
{
    /// <summary>The chord's notes from its root: root, third, fifth.</summary>
    public int[] Notes(int octaveShift = 0) => [Root + octaveShift, Root + (Minor ? 3 : 4) + octaveShift, Root + 7 + octaveShift];
}
