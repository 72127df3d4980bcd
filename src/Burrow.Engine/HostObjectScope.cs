namespace Burrow.Engine;

/// <summary>
/// While open, objects made on this thread take ids outside the world's sequence. A host or renderer
/// makes its own objects (a texture for particles, a captured screenshot) inside one, so drawing a
/// frame never shifts the instance ids the run's own objects get, which the game uses as seeds.
/// </summary>
public readonly struct HostObjectScope : IDisposable
{
    [ThreadStatic]
    private static int _depth;

    private HostObjectScope(bool open)
    {
        if (open)
        {
            _depth++;
        }
    }

    /// <summary>True while a scope is open on this thread.</summary>
    internal static bool IsOpen => _depth > 0;

    /// <summary>Opens a scope; dispose it to close.</summary>
    public static HostObjectScope Open() => new(true);

    /// <summary>Closes the scope.</summary>
    public void Dispose() => _depth = Math.Max(0, _depth - 1);

    /// <summary>A new run starts with no scope open, whatever a run that stopped mid-frame left.</summary>
    [RunReset]
    private static void ResetForNewRun() => _depth = 0;
}
