/*
 * Checks the log file sink on real files in a temporary folder: the line format, when buffered
 * lines reach the disk, what an unwritable path does, and how a full log is set aside as one old
 * file. The entries share one fixed time, so whole lines can be compared. The flush delay is
 * tested with ManualTime, whose timers fire only when the test advances it, and ReadShared looks
 * into the file while the sink still has it open.
 */
using System.Text;
using Burrow.Engine.Logging;
using Burrow.Engine.Tests.Persistence;

namespace Burrow.Engine.Tests.Logging;

public class FileLogSinkTests
{
    /// <summary>
    /// The 7 milliseconds show that the fraction is padded to three digits, as .007Z.
    /// </summary>
    private static readonly DateTime _noon = new(2026, 12, 23, 12, 0, 0, 7, DateTimeKind.Utc);

    [Fact]
    public void Writes_plain_stamped_lines_with_detail_below()
    {
        using var folder = new TempFolder();
        // Nothing here makes the logs folder, so the sink has to.
        var path = Path.Combine(folder.Path, "logs", "burrow.log");

        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogLevel.Warning, "<color=#FFAA00>sand</color> é 🪱", 42, _noon));
            // The detail arrives with a CRLF and is expected with a bare line feed, so the file
            // has one kind of line ending.
            sink.Write(new LogEntry(LogLevel.Error, "boom", 43, _noon, "   at Worm.Eat()\r\n   at World.Step()"));
        }

        Assert.Equal(
            "2026-12-23T12:00:00.007Z [Warning] #42 sand é 🪱\n"
            + "2026-12-23T12:00:00.007Z [Error] #43 boom\n"
            + "   at Worm.Eat()\n   at World.Step()\n",
            File.ReadAllText(path, Encoding.UTF8));
        // ReadAllText drops a byte-order mark while decoding, so only the raw bytes can show that
        // none was written.
        Assert.False(File.ReadAllBytes(path).AsSpan().StartsWith("\uFEFF"u8), "no byte-order mark");
    }

    [Fact]
    public void Buffers_info_but_puts_an_error_on_disk_at_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("burrow.log");
        using var sink = new FileLogSink(path);

        sink.Write(new LogEntry(LogLevel.Info, "quiet", 1, _noon));
        // Reading succeeds and gives nothing: the file exists already, but the info line is still
        // in the buffer.
        Assert.Equal("", ReadShared(path));

        sink.Write(new LogEntry(LogLevel.Error, "loud", 2, _noon));
        // The error takes the waiting info line to disk with it.
        Assert.Contains("quiet", ReadShared(path));
        Assert.Contains("loud", ReadShared(path));
    }

    [Fact]
    public void A_quiet_line_reaches_the_disk_within_about_a_second_without_a_flush()
    {
        using var folder = new TempFolder();
        var path = folder.File("burrow.log");
        var time = new ManualTime();
        using var sink = new FileLogSink(path, TextWriter.Null, time);

        sink.Write(new LogEntry(LogLevel.Info, "then nothing for ten minutes", 1, _noon));
        Assert.Equal("", ReadShared(path));
        // Exactly one timer has been made, with the flush interval as its period.
        Assert.Equal([FileLogSink.FlushInterval], time.Periods);
        Assert.Equal(TimeSpan.FromSeconds(1), FileLogSink.FlushInterval);

        // Goes to 999 ms, where the line must still be buffered. The next step reaches 1000 ms,
        // and ManualTime fires a timer that falls due exactly at the end of a step, on this
        // thread, so no waiting is needed.
        time.Advance(FileLogSink.FlushInterval - TimeSpan.FromMilliseconds(1));
        Assert.Equal("", ReadShared(path));
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Contains("then nothing for ten minutes", ReadShared(path));
    }

    [Fact]
    public void Appends_to_an_existing_log()
    {
        using var folder = new TempFolder();
        var path = folder.File("burrow.log");
        File.WriteAllText(path, "earlier run\n");

        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogLevel.Info, "this run", 0, _noon));
        }

        Assert.StartsWith("earlier run\n2026-12-23", File.ReadAllText(path));
    }

    [Fact]
    public void An_unwritable_path_is_reported_once_and_then_ignored()
    {
        using var folder = new TempFolder();
        // A plain file stands where the log's folder should be, so the path cannot be opened even
        // by a user whom permissions would not stop.
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "");
        var problems = new StringWriter();

        using var sink = new FileLogSink(Path.Combine(notAFolder, "burrow.log"), problems);
        // Neither this call nor the flush may throw, and together with the constructor they may
        // report the problem only once.
        sink.Write(new LogEntry(LogLevel.Error, "lost", 1, _noon));
        sink.Flush();

        Assert.True(sink.HasFailed);
        var report = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(notAFolder, report);
    }

    [Fact]
    public void A_full_log_becomes_the_one_old_file_and_a_new_one_is_begun()
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        // A link planted at the old file's name is replaced by the rename, never written through.
        var victim = folder.File("victim");
        File.WriteAllText(victim, "keep");
        File.CreateSymbolicLink(folder.File("log.old.txt"), victim);
        const int Limit = 1000;

        using (var sink = new FileLogSink(path, TextWriter.Null, maxBytes: Limit))
        {
            Assert.Equal(folder.File("log.old.txt"), sink.OldPath);
            for (var i = 0; i < 90; i++)
            {
                // 50 bytes a line (errors reach the disk at once): the file is full after 20, so 90
                // lines set it aside four times.
                sink.Write(new LogEntry(LogLevel.Error, $"line {i:000} ".PadRight(13, '.'), 1, _noon));
            }
        }

        var old = File.ReadAllLines(folder.File("log.old.txt"));
        var now = File.ReadAllLines(path);
        Assert.Equal(["log.old.txt", "log.txt", "victim"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal(20, old.Length);
        Assert.EndsWith("line 079 ....", old[^1]);
        Assert.EndsWith("line 080 ....", now[0]);
        Assert.EndsWith("line 089 ....", now[^1]);
        Assert.True(new FileInfo(path).Length <= Limit);
    }

    [Fact]
    public void A_log_already_past_its_size_at_start_is_set_aside_first()
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        // The 2000 characters and a line feed make the 2001 bytes expected in the old file. An
        // exact match shows that the log was moved whole and took the place of "older" instead of
        // being added to it, which would give 2007.
        File.WriteAllText(path, new string('x', 2000) + "\n");
        File.WriteAllText(folder.File("log.old.txt"), "older\n");

        using (var sink = new FileLogSink(path, TextWriter.Null, maxBytes: 1000))
        {
            sink.Write(new LogEntry(LogLevel.Info, "this run", 0, _noon));
        }

        Assert.Equal(2001, new FileInfo(folder.File("log.old.txt")).Length);
        Assert.StartsWith("2026-12-23", File.ReadAllText(path));
        Assert.Equal(5 * 1024 * 1024, FileLogSink.MaxBytes);
    }

    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing, so this reader must allow other writers; a
        // plain File.ReadAllText shares for reading only and can be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
