namespace Burrow.App.Hosting;

/// <summary>Whether a window could open at all: on Linux that needs an X11 or Wayland display.</summary>
public static class DisplayCheck
{
    public const string Advice = "no display: DISPLAY and WAYLAND_DISPLAY are unset, so no window can open; run with --headless to play without one";

    public static bool IsMissing(Func<string, string?> environment) =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(environment("DISPLAY"))
        && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
