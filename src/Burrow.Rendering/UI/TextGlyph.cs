using System.Numerics;
using Burrow.Engine.Logging;

namespace Burrow.Rendering.UI;

/// <summary>
/// One laid-out character: its pen position (left edge, top of its line) in pixels from the rect's
/// top left, y down, and its rich-text colour (null: the text's own colour).
/// </summary>
public readonly record struct TextGlyph(int Codepoint, Vector2 Position, RichTextColor? Color);
