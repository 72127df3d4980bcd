using System.Security.Cryptography;

namespace Burrow.Engine.Persistence;

/// <summary>
/// The one way the program writes a file it owns (saves, reports, recordings, screenshots, sounds).
/// A whole file is written to a new temporary file beside its target, made exclusively (it fails
/// rather than reuse or follow anything already there), flushed to disk and renamed over the
/// target, so a crash leaves either the old file or the new one. A target that is a link is
/// refused, whatever it leads to: no output is ever written through a link (the folders above the
/// target may be links; see <see cref="OutputFolders"/> for the folders an output makes). A target
/// that exists and is not a regular file (a device, a pipe, a folder) is refused the same way,
/// before anything is written.
/// </summary>
public static class OutputFile
{
    /// <summary>Throws <see cref="FileRefusedException"/> when <paramref name="path"/> could never be written as a file.</summary>
    public static void CheckWritable(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new FileRefusedException("no file name was given");
        }
        var full = Path.GetFullPath(path);
        if (FileKinds.Of(full) == FileKind.Link)
        {
            throw new FileRefusedException($"{Quote(path)} is a link; the game writes no file through a link (a linked folder above it is fine)");
        }
        var kind = FileKinds.Target(full);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new FileRefusedException($"{Quote(path)} is {Describe(kind)}, not a file the game may replace");
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>, whole or not at all.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var target = Prepare(path);
        var temporary = TemporaryBeside(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream it is given.</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        var target = Prepare(path);
        var temporary = TemporaryBeside(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Starts replacing <paramref name="path"/> with a file written over time: the bytes go to a
    /// temporary file beside it, which <see cref="Replacement.Commit"/> renames over the target and
    /// disposing without a commit removes.
    /// </summary>
    public static Replacement Begin(string path)
    {
        var target = Prepare(path);
        var temporary = TemporaryBeside(target);
        return new Replacement(target, temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None));
    }

    /// <summary>
    /// Throws what writing <paramref name="path"/> would throw, by making and removing an empty
    /// temporary file beside it: a folder that is missing, read-only, full or unreachable shows now,
    /// not after the run. The target itself is not touched.
    /// </summary>
    public static void TryBeside(string path)
    {
        using var replacement = Begin(path);
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> in UTF-8.</summary>
    public static void ReplaceText(string path, string text) => Replace(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Opens a file the program appends to (the log, analytics), made if missing. A link or anything
    /// but a regular file there is refused, so an append never lands somewhere else.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new FileRefusedException($"{Quote(path)} is {Describe(kind)}; the game appends only to a plain file of its own");
        }
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    /// <summary>
    /// A name from the disk or a file on its way to a terminal: a plain, short name as it is; one with
    /// control characters or of absurd length quoted and shortened as <see cref="Quote"/> does.
    /// </summary>
    public static string Shown(string text) =>
        text.Length <= 120 && !text.Any(char.IsControl) ? text : Quote(text);

    /// <summary>A name shown in a message: in single quotes, control characters escaped, and cut short when long.</summary>
    public static string Quote(string text)
    {
        const int Longest = 120;
        var builder = new System.Text.StringBuilder("'");
        foreach (var c in text.Length > Longest ? text[..Longest] : text)
        {
            builder.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c == '\'' ? "\\'" : c.ToString());
        }
        if (text.Length > Longest)
        {
            builder.Append("...");
        }
        return builder.Append('\'').ToString();
    }

    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Link => "a link",
        FileKind.Special => "a device, pipe or socket",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    private static string Prepare(string path)
    {
        CheckWritable(path);
        var target = Path.GetFullPath(path);
        if (Path.GetDirectoryName(target) is { Length: > 0 } folder)
        {
            OutputFolders.Create(folder);
        }
        return target;
    }

    private static string TemporaryBeside(string target) =>
        Path.Combine(Path.GetDirectoryName(target) ?? ".", "." + Path.GetFileName(target) + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)) + ".tmp");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the target was never touched.
        }
    }

    /// <summary>A file on its way to replacing another; see <see cref="Begin"/>.</summary>
    public sealed class Replacement : IDisposable
    {
        private readonly string _target;
        private readonly string _temporary;
        private bool _done;

        internal Replacement(string target, string temporary, FileStream stream)
        {
            _target = target;
            _temporary = temporary;
            Stream = stream;
        }

        /// <summary>Where the new file's bytes go (readable, writable and seekable).</summary>
        public FileStream Stream { get; }

        /// <summary>Flushes the new file to disk and puts it in the target's place.</summary>
        public void Commit()
        {
            Stream.Flush(flushToDisk: true);
            Stream.Dispose();
            File.Move(_temporary, _target, overwrite: true);
            _done = true;
        }

        /// <summary>Removes the temporary file unless it was committed.</summary>
        public void Dispose()
        {
            try
            {
                Stream.Dispose();
            }
            catch (IOException)
            {
                // Bytes still buffered for a disk that refused them; the file is removed below anyway.
            }
            if (!_done)
            {
                _done = true;
                TryDelete(_temporary);
            }
        }
    }
}
