using System.Runtime.InteropServices;

namespace Burrow.Engine.Persistence;

/// <summary>
/// Tells files from devices and pipes, which .NET's file information does not: on Linux through the
/// C library's <c>lstat</c>, elsewhere from what .NET can tell (every existing file counts as regular).
/// </summary>
public static class FileKinds
{
    private const uint TypeMask = 0xF000;
    private const uint RegularType = 0x8000;
    private const uint DirectoryType = 0x4000;
    private const uint LinkType = 0xA000;

    /// <summary>What stands at <paramref name="path"/>, without following a link there.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && StatModeOffset() is { } offset)
        {
            var buffer = new byte[256];
            if (LStat(path, buffer) != 0)
            {
                return FileKind.Missing;
            }
            var mode = BitConverter.ToUInt32(buffer, offset) & TypeMask;
            return mode switch
            {
                RegularType => FileKind.Regular,
                DirectoryType => FileKind.Directory,
                LinkType => FileKind.Link,
                _ => FileKind.Special,
            };
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.Link;
        }
        return info.Exists ? FileKind.Regular : System.IO.Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
    }

    /// <summary>What a path finally leads to, following links: the kind of the file a read or write would reach.</summary>
    public static FileKind Target(string path)
    {
        var kind = Of(path);
        if (kind != FileKind.Link)
        {
            return kind;
        }
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
        return target is null ? FileKind.Missing : Of(target.FullName);
    }

    // Where st_mode sits in the kernel's struct stat for the 64-bit layouts glibc uses.
    private static int? StatModeOffset() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => null,
    };

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
