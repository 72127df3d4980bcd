namespace Burrow.Engine.UI;

/// <summary>What a draw does to the stencil where it passes, numbered as "_StencilOp" stores them.</summary>
public enum StencilOperation
{
    /// <summary>Leave the stencil value.</summary>
    Keep = 0,
    /// <summary>Set it to 0.</summary>
    Zero = 1,
    /// <summary>Set it to the reference.</summary>
    Replace = 2,
    /// <summary>Add 1, stopping at the maximum.</summary>
    IncrementSaturate = 3,
    /// <summary>Subtract 1, stopping at 0.</summary>
    DecrementSaturate = 4,
    /// <summary>Flip every bit.</summary>
    Invert = 5,
    /// <summary>Add 1, wrapping to 0 past the maximum.</summary>
    IncrementWrap = 6,
    /// <summary>Subtract 1, wrapping to the maximum below 0.</summary>
    DecrementWrap = 7,
}
