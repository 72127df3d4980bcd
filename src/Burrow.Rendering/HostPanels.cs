namespace Burrow.Rendering;

/// <summary>
/// What the app wants shown over the game by the window: the developer overlay and the pause panel,
/// and what the pause panel's buttons do. The app sets these; the window draws them each frame.
/// </summary>
public sealed class HostPanels
{
    public bool DeveloperOverlayVisible { get; set; }

    public bool PausePanelVisible { get; set; }

    /// <summary>The pause panel's Resume button.</summary>
    public Action? Resume { get; set; }

    /// <summary>The pause panel's Quit button.</summary>
    public Action? Quit { get; set; }

    /// <summary>A line at the bottom of the window for news that does not stop play.</summary>
    public NoticeStrip Notice { get; } = new();
}
