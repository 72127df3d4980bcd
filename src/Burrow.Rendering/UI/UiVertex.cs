using System.Numerics;

namespace Burrow.Rendering.UI;

/// <summary>One corner of a UI triangle: a point in the graphic's local rect space and its texture coordinate.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
