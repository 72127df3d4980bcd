namespace Burrow.Engine.Platform;

/// <summary>Tells whether the device has a network, so online features can be skipped early instead of timing out.</summary>
public interface INetworkReachability
{
    /// <summary>True when some network other than the loopback is up (not a promise that a server answers).</summary>
    bool IsNetworkReachable();
}
