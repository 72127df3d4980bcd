using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Hosting;
using Burrow.Engine.Persistence;
using Burrow.Engine.Rendering;
using Burrow.Engine.Settings;
using Burrow.Rendering.Menus;
using Raylib_cs;
using Texture2D = Burrow.Engine.Rendering.Texture2D;

namespace Burrow.Rendering;

/// <summary>
/// Runs a world in a resizable, high-DPI aware raylib window. Each frame: the window's input goes into
/// <see cref="World.input"/> (pointer from the bottom left, in framebuffer pixels; left alone when a
/// replay drives it), the app's before-frame hook runs, the world steps and its
/// <see cref="WorldRenderer"/> draws in the frame's Draw slot, the host's panels (pause, developer
/// overlay) go on top, screenshots are taken, the frame is shown, then the after-frame hook runs and
/// the game's cursor request (locked for mouse look, hidden) is carried out.
/// F11 and Alt+Enter toggle fullscreen; a minimised window sleeps instead of drawing.
/// </summary>
public sealed class WindowHost : IFrameHost, IScreenshotHost
{
    private readonly DeveloperOverlay _overlay = new();
    private readonly System.Diagnostics.Stopwatch _frameWatch = new();
    private bool _focused = true;
    private bool _paused;
    private bool _pointerOnPanel;
    private bool _cursorLocked;
    private bool _cursorJumped = true;
    private string? _requestedShot;
    private int _settingsVersion = -1;
    private bool _fullscreen;

    /// <summary>What the app wants drawn over the game.</summary>
    public HostPanels Panels { get; } = new();

    /// <summary>The renderer of the running world (null before <see cref="Run"/>).</summary>
    public WorldRenderer? Renderer { get; private set; }

    /// <summary>Milliseconds from the start of <see cref="Run"/> to the end of the first drawn frame.</summary>
    public double FirstFrameMilliseconds { get; private set; }

    /// <summary>False when there is clearly no display to open a window on (no X11 or Wayland display on Linux).</summary>
    public static bool IsDisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public int Run(World world, HostSettings settings, Action<World> beforeFrame, Action<World> afterFrame)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        if (!IsDisplayAvailable)
        {
            Console.Error.WriteLine("No display to open the game window on (DISPLAY is not set): run with --headless, or under xvfb-run.");
            return 1;
        }
        var started = System.Diagnostics.Stopwatch.StartNew();
        RaylibTrace.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open the game window (no usable display or OpenGL 3.3): run with --headless.");
            return 1;
        }
        // Escape belongs to the game (it pauses); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.WindowX is { } x && settings.WindowY is { } y && !settings.Fullscreen)
        {
            PlaceWindow(x, y);
        }
        if (settings.Fullscreen)
        {
            ToggleFullscreen();
        }

        Renderer = world.GetSystem<WorldRenderer>() ?? world.AddSystem(new WorldRenderer());
        Graphics.backend = new RaylibGraphicsBackend(Renderer.textures);
        var mixer = world.GetOrAddSystem<AudioMixer>();
        using var sound = RaylibAudioOutput.Open(mixer.sampleRate, world.logger);
        mixer.outputs.Add(sound);
        var exitCode = 0;
        try
        {
            exitCode = Loop(world, settings, beforeFrame, afterFrame, started);
        }
        finally
        {
            mixer.outputs.Remove(sound);
            KeepWindowPlace(world);
            var stats = Renderer.Stats;
            world.logger.Info($"Window closed: last frame {stats.DrawCalls} draw calls, {stats.ObjectsDrawn} objects drawn, {stats.FrameMilliseconds:0.00} ms drawing.");
            Renderer.Dispose();
            Graphics.backend = new CpuGraphicsBackend();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop(World world, HostSettings settings, Action<World> beforeFrame, Action<World> afterFrame, System.Diagnostics.Stopwatch started)
    {
        var frames = 0;
        var exitCode = 0;
        while (!world.quitRequested && !Raylib.WindowShouldClose())
        {
            if (settings.MaxFrames is { } max && frames >= max)
            {
                break;
            }
            if (Raylib.IsWindowMinimized())
            {
                SetPaused(world, true);
                // Nothing to show: wait for events at a trickle instead of spinning.
                Raylib.WaitTime(0.1);
                Raylib.PollInputEvents();
                continue;
            }
            SetPaused(world, false);
            ApplySettings(world);
            FeedInput(world, settings.UseRealPointer);
            beforeFrame(world);
            _frameWatch.Restart();
            Raylib.BeginDrawing();
            world.Step();
            frames++;
            DrawPanels(world);
            if (settings.ScreenshotPath is { } path && frames == Math.Max(1, settings.ScreenshotFrame))
            {
                exitCode = SaveScreenshot(path) ? exitCode : 1;
            }
            if (_requestedShot is { } requested)
            {
                _requestedShot = null;
                if (!SaveScreenshot(requested, out var failure))
                {
                    Panels.Notice.Show(failure);
                }
            }
            _overlay.AddFrame(_frameWatch.Elapsed.TotalMilliseconds);
            Raylib.EndDrawing();
            if (frames == 1)
            {
                FirstFrameMilliseconds = started.Elapsed.TotalMilliseconds;
            }
            afterFrame(world);
            ApplyCursor(world, settings.UseRealPointer);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)
                || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
            {
                ToggleFullscreen();
                // The settings panel shows the change, and the next run starts that way.
                if (world.GetSystem<PlayerSettings>() is { } player)
                {
                    player.fullscreen = _fullscreen;
                    _settingsVersion = player.version;
                }
            }
        }
        return exitCode;
    }

    /// <summary>Saves the next drawn frame (the F12 key): taken after the world and the panels are drawn.</summary>
    public void RequestScreenshot(string path) => _requestedShot = path;

    private void DrawPanels(World world)
    {
        _pointerOnPanel = false;
        var showFrameRate = world.GetSystem<PlayerSettings>()?.showFrameRate == true;
        var focus = Panels.Menus.IsOpen ? null : world.GetSystem<Burrow.Engine.UI.UiNavigation>()?.focusedScreenRect;
        if (Renderer is null || (!Panels.DeveloperOverlayVisible && !Panels.Menus.IsOpen && !showFrameRate && Panels.Notice.Current is null && focus is null))
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var text = Renderer.text;
        if (showFrameRate)
        {
            FrameRateCounter.Draw(text);
        }
        // A button that fills the screen (tap anywhere to start) needs no ring around the window.
        if (focus is { } ring && (ring.Max.X - ring.Min.X) * (ring.Max.Y - ring.Min.Y) < 0.6f * Raylib.GetRenderWidth() * Raylib.GetRenderHeight())
        {
            // The keyboard's or gamepad's focus on the game's own buttons: a gold ring (rows from the top here).
            var h = Raylib.GetRenderHeight();
            var box = new Rectangle(ring.Min.X - 4f, h - ring.Max.Y - 4f, ring.Max.X - ring.Min.X + 8f, ring.Max.Y - ring.Min.Y + 8f);
            Raylib.DrawRectangleRoundedLinesEx(box, 0.25f, 8, 4f, new Color(255, 210, 74, 255));
        }
        Panels.Notice.Draw(text);
        if (Panels.DeveloperOverlayVisible)
        {
            _overlay.Draw(world, Renderer, text);
            _pointerOnPanel = _overlay.Covers(Raylib.GetMousePosition() * PanelButton.PixelScale());
        }
        if (Panels.Menus.Current is { } page)
        {
            _pointerOnPanel |= MenuDrawer.Draw(text, page, Panels.Menus.OverTitle);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Saves what was drawn this frame as a PNG; a file that cannot be written is one warning, and play goes on.</summary>
    public static bool SaveScreenshot(string path) => SaveScreenshot(path, out _);

    private static bool SaveScreenshot(string path, out string failure)
    {
        var shot = CaptureScreen();
        try
        {
            OutputFile.Replace(path, shot.EncodeToPNG());
            failure = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = $"Could not save the screenshot {OutputFile.Quote(path)}: {ex.Message}";
            Burrow.Engine.Logging.Log.Warning(failure);
            return false;
        }
        finally
        {
            EngineObject.DestroyImmediate(shot);
        }
    }

    /// <summary>The frame drawn so far, as a texture (bottom row first).</summary>
    public static unsafe Texture2D CaptureScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Made outside the run's ids: taking a screenshot must not change the game that follows.
            using var outside = HostObjectScope.Open();
            var texture = new Texture2D(image.Width, image.Height) { name = "Screenshot" };
            var pixels = new ReadOnlySpan<Burrow.Engine.Mathematics.Color32>(image.Data, image.Width * image.Height);
            var flipped = new Burrow.Engine.Mathematics.Color32[pixels.Length];
            for (var row = 0; row < image.Height; row++)
            {
                pixels.Slice((image.Height - 1 - row) * image.Width, image.Width).CopyTo(flipped.AsSpan(row * image.Width, image.Width));
            }
            texture.SetPixels32(flipped);
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void FeedInput(World world, bool realPointer)
    {
        var input = world.input;
        var renderWidth = Raylib.GetRenderWidth();
        var renderHeight = Raylib.GetRenderHeight();
        input.screenSize = new Vector2(renderWidth, renderHeight);

        // Mouse coordinates are in window units; the framebuffer may be larger on high-DPI screens.
        var scale = new Vector2(
            Raylib.GetScreenWidth() > 0 ? (float)renderWidth / Raylib.GetScreenWidth() : 1f,
            Raylib.GetScreenHeight() > 0 ? (float)renderHeight / Raylib.GetScreenHeight() : 1f);
        if (realPointer)
        {
            var touching = Raylib.GetTouchPointCount() > 0;
            var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            position *= scale;
            input.SetPointerPosition(new Vector2(position.X, renderHeight - position.Y));
            // A press on the host's own panels (pause, developer overlay) is not the game's.
            input.SetPointerButton(!_pointerOnPanel && (touching || Raylib.IsMouseButtonDown(MouseButton.Left)));
            input.SetMouseButton(1, !_pointerOnPanel && Raylib.IsMouseButtonDown(MouseButton.Right));
            input.SetMouseButton(2, !_pointerOnPanel && Raylib.IsMouseButtonDown(MouseButton.Middle));
            var wheel = Raylib.GetMouseWheelMoveV();
            if (wheel != Vector2.Zero && !_pointerOnPanel)
            {
                input.AddScroll(wheel);
            }
            var moved = Raylib.GetMouseDelta() * scale;
            // The first frame and a lock or release jump from wherever the cursor was: no one moved the mouse.
            if (moved != Vector2.Zero && !_cursorJumped)
            {
                input.AddMouseDelta(new Vector2(moved.X, -moved.Y));
            }
            _cursorJumped = false;
        }
        // Only the keys' changes go in, so a key a replay holds stays held until the keyboard itself lets one go.
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                input.SetKey(key, true);
            }
            else if (Raylib.IsKeyReleased(raylibKey))
            {
                input.SetKey(key, false);
            }
        }
        // A tap shorter than a frame leaves the key up again by the time it is polled; raylib's queue still has it.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (KeyMap.Find((KeyboardKey)pressed) is { } tapped && !Raylib.IsKeyDown((KeyboardKey)pressed) && !Raylib.IsKeyReleased((KeyboardKey)pressed))
            {
                input.SetKey(tapped, true);
                input.SetKey(tapped, false);
            }
        }
        FeedGamepad(input);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.AddTypedText(char.ConvertFromUtf32(c));
        }
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            world.SetApplicationFocus(focused);
        }
    }

    /// <summary>
    /// Carries out the game's cursor request after its frame: locked (hidden, held for mouse look)
    /// only while the window has focus and the real mouse drives the game; a replay never grabs the cursor.
    /// </summary>
    private void ApplyCursor(World world, bool realPointer)
    {
        var input = world.input;
        var locked = realPointer && _focused && input.cursorLockMode == Burrow.Engine.Inputs.CursorLockMode.Locked;
        if (locked != _cursorLocked)
        {
            _cursorLocked = locked;
            _cursorJumped = true;
            if (locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
            world.logger.Info(locked ? "Cursor locked for mouse look." : "Cursor free.");
        }
        var hidden = !locked && !input.cursorVisible;
        if (!locked && hidden != Raylib.IsCursorHidden())
        {
            if (hidden)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }

    private void SetPaused(World world, bool paused)
    {
        if (paused != _paused)
        {
            _paused = paused;
            world.SetApplicationPaused(paused);
        }
    }

    private void ToggleFullscreen()
    {
        // Borderless fullscreen keeps the desktop's resolution and survives alt-tab better than a mode switch.
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }

    // The first gamepad plays: its main button climbs like the mouse, the rest drive the menus.
    private static void FeedGamepad(Burrow.Engine.Inputs.InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        input.SetGamepadConnected(connected, connected ? Raylib.GetGamepadName_(0) ?? "" : "");
        if (!connected)
        {
            return;
        }
        foreach (var (button, raylibButton) in KeyMap.Gamepad)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, raylibButton));
        }
        input.SetGamepadStick(new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
    }

    // Settings changed on the panel reach the window at once: fullscreen and vsync.
    private void ApplySettings(World world)
    {
        if (Graphics.backend is not RaylibGraphicsBackend && Renderer is not null)
        {
            // A scene change starts the engine's class-wide state afresh; drawing stays with the window.
            Graphics.backend = new RaylibGraphicsBackend(Renderer.textures);
        }
        if (world.GetSystem<PlayerSettings>() is not { } player || player.version == _settingsVersion)
        {
            return;
        }
        _settingsVersion = player.version;
        if (player.fullscreen != _fullscreen)
        {
            ToggleFullscreen();
        }
        if (player.vsync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (player.vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    // A window put back where it was, unless that place is now off every screen.
    private static void PlaceWindow(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (x >= at.X && y >= at.Y && x < at.X + Raylib.GetMonitorWidth(m) - 50 && y < at.Y + Raylib.GetMonitorHeight(m) - 50)
            {
                Raylib.SetWindowPosition(x, y);
                return;
            }
        }
    }

    private void KeepWindowPlace(World world)
    {
        if (world.GetSystem<PlayerSettings>() is not { } player)
        {
            return;
        }
        player.fullscreen = _fullscreen;
        if (!_fullscreen)
        {
            var at = Raylib.GetWindowPosition();
            player.SaveWindow((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }
}
