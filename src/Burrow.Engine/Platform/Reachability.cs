namespace Burrow.Engine.Platform;

/// <summary>Whether the device has a network; the system's interfaces unless a host or test installs another answer.</summary>
public static class Reachability
{
    private static readonly WorldLocal<INetworkReachability> _current = new(static () => new SystemNetworkReachability());

    /// <summary>The answer in use; never null.</summary>
    public static INetworkReachability Current
    {
        get => _current.Value;
        set => _current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when the installed answer sees a network.</summary>
    public static bool IsNetworkReachable() => _current.Value.IsNetworkReachable();
}
