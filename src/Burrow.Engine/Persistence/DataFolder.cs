namespace Burrow.Engine.Persistence;

/// <summary>Where the player's data lives: preferences, logs, screenshots.</summary>
public static class DataFolder
{
    private const string AppFolderName = "burrow";

    /// <summary>
    /// The override when given, else <c>$XDG_DATA_HOME/burrow</c>, else
    /// <c>~/.local/share/burrow</c>. The folder is created when possible; a folder that cannot be
    /// created is still returned, and the files written there report their own failures.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        var folder = Choose(overrideDir, environment, home);
        try
        {
            OutputFolders.Create(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Reported by whoever tries to write there.
        }

        return folder;
    }

    private static string Choose(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        // XDG asks to ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        if (string.IsNullOrEmpty(home))
        {
            home = environment("HOME") ?? ".";
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }
}
