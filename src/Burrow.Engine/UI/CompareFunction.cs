namespace Burrow.Engine.UI;

/// <summary>Stencil comparisons, numbered as the "_StencilComp" material property stores them.</summary>
public enum CompareFunction
{
    /// <summary>No stencil test: the draw always passes.</summary>
    Disabled = 0,
    /// <summary>The draw never passes.</summary>
    Never = 1,
    /// <summary>Passes where the reference is below the stencil value.</summary>
    Less = 2,
    /// <summary>Passes where the reference equals the stencil value.</summary>
    Equal = 3,
    /// <summary>Passes where the reference is at most the stencil value.</summary>
    LessEqual = 4,
    /// <summary>Passes where the reference is above the stencil value.</summary>
    Greater = 5,
    /// <summary>Passes where the reference differs from the stencil value.</summary>
    NotEqual = 6,
    /// <summary>Passes where the reference is at least the stencil value.</summary>
    GreaterEqual = 7,
    /// <summary>Always passes, still applying the stencil operation.</summary>
    Always = 8,
}
