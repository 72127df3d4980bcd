namespace Burrow.Engine.UI;

/// <summary>Material property names through which a graphic's material can override its stencil test.</summary>
public static class StencilProperties
{
    /// <summary>The reference value ("_Stencil").</summary>
    public const string Reference = "_Stencil";
    /// <summary>The comparison, a <see cref="CompareFunction"/> number ("_StencilComp").</summary>
    public const string Comparison = "_StencilComp";
    /// <summary>The operation on pass, a <see cref="StencilOperation"/> number ("_StencilOp").</summary>
    public const string Operation = "_StencilOp";
    /// <summary>Bits the test reads ("_StencilReadMask").</summary>
    public const string ReadMask = "_StencilReadMask";
    /// <summary>Bits the operation writes ("_StencilWriteMask").</summary>
    public const string WriteMask = "_StencilWriteMask";

    /// <summary>0 draws no colour (only the stencil); anything else draws normally.</summary>
    public const string ColorMask = "_ColorMask";
}
