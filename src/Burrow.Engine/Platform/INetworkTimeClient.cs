namespace Burrow.Engine.Platform;

/// <summary>Asks a web server for a response whose "date" header tells the time.</summary>
public interface INetworkTimeClient
{
    /// <summary>Starts a GET without waiting; poll the request from a frame task.</summary>
    NetworkTimeRequest Get();
}
