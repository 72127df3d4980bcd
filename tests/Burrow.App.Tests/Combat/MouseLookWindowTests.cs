using System.Diagnostics;
using Burrow.App.Tests.Reliability;
using Burrow.App.Tests.Rendering;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Combat;

/// <summary>The combat scene in a real window worked with the real mouse and keys: a click takes the mouse, Esc gives it back.</summary>
[Collection(WindowCollection.Name)]
public sealed class MouseLookWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [RealMouseFact]
    public void A_click_locks_the_cursor_for_mouse_look_and_Esc_releases_it()
    {
        if (AppProcess.SkipReason is { } reason)
        {
            Assert.Fail(reason);
        }
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var data = Path.Combine(_temp.path, "data");
        using var app = AppProcess.Start("--scene", "combat", "--width", "1280", "--height", "720", "--log-level", "info", "--data-dir", data);
        try
        {
            Assert.True(app.WaitForLine("Burrow: scene combat", TimeSpan.FromSeconds(60)), "The game did not start.");
            var window = Xdo("search", "--sync", "--name", "Burrow").Split('\n')[0].Trim();
            Xdo("mousemove", "--window", window, "640", "360");
            // The button goes up only once the game has seen it down and taken the mouse; a press that
            // comes before the arena plays is let go and made again.
            var locked = false;
            for (var attempt = 0; attempt < 15 && !locked; attempt++)
            {
                Xdo("mousedown", "1");
                locked = app.WaitForLine("Cursor locked for mouse look.", TimeSpan.FromSeconds(2));
                Xdo("mouseup", "1");
            }
            Assert.True(locked, "The click did not take the mouse.");
            for (var i = 0; i < 5; i++)
            {
                Xdo("mousemove_relative", "--", "20", "0");
            }
            var lockedShot = Screenshot(app, 1);

            // Esc frees the mouse (and pauses); a second Esc resumes, with the mouse still free.
            Xdo("key", "Escape");
            Assert.True(app.WaitForLine("Paused", TimeSpan.FromSeconds(20)), "Esc did not reach the game.");
            Assert.True(app.WaitForLine("Cursor free.", TimeSpan.FromSeconds(20)), "Esc did not give the mouse back.");
            Xdo("key", "Escape");
            Assert.True(app.WaitForLine("Resumed", TimeSpan.FromSeconds(20)), "The second Esc did not resume.");
            var free = Screenshot(app, 2);

            Assert.True(CrosshairPixels(lockedShot) > 20, "No crosshair: the click did not take the mouse.");
            Assert.True(CrosshairPixels(free) < 5, "The crosshair stayed: Esc did not give the mouse back.");
        }
        finally
        {
            app.Kill();
            app.WaitForExit(TimeSpan.FromSeconds(20));
        }
    }

    /// <summary>Near-white pixels on the crosshair's arms, just off the centre.</summary>
    private static int CrosshairPixels(Texture2D shot)
    {
        // Distances 4 to 10 on four arms give 28 samples. More than 20 white ones count as a
        // crosshair and fewer than 5 as none, which leaves room for a few stray bright pixels of
        // the scene.
        var count = 0;
        for (var d = 4; d <= 10; d++)
        {
            foreach (var (x, y) in new[] { (640 + d, 360), (640 - d, 360), (640, 360 + d), (640, 360 - d) })
            {
                var p = shot.GetPixel(x, y);
                if (p.r > 0.85f && p.g > 0.85f && p.b > 0.85f)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>Presses F12 and waits for the <paramref name="nth"/> screenshot the game announces and writes (whole, by a rename).</summary>
    private static Texture2D Screenshot(AppProcess app, int nth)
    {
        Xdo("key", "F12");
        string? path = null;
        Assert.True(app.WaitFor(() =>
        {
            var announced = app.Lines.Where(l => l.Contains("Screenshot: ", StringComparison.Ordinal)).ToList();
            if (announced.Count < nth)
            {
                return false;
            }
            var line = announced[nth - 1];
            path = line[(line.IndexOf("Screenshot: ", StringComparison.Ordinal) + 12)..].Trim();
            return File.Exists(path);
        }, TimeSpan.FromSeconds(20)), $"Screenshot {nth} was not written.");
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(path!)), $"Screenshot {nth} does not read.");
        return image;
    }

    private static string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Output is read to its end before waiting for the exit. The other way round, a full pipe
        // could block the child while this side waits for it.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return output;
    }
}
