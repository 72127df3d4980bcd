namespace Burrow.Engine.Platform;

/// <summary>The desktop backend: no motor, so it counts pulses for tests and the developer overlay.</summary>
public sealed class HapticsRecord : IHapticsBackend
{
    private readonly int[] _perType = new int[Enum.GetValues<HapticType>().Length];

    public int Count { get; private set; }

    public HapticType? LastType { get; private set; }

    public int CountOf(HapticType type) => _perType[(int)type];

    public void Pulse(HapticType type)
    {
        Count++;
        _perType[(int)type]++;
        LastType = type;
    }

    public void Clear()
    {
        Count = 0;
        LastType = null;
        Array.Clear(_perType);
    }
}
