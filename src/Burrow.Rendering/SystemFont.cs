/*
 * Looks for a TrueType font file in three stages, from the best informed to the broadest: the
 * fc-match tool, a fixed list of paths, then a search through font folders. Find runs the stages
 * in that order and returns at the first answer. Nothing is cached, so each call may start a
 * process and touch the disk again.
 */
using System.Diagnostics;

namespace Burrow.Rendering;

/// <summary>Finds a TrueType font on this machine: fontconfig's choice for "sans", else the usual folders.</summary>
public static class SystemFont
{
    private static readonly string[] _knownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    private static readonly string[] _folders = ["/usr/share/fonts", "/usr/local/share/fonts", "~/.local/share/fonts", "~/.fonts"];

    /// <summary>A readable .ttf path, or null when the machine has none we can find.</summary>
    public static string? Find()
    {
        if (FromFontconfig() is { } chosen)
        {
            return chosen;
        }
        foreach (var file in _knownFiles)
        {
            if (File.Exists(file))
            {
                return file;
            }
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var folder in _folders)
        {
            // The file API does not expand a tilde: "~/.fonts" with home "/home/user" becomes
            // "/home/user/.fonts".
            var path = folder.StartsWith('~') ? home + folder[1..] : folder;
            if (!Directory.Exists(path))
            {
                continue;
            }
            try
            {
                // Sorting makes the pick repeatable, as enumeration order is not guaranteed.
                // ToList runs the lazy search here, so its exceptions land in the catch below.
                var fonts = Directory.EnumerateFiles(path, "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
                // The match is on the whole path, so a folder name containing "sans" counts too.
                return fonts.FirstOrDefault(f => f.Contains("Sans", StringComparison.OrdinalIgnoreCase)) ?? fonts.FirstOrDefault();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder: try the next one.
            }
        }
        return null;
    }

    private static string? FromFontconfig()
    {
        try
        {
            // The format argument makes fc-match print only the file path, and redirecting its
            // errors keeps them off the terminal.
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            // ExitCode can be read only after exit, so a process still running after three seconds
            // is killed and gives no answer.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            // fontconfig may pick an OpenType or bitmap font raylib cannot load; only take TrueType files.
            return process.ExitCode == 0 && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws when fc-match is not installed; null sends Find on to its fixed
            // list.
            return null;
        }
    }
}
