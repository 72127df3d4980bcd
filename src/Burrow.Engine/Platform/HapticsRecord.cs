namespace Burrow.Engine.Platform;

/// <summary>The desktop backend: no motor, so it counts pulses for tests and the developer overlay.</summary>
public sealed class HapticsRecord : IHapticsBackend
{
    private readonly int[] _perType = new int[Enum.GetValues<HapticType>().Length];

    /// <summary>Pulses played since the last clear.</summary>
    public int Count { get; private set; }

    /// <summary>The kind of the latest pulse; null before the first.</summary>
    public HapticType? LastType { get; private set; }

    /// <summary>Pulses of one kind played since the last clear.</summary>
    public int CountOf(HapticType type) => _perType[(int)type];

    /// <summary>Counts the pulse instead of playing it.</summary>
    public void Pulse(HapticType type)
    {
        Count++;
        _perType[(int)type]++;
        LastType = type;
    }

    /// <summary>Forgets every counted pulse.</summary>
    public void Clear()
    {
        Count = 0;
        LastType = null;
        Array.Clear(_perType);
    }
}
