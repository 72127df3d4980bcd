using System.Text;
using Burrow.Engine.Logging;
using Burrow.Engine.Tests.Persistence;

namespace Burrow.Engine.Tests.Logging;

public class FileLogSinkTests
{
    private static readonly DateTime _noon = new(2026, 12, 23, 12, 0, 0, 7, DateTimeKind.Utc);

    [Fact]
    public void Writes_plain_stamped_lines_with_detail_below()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "logs", "burrow.log");

        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogLevel.Warning, "<color=#FFAA00>sand</color> é 🪱", 42, _noon));
            sink.Write(new LogEntry(LogLevel.Error, "boom", 43, _noon, "   at Worm.Eat()\r\n   at World.Step()"));
        }

        Assert.Equal(
            "2026-12-23T12:00:00.007Z [Warning] #42 sand é 🪱\n"
            + "2026-12-23T12:00:00.007Z [Error] #43 boom\n"
            + "   at Worm.Eat()\n   at World.Step()\n",
            File.ReadAllText(path, Encoding.UTF8));
        Assert.False(File.ReadAllBytes(path).AsSpan().StartsWith("\uFEFF"u8), "no byte-order mark");
    }

    [Fact]
    public void Buffers_info_but_puts_an_error_on_disk_at_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("burrow.log");
        using var sink = new FileLogSink(path);

        sink.Write(new LogEntry(LogLevel.Info, "quiet", 1, _noon));
        Assert.Equal("", ReadShared(path));

        sink.Write(new LogEntry(LogLevel.Error, "loud", 2, _noon));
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
        Assert.Equal([FileLogSink.FlushInterval], time.Periods);
        Assert.Equal(TimeSpan.FromSeconds(1), FileLogSink.FlushInterval);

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
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "");
        var problems = new StringWriter();

        using var sink = new FileLogSink(Path.Combine(notAFolder, "burrow.log"), problems);
        sink.Write(new LogEntry(LogLevel.Error, "lost", 1, _noon));
        sink.Flush();

        Assert.True(sink.HasFailed);
        var report = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(notAFolder, report);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
