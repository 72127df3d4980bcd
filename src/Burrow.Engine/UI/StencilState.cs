namespace Burrow.Engine.UI;

/// <summary>
/// How one UI draw uses the stencil buffer: it passes where
/// (<see cref="reference"/> &amp; <see cref="readMask"/>) compares true against (stencil &amp; <see cref="readMask"/>),
/// then applies <see cref="operation"/> with <see cref="writeMask"/>; <see cref="colorWrite"/> false draws no colour.
/// </summary>
public readonly record struct StencilState(
    int reference,
    int readMask,
    int writeMask,
    CompareFunction comparison,
    StencilOperation operation,
    bool colorWrite)
{
    /// <summary>No test, no write: an unmasked graphic.</summary>
    public static StencilState None => new(0, 0xFF, 0, CompareFunction.Always, StencilOperation.Keep, true);

    /// <summary>True when the draw tests or writes the stencil at all.</summary>
    public bool usesStencil => comparison is not (CompareFunction.Always or CompareFunction.Disabled) || writeMask != 0;
}
