namespace Burrow.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: sounds placed in the world fade with their distance to it.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> _enabled = new();

    /// <summary>The listener enabled most recently, if any.</summary>
    public static AudioListener? current => _enabled.Count == 0 ? null : _enabled[^1];

    /// <inheritdoc />
    protected override void OnEnable() => _enabled.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => _enabled.Remove(this);

    [RunReset]
    internal static void ResetForRun() => _enabled.Clear();
}
