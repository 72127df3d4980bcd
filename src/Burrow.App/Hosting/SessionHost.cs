using Burrow.Engine.Hosting;
using Burrow.Rendering;

namespace Burrow.App.Hosting;

/// <summary>
/// What a run plays on: the loop that drives the frames and, when there is a window, the panels the
/// app fills over the game (menus, developer overlay, notices). Without panels a run has no menus.
/// </summary>
/// <param name="Frames">Drives the world's frames.</param>
/// <param name="Panels">What the window draws over the game; null for a host that draws nothing.</param>
public sealed record SessionHost(IFrameHost Frames, HostPanels? Panels = null)
{
    /// <summary>A raylib window and its panels.</summary>
    public static SessionHost Window()
    {
        var window = new WindowHost();
        return new SessionHost(window, window.Panels);
    }

    /// <summary>Frames without a window: nothing drawn, no panels.</summary>
    public static SessionHost Headless() => new(new HeadlessHost());
}
