namespace Burrow.Engine.UI;

/// <summary>Material property names through which a graphic's material can override its stencil test.</summary>
public static class StencilProperties
{
    public const string Reference = "_Stencil";
    public const string Comparison = "_StencilComp";
    public const string Operation = "_StencilOp";
    public const string ReadMask = "_StencilReadMask";
    public const string WriteMask = "_StencilWriteMask";

    /// <summary>0 draws no colour (only the stencil); anything else draws normally.</summary>
    public const string ColorMask = "_ColorMask";
}
