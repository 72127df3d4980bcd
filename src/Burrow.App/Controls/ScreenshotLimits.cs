using System.Globalization;
using Burrow.Engine.Persistence;

namespace Burrow.App.Controls;

/// <summary>
/// Keeps F12 from filling the disk: a replay (which can press it every frame) takes at most one
/// screenshot a second of game time, and no screenshot is taken once the folder holds
/// <see cref="MaxFiles"/> files or <see cref="MaxBytes"/> bytes. Nothing is ever deleted: the oldest
/// pictures are kept and the player is told to make room.
/// </summary>
public sealed class ScreenshotLimits(int maxFiles = ScreenshotLimits.MaxFiles, long maxBytes = ScreenshotLimits.MaxBytes)
{
    /// <summary>The most files the screenshots folder is filled to.</summary>
    public const int MaxFiles = 500;

    /// <summary>The most bytes the screenshots folder is filled to (200 MB).</summary>
    public const long MaxBytes = 200L * 1000 * 1000;

    /// <summary>The shortest gap between two screenshots a replay asks for, in seconds of game time.</summary>
    public const double ReplayGap = 1.0;

    private double? _lastReplayShot;

    /// <summary>True when the presses come from a replay rather than a player.</summary>
    public bool fromReplay { get; set; }

    /// <summary>Presses a replay made too soon after the last screenshot, which took none.</summary>
    public int skippedPresses { get; private set; }

    /// <summary>
    /// Null when a screenshot may be taken now into <paramref name="folder"/> (and it counts as
    /// taken), else why not: <see cref="string.Empty"/> for a replay's press that came too soon (no
    /// message), a line for the player when the folder is full.
    /// </summary>
    public string? Refusal(string folder, double gameSeconds)
    {
        if (fromReplay && _lastReplayShot is { } last && gameSeconds - last < ReplayGap)
        {
            skippedPresses++;
            return "";
        }
        var (files, bytes) = Fill(folder);
        if (files >= maxFiles || bytes >= maxBytes)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"No screenshot: the folder {OutputFile.Shown(folder)} holds {files} files, {bytes / 1e6:0.#} MB (the most it is filled to: {maxFiles} files or {maxBytes / 1e6:0.#} MB). The pictures in it are kept; move some away to take more.");
        }
        if (fromReplay)
        {
            _lastReplayShot = gameSeconds;
        }
        return null;
    }

    private static (int Files, long Bytes) Fill(string folder)
    {
        var files = 0;
        var bytes = 0L;
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
        {
            files++;
            bytes += file.Length;
        }
        return (files, bytes);
    }
}
