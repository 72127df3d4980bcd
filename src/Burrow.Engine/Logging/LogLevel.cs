namespace Burrow.Engine.Logging;

/// <summary>How serious a log line is; higher values are more serious.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress lines.</summary>
    Info,
    /// <summary>Something wrong that the game survives.</summary>
    Warning,
    /// <summary>Something broken; file sinks write these through at once.</summary>
    Error,
}
