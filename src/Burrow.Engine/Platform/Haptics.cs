namespace Burrow.Engine.Platform;

/// <summary>
/// One call for a haptic pulse. The backend is the desktop record unless a host installs another;
/// with <see cref="Enabled"/> off nothing plays and nothing is recorded.
/// </summary>
public static class Haptics
{
    private static readonly WorldLocal<IHapticsBackend> _backend = new(static () => new HapticsRecord());
    private static readonly WorldLocal<bool> _enabled = new(static () => true);

    /// <summary>Off means pulses are ignored altogether (the player's vibration setting).</summary>
    public static bool Enabled
    {
        get => _enabled.Value;
        set => _enabled.Value = value;
    }

    /// <summary>What plays the pulses; never null.</summary>
    public static IHapticsBackend Backend
    {
        get => _backend.Value;
        set => _backend.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The desktop record when that is the backend, else null.</summary>
    public static HapticsRecord? Record => _backend.Value as HapticsRecord;

    /// <summary>Plays one pulse, unless haptics are turned off.</summary>
    public static void Pulse(HapticType type)
    {
        if (Enabled)
        {
            _backend.Value.Pulse(type);
        }
    }
}
