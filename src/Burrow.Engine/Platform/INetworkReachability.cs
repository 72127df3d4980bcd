namespace Burrow.Engine.Platform;

public interface INetworkReachability
{
    bool IsNetworkReachable();
}
