namespace Burrow.Engine.UI;

/// <summary>What a draw does to the stencil where it passes, numbered as "_StencilOp" stores them.</summary>
public enum StencilOperation
{
    Keep = 0,
    Zero = 1,
    Replace = 2,
    IncrementSaturate = 3,
    DecrementSaturate = 4,
    Invert = 5,
    IncrementWrap = 6,
    DecrementWrap = 7,
}
