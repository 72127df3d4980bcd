using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Audio;

namespace Burrow.Game.audio;

/// <summary>
/// Where the game's code asks for a sound: plays a cue's clip through the running world's mixer,
/// placed where it happens when a place is given. Without a mixer (some tests) nothing plays.
/// Repeats of one cue vary their pitch a little, in a fixed cycle, so a feast does not drone;
/// the shared random generator is never touched, so sound changes nothing in a replay.
/// </summary>
public static class GameSound
{
    private static readonly float[] _pitches = [1f, 1.06f, 0.95f, 1.03f, 0.98f];
    private static readonly WorldLocal<int> _turn = new(static () => 0);

    /// <summary>Plays <paramref name="cue"/>; returns the mixer's voice id, or 0 when nothing plays.</summary>
    public static int Play(SoundCue cue, Vector3? at = null)
    {
        if (World.Current?.GetSystem<AudioMixer>() is not { } mixer)
        {
            return 0;
        }
        var recipe = SoundBank.Recipes[cue];
        var pitch = Varies(cue) ? _pitches[_turn.Value++ % _pitches.Length] : 1f;
        return mixer.Play(new VoiceRequest(SoundBank.Clip(cue, mixer.sampleRate), recipe.Group, 1f, pitch, Position: at));
    }

    private static bool Varies(SoundCue cue) => cue is SoundCue.EatPerson or SoundCue.EatVehicle or SoundCue.Debris or SoundCue.CoinTick;
}
