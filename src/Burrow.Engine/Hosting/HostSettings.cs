namespace Burrow.Engine.Hosting;

/// <summary>How a host runs a world: the window it opens (if any), when it stops, what it captures.</summary>
public sealed record HostSettings
{
    /// <summary>Window width in pixels (also the size of the off-screen frame a headless host pretends to draw).</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Opens the window fullscreen on the current monitor instead of as a window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Where the window goes on the desktop (left), when it should go back where it was.</summary>
    public int? WindowX { get; init; }

    /// <summary>Where the window goes on the desktop (top).</summary>
    public int? WindowY { get; init; }

    /// <summary>Waits for the display's refresh before showing each frame, so the game does not tear or spin the GPU.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>The window's caption.</summary>
    public string Title { get; init; } = "Burrow";

    /// <summary>Stop after this many frames; null runs until the world asks to quit or the window closes.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Save a PNG of the drawn frame number <see cref="ScreenshotFrame"/> here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Which drawn frame (counting from 1) the screenshot is taken of.</summary>
    public int ScreenshotFrame { get; init; } = 1;

    /// <summary>False when something else drives the pointer (a replay): the window then leaves it alone.</summary>
    public bool UseRealPointer { get; init; } = true;
}
