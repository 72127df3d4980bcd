namespace Burrow.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: sounds placed in the world fade with their distance to it.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly WorldLocal<List<AudioListener>> _registry = new(static () => new());

    // The enabled ones of the running world.
    private static List<AudioListener> Enabled => _registry.Value;

    /// <summary>The listener enabled most recently, if any.</summary>
    public static AudioListener? current => Enabled.Count == 0 ? null : Enabled[^1];

    /// <inheritdoc />
    protected override void OnEnable() => Enabled.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Enabled.Remove(this);

}
