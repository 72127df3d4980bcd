using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Burrow.Engine.Persistence;

namespace Burrow.App;

/// <summary>
/// What a player can send when the program stops on an unexpected error: crash-TIME.txt in the data
/// folder with the version, the system, the error with its stack and the log's last lines. The
/// player's home folder is written as ~, so the file names no path outside the data folder's own.
/// </summary>
public static class CrashReport
{
    /// <summary>The key under which an exception's <see cref="Exception.Data"/> carries the report's path.</summary>
    public const string PathKey = "Burrow.CrashReport";

    /// <summary>Log lines kept at the end of the report.</summary>
    public const int LogLines = 40;

    /// <summary>Writes the report into <paramref name="dataFolder"/>; returns its path, or null when it could not be written.</summary>
    public static string? Write(string dataFolder, Exception error, DateTime now, string? home = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        try
        {
            OutputFolders.Create(dataFolder);
            var path = Path.Combine(dataFolder, $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
            OutputFile.ReplaceText(path, Hide(Text(dataFolder, error, now), home));
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The report's text.</summary>
    public static string Text(string dataFolder, Exception error, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(error);
        var text = new System.Text.StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Burrow {Version} stopped on an unexpected error.");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine("The saved game and settings are kept in this folder.");
        text.AppendLine();
        text.AppendLine("Error:");
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last lines of log.txt:");
        foreach (var line in LastLogLines(Path.Combine(dataFolder, "log.txt")))
        {
            text.AppendLine(line);
        }
        return text.ToString();
    }

    /// <summary>The program's version, as --version prints it.</summary>
    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "unknown";

    private static IEnumerable<string> LastLogLines(string log)
    {
        try
        {
            // The log may still be open for writing: share it.
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            var lines = new Queue<string>();
            while (reader.ReadLine() is { } line)
            {
                if (lines.Count == LogLines)
                {
                    lines.Dequeue();
                }
                lines.Enqueue(line);
            }
            return lines;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ["(no log.txt)"];
        }
    }

    private static string Hide(string text, string home) =>
        string.IsNullOrEmpty(home) || home.Length < 2 ? text : text.Replace(home, "~", StringComparison.Ordinal);
}
