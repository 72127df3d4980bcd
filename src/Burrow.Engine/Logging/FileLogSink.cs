using System.Globalization;
using System.Text;
using Burrow.Engine.Persistence;

namespace Burrow.Engine.Logging;

/// <summary>
/// Appends the log to a text file, one plain line per entry:
/// <c>2026-12-23T12:00:00.000Z [Warning] #120 message</c>. Lines are buffered and reach the
/// disk on every error (so a crash keeps its cause), at least once a second while any wait (so a
/// process that is killed loses at most the last second), and on Flush/Dispose. A file that reaches
/// <see cref="MaxBytes"/> (at start or while the game runs) is renamed to <c>NAME.old.EXT</c>, replacing
/// the old one there, and a new file is begun, so the log keeps at most two files' worth. If the file
/// cannot be written the sink says so once on standard error and then stays quiet: a full disk must
/// not stop the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const int BufferSize = 16 * 1024;

    /// <summary>The longest a written line waits in the buffer.</summary>
    internal static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(1);

    /// <summary>The size at which the log file is set aside as the old one and a new one begun.</summary>
    public const long MaxBytes = 5 * 1024 * 1024;

    private readonly TextWriter _problemOutput;
    private readonly long _maxBytes;
    private FileStream? _stream;
    private readonly Lock _sync = new();
    private StreamWriter? _writer;
    private ITimer? _flushTimer;
    private bool _unflushed;
    private bool _failed;

    /// <summary>
    /// Appends to the file at the path (created with its folder if missing); problems are reported on standard error.
    /// </summary>
    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    /// <summary>Tests pass their own writer to see the one-time problem report, and their own clock to tick the flushes.</summary>
    internal FileLogSink(string path, TextWriter problemOutput, TimeProvider? time = null, long maxBytes = MaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = System.IO.Path.GetFullPath(path);
        OldPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(Path) + ".old" + System.IO.Path.GetExtension(Path));
        _problemOutput = problemOutput;
        _maxBytes = maxBytes;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                OutputFolders.Create(folder);
            }

            if (FileKinds.Of(Path) == FileKind.Regular && new FileInfo(Path).Length >= _maxBytes)
            {
                File.Move(Path, OldPath, overwrite: true);
            }
            Open();
            _flushTimer = (time ?? TimeProvider.System).CreateTimer(static sink => ((FileLogSink)sink!).FlushIfWaiting(), this, FlushInterval, FlushInterval);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            GiveUp(ex);
        }
    }

    /// <summary>The full path of the log file.</summary>
    public string Path { get; }

    /// <summary>Where a full log file is kept (one only): <c>log.old.txt</c> beside <c>log.txt</c>.</summary>
    public string OldPath { get; }

    private void Open()
    {
        _stream = OutputFile.OpenAppend(Path);
        _writer = new StreamWriter(_stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), BufferSize);
    }

    // The file is full: it becomes the old one (the older one goes) and a new file is begun. Renames
    // move the names themselves, so a link planted at the old name is replaced, never followed.
    private void Rotate()
    {
        var writer = _writer!;
        writer.Flush();
        writer.Dispose();
        _writer = null;
        File.Move(Path, OldPath, overwrite: true);
        Open();
    }

    /// <summary>True once writing failed; the sink then drops everything.</summary>
    public bool HasFailed => _failed;

    /// <summary>Buffers the entry as one line (detail lines below it); errors are written through to the disk at once.</summary>
    public void Write(in LogEntry entry)
    {
        lock (_sync)
        {
            WriteLocked(entry);
        }
    }

    private void WriteLocked(in LogEntry entry)
    {
        var writer = _writer;
        if (writer is null)
        {
            return;
        }

        try
        {
            _unflushed = true;
            Span<char> stamp = stackalloc char[32];
            entry.Timestamp.ToUniversalTime().TryFormat(stamp, out var stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            writer.Write(stamp[..stampLength]);
            writer.Write(LevelTag(entry.Level));
            writer.Write('#');
            Span<char> frame = stackalloc char[12];
            entry.Frame.TryFormat(frame, out var frameLength, default, CultureInfo.InvariantCulture);
            writer.Write(frame[..frameLength]);
            writer.Write(' ');
            writer.Write(RichText.Strip(LogText.Safe(entry.Message)));
            writer.Write('\n');
            if (!string.IsNullOrEmpty(entry.Detail))
            {
                writer.Write(entry.Detail.ReplaceLineEndings("\n"));
                writer.Write('\n');
            }

            if (entry.Level == LogLevel.Error)
            {
                writer.Flush();
                _unflushed = false;
            }
            if (_stream!.Position >= _maxBytes)
            {
                Rotate();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GiveUp(ex);
        }
    }

    /// <inheritdoc />
    public void Flush()
    {
        lock (_sync)
        {
            FlushLocked();
        }
    }

    private void FlushLocked()
    {
        try
        {
            _writer?.Flush();
            _unflushed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GiveUp(ex);
        }
    }

    // The timer's tick: lines written since the last flush reach the disk.
    private void FlushIfWaiting()
    {
        lock (_sync)
        {
            if (_unflushed)
            {
                FlushLocked();
            }
        }
    }

    /// <summary>Writes what is buffered and closes the file; later entries are dropped.</summary>
    public void Dispose()
    {
        lock (_sync)
        {
            _flushTimer?.Dispose();
            _flushTimer = null;
            FlushLocked();
            var writer = _writer;
            _writer = null;
            try
            {
                writer?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                GiveUp(ex);
            }
        }
    }

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Info => " [Info] ",
        LogLevel.Warning => " [Warning] ",
        LogLevel.Error => " [Error] ",
        _ => " [" + level + "] ",
    };

    private void GiveUp(Exception reason)
    {
        _flushTimer?.Dispose();
        _flushTimer = null;
        var writer = _writer;
        _writer = null;
        if (writer is not null)
        {
            try
            {
                writer.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Already failing; the report below says why.
            }
        }

        if (_failed)
        {
            return;
        }

        _failed = true;
        try
        {
            _problemOutput.WriteLine($"Cannot write the log file {Path}: {reason.Message.TrimEnd('.')}. File logging is off for this run.");
            _problemOutput.Flush();
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
