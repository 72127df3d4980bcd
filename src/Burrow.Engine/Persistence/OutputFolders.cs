namespace Burrow.Engine.Persistence;

/// <summary>
/// How every output makes the folders it needs. A folder that exists may be a link (a data folder
/// moved to a synced drive and linked back); a missing folder is made only below a real folder, so
/// no output ever makes folders at the far end of a link that leads nowhere.
/// </summary>
public static class OutputFolders
{
    /// <summary>
    /// Makes <paramref name="folder"/> and any missing folders above it; throws
    /// <see cref="FileRefusedException"/> when the nearest existing part of the path is a link to
    /// nothing, and what the file system throws for anything else.
    /// </summary>
    public static void Create(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var missing = new Stack<string>();
        var at = full;
        while (FileKinds.Of(at) == FileKind.Missing && Path.GetDirectoryName(at) is { Length: > 0 } parent)
        {
            missing.Push(at);
            at = parent;
        }
        if (FileKinds.Of(at) == FileKind.Link && FileKinds.Target(at) == FileKind.Missing)
        {
            throw new FileRefusedException($"{OutputFile.Quote(at)} is a link to nothing; the game makes no folder through it");
        }
        if (missing.Count == 0 && FileKinds.Target(at) == FileKind.Directory)
        {
            return;
        }
        while (missing.TryPop(out var next))
        {
            Directory.CreateDirectory(next);
        }
        // A link that is not missing but leads to no folder, or a plain file, is the file system's to refuse.
        Directory.CreateDirectory(full);
    }
}
