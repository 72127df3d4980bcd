namespace Burrow.Engine;

/// <summary>Facts about the running program that game code asks.</summary>
public static class Application
{
    /// <summary>True while a world runs its frames; false while builders author templates beforehand.</summary>
    public static bool isPlaying => World.Current is { isPlaying: true };

    /// <summary>The folder for player data, logs and screenshots.</summary>
    public static string persistentDataPath => World.Require().options.DataFolder;

    /// <summary>False while the window is in the background; the host reports changes.</summary>
    public static bool isFocused
    {
        get => _isFocused.Value;
        internal set => _isFocused.Value = value;
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => World.Current?.RequestQuit();

    private static readonly WorldLocal<bool> _isFocused = new(static () => true);
}
