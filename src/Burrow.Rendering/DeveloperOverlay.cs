/*
 * Keeps a ring of recent frame times and draws it with render figures, the tail of the log and the
 * command buttons. AddFrame fills the ring; Draw reads it through MeanAndMax and DrawGraph, lays
 * out the panel and ends with DrawCommands. Draw calls Refresh only on some frames, so commands,
 * object count and log lines are snapshots in between. The counter that paces Refresh advances in
 * AddFrame, not in Draw.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// The F1 panel: frame time graph, FPS, draw and object counts, the last log lines in their colours
/// and a button per developer command of the loaded scenes. Drawn in window pixels after the world.
/// </summary>
internal sealed class DeveloperOverlay
{
    private const int Samples = 120;
    private const float PanelWidth = 460f;
    private const float FontSize = 15f;
    private const int LogLines = 8;
    /// <summary>
    /// (460 - 24) / 2 = 218, so two columns with their 8 pixel gaps, 8 + 2 * 226, fill exactly the
    /// 460 of PanelWidth.
    /// </summary>
    private const float ButtonWidth = (PanelWidth - 24f) / 2f;

    private readonly float[] _frameMs = new float[Samples];
    private readonly List<string> _lines = new();
    private IReadOnlyList<DeveloperCommand> _commands = [];
    private string[] _labels = [];
    private string?[] _labelOwners = [];
    /// <summary>
    /// Starts at -1 so that the first Refresh differs even from an empty log.
    /// </summary>
    private int _logCount = -1;
    /// <summary>
    /// The slot written next, which is also the oldest sample once the ring is full.
    /// </summary>
    private int _next;
    private int _frames;
    private int _gameObjects;
    private Rectangle _panel;
    private int _columns = 2;

    /// <summary>Adds one frame's simulate-and-draw time to the graph.</summary>
    public void AddFrame(double milliseconds)
    {
        _frameMs[_next] = (float)milliseconds;
        _next = (_next + 1) % Samples;
        _frames++;
    }

    /// <summary>True when the window point (framebuffer pixels, top left origin) is on the panel.</summary>
    public bool Covers(Vector2 point) => Raylib.CheckCollisionPointRec(point, _panel);

    public void Draw(World world, WorldRenderer renderer, TextDrawer text)
    {
        // Refreshes at counts 1, 31, 61 and so on; while there are no commands, also at 0, 30, 60.
        if (_frames % 30 == 1 || _commands.Count == 0 && _frames % 30 == 0)
        {
            Refresh(world);
        }
        var stats = renderer.Stats;
        var y = 8f;
        // Commands that would run off the bottom of the window wrap into more columns.
        var header = 150f + (LogLines * (FontSize + 3f));
        // With the header at 150 + 8 * 18 = 294, a 720 pixel window leaves 402 / 28, so 14 rows.
        // The floor of 1 keeps a tiny window from dividing by zero below.
        var rowsThatFit = Math.Max(1, (int)((Raylib.GetScreenHeight() - 8f - header - 16f) / 28f));
        // Both divisions round up: 30 commands at 14 rows give 43 / 14 = 3 columns, then 32 / 3 =
        // 10 rows.
        _columns = Math.Max(2, (_commands.Count + rowsThatFit - 1) / rowsThatFit);
        var rows = (_commands.Count + _columns - 1) / _columns;
        var height = header + (rows * 28f) + 16f;
        // Kept in a field because Covers tests points against the rectangle of the latest Draw.
        _panel = new Rectangle(8f, 8f, Math.Max(PanelWidth, 8f + (_columns * (ButtonWidth + 8f))), height);
        Raylib.DrawRectangleRec(_panel, new Color(16, 18, 24, 215));
        y += 6f;

        // The figures change every frame: formatted into a stack buffer and drawn from it, not kept as strings.
        var (mean, max) = MeanAndMax();
        Span<char> figures = stackalloc char[200];
        // TryWrite returns false when the text does not fit the 200 characters, and the line is
        // then left out.
        if (figures.TryWrite($"FPS {Raylib.GetFPS()}   frame {mean:0.0} ms (max {max:0.0})   draw calls {stats.DrawCalls}", out var written))
        {
            text.DrawPlain(figures[..written], new Vector2(16f, y), FontSize, Color.RayWhite);
        }
        y += FontSize + 4f;
        if (figures.TryWrite(
            $"objects drawn {stats.ObjectsDrawn}   game objects {_gameObjects}   cameras {stats.Cameras}   render {stats.FrameMilliseconds:0.0} ms",
            out written))
        {
            text.DrawPlain(figures[..written], new Vector2(16f, y), FontSize, Color.RayWhite);
        }
        y += FontSize + 8f;
        DrawGraph(new Rectangle(16f, y, PanelWidth - 16f, 70f), max);
        y += 80f;

        foreach (var line in _lines)
        {
            text.Draw(line, new Vector2(16f, y), FontSize, Color.LightGray);
            y += FontSize + 3f;
        }
        y += 6f;
        DrawCommands(text, y);
    }

    private void Refresh(World world)
    {
        _commands = DeveloperCommands.InLoadedScenes();
        // Either branch leaves the owners null, so DrawCommands rebuilds each label; the command
        // at an index may be another one after a refresh.
        if (_labels.Length != _commands.Count)
        {
            _labels = new string[_commands.Count];
            _labelOwners = new string?[_commands.Count];
        }
        else
        {
            Array.Clear(_labelOwners);
        }
        _gameObjects = EngineObject.FindObjectsOfType<Burrow.Engine.Transform>(includeInactive: true).Length;
        var entries = world.memoryLog.Entries;
        if (entries.Count == _logCount)
        {
            // No new log lines: the ones shown stand.
            return;
        }
        _logCount = entries.Count;
        _lines.Clear();
        for (var i = Math.Max(0, entries.Count - LogLines); i < entries.Count; i++)
        {
            var e = entries[i];
            var colour = e.Level switch
            {
                LogLevel.Error => "#ff6060",
                LogLevel.Warning => "#ffd060",
                _ => "#c8d0dc",
            };
            // Line breaks become spaces because Draw moves down by one text row per entry.
            var message = e.Message.ReplaceLineEndings(" ");
            if (message.Length > 90)
            {
                message = message[..90] + "…";
            }
            // The line's own markup colours its runs; the level colour fills the rest.
            _lines.Add($"<color={colour}>{message}</color>");
        }
    }

    private void DrawCommands(TextDrawer text, float y)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            var command = _commands[i];
            // Fills row by row: with 3 columns, command 4 lands in column 1 of row 1, at x = 16 +
            // 226 = 242 and 28 below y.
            var box = new Rectangle(16f + ((i % _columns) * (ButtonWidth + 8f)), y + ((i / _columns) * 28f), ButtonWidth, 24f);
            // An owner can be destroyed between two refreshes, so it is checked on each draw
            // before its name is read.
            var owner = EngineObject.Alive(command.Owner) ? command.Owner.gameObject.name : "?";
            if (!ReferenceEquals(owner, _labelOwners[i]))
            {
                // Made again only when the owner's name changes, not every frame.
                _labelOwners[i] = owner;
                _labels[i] = $"{owner}: {command.Label}";
            }
            // The button is drawn before the owner is tested, so it stays visible for a destroyed
            // owner but runs nothing.
            if (PanelButton.Draw(text, _labels[i], box, 13f) && EngineObject.Alive(command.Owner))
            {
                try
                {
                    Log.Info($"Developer command: {owner}.{command.Label}");
                    command.Run();
                }
                catch (Exception ex)
                {
                    // A wrapping exception is logged as its inner one. Catching here lets the
                    // remaining buttons and the frame go on after a failed command.
                    Log.Exception(ex.InnerException ?? ex, $"{owner}.{command.Label}");
                }
            }
        }
    }

    private void DrawGraph(Rectangle area, float max)
    {
        Raylib.DrawRectangleRec(area, new Color(0, 0, 0, 120));
        // The scale never drops below 33.4 ms, so with quick frames a 16.7 ms bar is half the 70
        // pixel height; a longer frame stretches the scale to fit itself.
        var top = MathF.Max(33.4f, max);
        var barWidth = area.Width / Samples;
        for (var i = 0; i < Samples; i++)
        {
            // Starting at _next puts the oldest sample left and the newest right. Slots not yet
            // written hold 0 and draw no height.
            var ms = _frameMs[(_next + i) % Samples];
            var h = MathF.Min(1f, ms / top) * area.Height;
            var colour = ms > 33.4f ? Color.Red : ms > 16.7f ? Color.Yellow : Color.Lime;
            Raylib.DrawRectangleRec(new Rectangle(area.X + (i * barWidth), area.Y + area.Height - h, MathF.Max(1f, barWidth - 1f), h), colour);
        }
        // The 60 fps line.
        var sixty = area.Y + area.Height - (16.7f / top * area.Height);
        Raylib.DrawLineEx(new Vector2(area.X, sixty), new Vector2(area.X + area.Width, sixty), 1f, new Color(255, 255, 255, 120));
    }

    private (float Mean, float Max) MeanAndMax()
    {
        // Counts only written slots, so zeros in a young ring do not pull the mean down.
        var n = Math.Min(_frames, Samples);
        if (n == 0)
        {
            return (0f, 0f);
        }
        var sum = 0f;
        var max = 0f;
        for (var i = 0; i < n; i++)
        {
            // Walks back from the newest sample; adding Samples keeps the index from going
            // negative, as with _next 0 and i 0, which gives slot 119.
            var ms = _frameMs[(_next - 1 - i + Samples) % Samples];
            sum += ms;
            max = MathF.Max(max, ms);
        }
        return (sum / n, max);
    }
}
