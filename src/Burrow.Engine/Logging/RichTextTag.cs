namespace Burrow.Engine.Logging;

/// <summary>The markup tags the log understands.</summary>
internal enum RichTextTag
{
    Bold,
    BoldEnd,
    Italic,
    ItalicEnd,
    Size,
    SizeEnd,
    Color,
    ColorEnd,
}
