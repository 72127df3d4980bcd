namespace Burrow.Engine;

/// <summary>The window (or, headless, the virtual screen) in pixels.</summary>
public static class Screen
{
    public static int width => (int)World.Require().input.screenSize.X;

    public static int height => (int)World.Require().input.screenSize.Y;

    public static float dpi { get; set; } = 96f;

    [RunReset]
    private static void ResetForRun() => dpi = 96f;
}
