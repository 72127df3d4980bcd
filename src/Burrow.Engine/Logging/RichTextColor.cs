namespace Burrow.Engine.Logging;

/// <summary>An 8-bit-per-channel colour named by rich-text markup.</summary>
public readonly record struct RichTextColor(byte R, byte G, byte B, byte A = 255);
