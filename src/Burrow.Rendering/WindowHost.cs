using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Rendering;

/// <summary>Runs a world in a window drawn with raylib. (Being written: the renderer lands next.)</summary>
public sealed class WindowHost : IFrameHost
{
    public int Run(World world, HostSettings settings, Action<World> beforeFrame, Action<World> afterFrame)
        => throw new NotSupportedException("The window is not available in this build yet; run with --headless.");
}
