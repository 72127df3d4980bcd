using System.Diagnostics;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// A 256 KB memory file system mounted for one test, to see what a full disk does. Mounting needs
/// root (as on the CI machine); elsewhere <see cref="TryMount"/> says so and gives null.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk? TryMount()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "burrow-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsLinux() || Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", path) != 0)
        {
            Console.WriteLine("SmallDisk: no memory file system could be mounted (needs root); the full-disk case is not run.");
            Directory.Delete(path);
            return null;
        }
        return new SmallDisk(path);
    }

    /// <summary>Writes until the disk has no space left.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        using var stream = new FileStream(Filler, FileMode.Create, FileAccess.Write);
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Empty() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static int Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
