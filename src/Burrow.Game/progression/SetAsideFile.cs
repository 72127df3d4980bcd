using System.Globalization;
using Burrow.Engine.Logging;

namespace Burrow.Game.progression;

/// <summary>
/// Moves a file the game cannot use out of the way, beside itself as <c>NAME.LABEL-STAMP</c>, so
/// the player keeps it and the next save starts clean. One warning says what was wrong and where
/// the file went; when it cannot be moved the warning says so and the caller must not overwrite it.
/// </summary>
public static class SetAsideFile
{
    /// <summary>Moves <paramref name="path"/> aside; true when it was moved (or was already gone).</summary>
    public static bool Move(string path, string label, string what, string problem, Logger logger)
    {
        var aside = AsideName(path, label);
        try
        {
            if (Directory.Exists(path) && !File.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else if (File.Exists(path))
            {
                File.Move(path, aside);
            }
            else
            {
                return true;
            }
            logger.Warning($"{what} {path} {problem}. Kept it as {aside} and went on without it.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"{what} {path} {problem}, and it could not be moved to {aside}: {ex.Message.TrimEnd('.')}. "
                + "Went on without it; this run will not overwrite it.");
            return false;
        }
    }

    private static string AsideName(string path, string label)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{label}-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.{label}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }
        return aside;
    }
}
