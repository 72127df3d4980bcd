namespace Burrow.Engine.Logging;

/// <summary>How serious a log line is; higher values are more serious.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
