namespace Burrow.Engine.Platform;

/// <summary>What actually plays a pulse: a phone's motor, a gamepad's rumble, or the desktop record.</summary>
public interface IHapticsBackend
{
    /// <summary>Plays one pulse of the kind, or does what the hardware can that comes closest.</summary>
    void Pulse(HapticType type);
}
