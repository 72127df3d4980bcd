namespace Burrow.Engine;

/// <summary>The window (or, headless, the virtual screen) in pixels.</summary>
public static class Screen
{
    /// <summary>Window width in pixels.</summary>
    public static int width => (int)World.Require().input.screenSize.X;

    /// <summary>Window height in pixels.</summary>
    public static int height => (int)World.Require().input.screenSize.Y;

    /// <summary>Pixels per inch of the display (96 unless a host knows better), for sizing touch targets.</summary>
    public static float dpi
    {
        get => _dpi.Value;
        set => _dpi.Value = value;
    }

    private static readonly WorldLocal<float> _dpi = new(static () => 96f);
}
