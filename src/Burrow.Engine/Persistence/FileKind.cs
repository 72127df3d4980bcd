namespace Burrow.Engine.Persistence;

/// <summary>What stands at a path, as the file system says (links not followed).</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file: the only kind the game reads or replaces.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A symbolic link (to anything, or to nothing).</summary>
    Link,

    /// <summary>A device, a named pipe, a socket: never read or replaced, since a read may never end.</summary>
    Special,
}
