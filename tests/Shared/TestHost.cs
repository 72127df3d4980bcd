using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Runtime.CompilerServices;

namespace Burrow.Tests.Shared;

/// <summary>
/// What every test assembly sets up before its first test: worlds that follow each test's async
/// flow, so test classes run side by side each in worlds of their own, and HTTP that stays on this
/// machine.
/// </summary>
internal static class TestHost
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every test of the assembly needs this before its first world is made or its first request sent.")]
    internal static void SetUp()
    {
        // Before anything starts the engine, which reads the switch once.
        AppContext.SetSwitch(Burrow.Engine.World.FlowLocalWorldsSwitch, true);
        if (!Burrow.Engine.World.flowLocalWorlds)
        {
            throw new InvalidOperationException("The engine started before the tests turned on flow-local worlds.");
        }
        HttpClient.DefaultProxy = new LoopbackOnlyProxy();
    }
}

/// <summary>
/// Sends a request for any address off this machine to a closed loopback port, where it fails at
/// once, and names it on the error output: no test depends on the network or on a server's mood.
/// Requests to loopback servers (the tests' own) go straight there.
/// </summary>
internal sealed class LoopbackOnlyProxy : IWebProxy
{
    private static readonly Uri _closed = new("http://127.0.0.1:9/");

    public ICredentials? Credentials { get; set; }

    public Uri GetProxy(Uri destination)
    {
        // The request's flow still has the asking test's world, whose data folder is named after the test's fixture.
        var world = Burrow.Engine.World.Current is { } w ? $" (its world keeps data in {w.options.DataFolder})" : "";
        Console.Error.WriteLine($"A test asked {destination}, which is off this machine; the request was refused{world}.");
        return _closed;
    }

    public bool IsBypassed(Uri host) => host.IsLoopback;
}
