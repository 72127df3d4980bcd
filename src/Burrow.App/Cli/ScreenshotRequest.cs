using System.Globalization;

namespace Burrow.App.Cli;

/// <summary>A screenshot asked for on the command line: <c>FILE[@FRAME]</c>.</summary>
public sealed record ScreenshotRequest(string Path, int? Frame)
{
    /// <summary>Reads <c>FILE</c> or <c>FILE@FRAME</c>; null and an error message when it is malformed.</summary>
    public static ScreenshotRequest? TryParse(string text, out string? error)
    {
        error = null;
        var at = text.LastIndexOf('@');
        var path = at < 0 ? text : text[..at];
        if (string.IsNullOrWhiteSpace(path))
        {
            error = $"'{text}' names no file";
            return null;
        }
        if (at < 0)
        {
            return new ScreenshotRequest(path, null);
        }
        var frameText = text[(at + 1)..];
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            error = $"frame '{frameText}' in '{text}' is not a frame number (1 or more)";
            return null;
        }
        return new ScreenshotRequest(path, frame);
    }
}
