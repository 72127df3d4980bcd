namespace Burrow.Engine.Logging;

/// <summary>One line of the engine log.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text as written, colour markup included.</param>
/// <param name="Frame">The world's frame count when it was written.</param>
/// <param name="Timestamp">Wall-clock time in UTC.</param>
/// <param name="Detail">Extra lines such as a stack trace; sinks that keep a record write them below the message.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame, DateTime Timestamp, string? Detail = null);
