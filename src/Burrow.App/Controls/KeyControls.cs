using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Hosting;
using Burrow.Engine.Inputs;
using Burrow.Engine.Persistence;
using Burrow.Rendering;

namespace Burrow.App.Controls;

/// <summary>
/// The app's own keys: Esc (or the gamepad's start) pauses and resumes (game time stops while paused), F12 saves a
/// screenshot into the data folder when the host has a window, F1 shows or hides the developer overlay.
/// A window hands its <see cref="NoticeStrip"/>, where a screenshot that cannot be saved is said.
/// </summary>
public sealed class KeyControls(IFrameHost host, string dataFolder, NoticeStrip? notices = null)
{
    private float _timeScaleBeforePause = 1f;
    private bool _toldFolderFull;

    public bool paused { get; private set; }

    public bool overlayVisible { get; private set; }

    /// <summary>Set when the window's menus answer Esc and the gamepad's start (they pause through <see cref="SetPaused"/>).</summary>
    public bool menusTakeEscape { get; set; }

    /// <summary>How often and how many screenshots F12 may take (a replay may press it every frame).</summary>
    public ScreenshotLimits screenshotLimits { get; } = new();

    /// <summary>Where the last F12 screenshot was asked to go, if any.</summary>
    public string? lastScreenshotPath { get; private set; }

    /// <summary>Keeps game time stopped while paused, even if the game changed the time scale meanwhile.</summary>
    public void BeforeFrame(World world)
    {
        if (paused)
        {
            world.time.timeScale = 0f;
        }
    }

    /// <summary>Reads this frame's key presses.</summary>
    public void AfterFrame(World world)
    {
        var input = world.input;
        if (!menusTakeEscape && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start)))
        {
            SetPaused(world, !paused);
        }
        if (input.gamepadChanged is { } connected)
        {
            world.logger.Info(connected ? $"Gamepad connected: {input.gamepadName}." : "Gamepad removed.");
        }
        if (input.GetKeyDown(Key.F12))
        {
            SaveScreenshot(world);
        }
        if (input.GetKeyDown(Key.F1))
        {
            overlayVisible = !overlayVisible;
        }
    }

    /// <summary>
    /// Stops or restarts game time. Music and effects hold while paused (the interface's own clicks
    /// still sound) unless <paramref name="holdSound"/> is off, as under the start screen, whose
    /// menu music plays on.
    /// </summary>
    public void SetPaused(World world, bool pause, bool holdSound = true)
    {
        if (pause == paused)
        {
            return;
        }
        paused = pause;
        if (world.GetSystem<AudioMixer>() is { } mixer)
        {
            mixer.gamePaused = pause && holdSound;
        }
        if (pause)
        {
            _timeScaleBeforePause = world.time.timeScale;
            world.time.timeScale = 0f;
            world.logger.Info(holdSound ? "Paused (Esc resumes)." : "Waiting on the start screen.");
        }
        else
        {
            world.time.timeScale = _timeScaleBeforePause;
            world.logger.Info("Resumed.");
        }
    }

    private void SaveScreenshot(World world)
    {
        if (host is not IScreenshotHost screenshots)
        {
            world.logger.Warning("No screenshot: this run has no window to take one from.");
            return;
        }
        var folder = Path.Combine(dataFolder, "screenshots");
        try
        {
            OutputFolders.Create(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var failure = $"No screenshot: the folder {folder} cannot be made ({ex.Message})";
            world.logger.Warning(failure);
            notices?.Show(failure);
            return;
        }
        if (screenshotLimits.Refusal(folder, world.time.unscaledTime) is { } refusal)
        {
            if (refusal.Length > 0)
            {
                // Said every time on screen (the player pressed the key), in the log once a run.
                if (!_toldFolderFull)
                {
                    _toldFolderFull = true;
                    world.logger.Warning(refusal);
                }
                notices?.Show(refusal);
            }
            return;
        }
        var stamp = "burrow-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stamp + ".png");
        // Two shots in one millisecond (a fast scripted run) get their own names instead of one replacing the other.
        for (var n = 2; path == lastScreenshotPath || File.Exists(path); n++)
        {
            path = Path.Combine(folder, stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        lastScreenshotPath = path;
        screenshots.RequestScreenshot(lastScreenshotPath);
        world.logger.Info($"Screenshot: {lastScreenshotPath}");
    }
}
