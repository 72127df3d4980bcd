namespace Burrow.Engine.Logging;

/// <summary>A stretch of text drawn in one colour; <see cref="Color"/> is null for the default colour.</summary>
public readonly record struct RichTextRun(string Text, RichTextColor? Color);
