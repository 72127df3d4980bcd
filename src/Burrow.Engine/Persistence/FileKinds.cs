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
    public static FileKind Of(string path) => Kind(path, followLinks: false);

    /// <summary>What a path finally leads to, following links: the kind of the file a read or write would reach.</summary>
    public static FileKind Target(string path) => Kind(path, followLinks: true);

    private static FileKind Kind(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux() && StatModeOffset() is { } offset)
        {
            var buffer = new byte[256];
            if ((followLinks ? Stat(path, buffer) : LStat(path, buffer)) != 0)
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
            if (!followLinks)
            {
                return FileKind.Link;
            }
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target is null ? FileKind.Missing : Kind(target.FullName, followLinks: false);
        }
        return info.Exists ? FileKind.Regular : System.IO.Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
    }

    // Where st_mode sits in the kernel's struct stat for the 64-bit layouts glibc uses.
    private static int? StatModeOffset() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => null,
    };

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
