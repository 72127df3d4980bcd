using System.Numerics;

namespace Burrow.Engine.Audio;

/// <summary>What to play: a clip in a group at a volume and pitch, once or looping, placed in the world or not.</summary>
/// <param name="Clip">The clip.</param>
/// <param name="Group">Its volume group.</param>
/// <param name="Volume">Loudness, 0 to 1.</param>
/// <param name="Pitch">Playback speed.</param>
/// <param name="Loop">Starts again at the end.</param>
/// <param name="Position">Where it sounds from; null is everywhere at full volume.</param>
/// <param name="Owner">The source whose volume and place follow the voice while it plays, if any.</param>
public readonly record struct VoiceRequest(
    AudioClip Clip,
    AudioGroup Group,
    float Volume = 1f,
    float Pitch = 1f,
    bool Loop = false,
    Vector3? Position = null,
    AudioSource? Owner = null);
