using Burrow.Engine.UI.Menus;

namespace Burrow.Rendering;

/// <summary>
/// What the app wants shown over the game by the window: the developer overlay and the open menu
/// pages (start screen, pause, settings, scenes, controls). The app fills these; the window draws
/// them each frame, and while a page is open the pointer belongs to it, not to the game.
/// </summary>
public sealed class HostPanels
{
    /// <summary>The F1 overlay of figures and log lines.</summary>
    public bool DeveloperOverlayVisible { get; set; }

    /// <summary>The open menu pages; the top one is drawn.</summary>
    public MenuStack Menus { get; } = new();

    /// <summary>A line at the bottom of the window for news that does not stop play.</summary>
    public NoticeStrip Notice { get; } = new();
}
