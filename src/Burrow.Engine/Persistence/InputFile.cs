namespace Burrow.Engine.Persistence;

/// <summary>
/// The one way the program reads a whole file it was given (saves, level files, replays): only a
/// regular file (a link to one is fine), never a device or a pipe, whose read might never end, and
/// never more than a stated size, checked before the read and again while it runs.
/// </summary>
public static class InputFile
{
    /// <summary>
    /// Every byte of <paramref name="path"/>; <see cref="FileRefusedException"/> for anything but a regular file
    /// within <paramref name="maxBytes"/>. With <paramref name="acceptStreams"/> a pipe or device is read
    /// too (a replay given as a shell's process substitution), still never past the limit.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, bool acceptStreams = false)
    {
        var kind = FileKinds.Target(path);
        if (kind == FileKind.Missing)
        {
            throw new FileNotFoundException($"{OutputFile.Quote(path)} does not exist", path);
        }
        if (kind != FileKind.Regular && !(acceptStreams && kind == FileKind.Special))
        {
            throw new FileRefusedException($"{OutputFile.Quote(path)} is {OutputFile.Describe(kind)}, not a file the game reads");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (kind == FileKind.Regular && stream.Length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }
        using var buffer = new MemoryStream(kind == FileKind.Regular ? (int)stream.Length : 0);
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            // The file may grow while it is read.
            if (buffer.Length + read > maxBytes)
            {
                throw TooLarge(path, maxBytes);
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>The text of <paramref name="path"/> in UTF-8, under the same rules.</summary>
    public static string ReadAllText(string path, long maxBytes, bool acceptStreams = false) =>
        System.Text.Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes, acceptStreams));

    private static FileRefusedException TooLarge(string path, long maxBytes) =>
        new($"{OutputFile.Quote(path)} is larger than {maxBytes:N0} bytes");
}
