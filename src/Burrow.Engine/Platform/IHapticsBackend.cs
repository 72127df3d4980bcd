namespace Burrow.Engine.Platform;

/// <summary>What actually plays a pulse: a phone's motor, a gamepad's rumble, or the desktop record.</summary>
public interface IHapticsBackend
{
    void Pulse(HapticType type);
}
