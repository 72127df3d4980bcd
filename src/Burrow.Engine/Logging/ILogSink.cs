namespace Burrow.Engine.Logging;

/// <summary>Somewhere log lines go. The logger calls a sink from one thread at a time.</summary>
public interface ILogSink
{
    /// <summary>Takes one entry; the logger calls sinks one entry at a time, so a sink need not lock against itself.</summary>
    void Write(in LogEntry entry);

    /// <summary>Pushes anything buffered to its destination (called at exit and before a crash report).</summary>
    void Flush();
}
