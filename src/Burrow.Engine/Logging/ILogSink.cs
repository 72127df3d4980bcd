namespace Burrow.Engine.Logging;

/// <summary>Somewhere log lines go. The logger calls a sink from one thread at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    void Flush();
}
