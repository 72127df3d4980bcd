namespace Burrow.Rendering;

/// <summary>How <see cref="LitShader"/> colours a surface.</summary>
internal enum ShadingMode
{
    Lit = 0,
    Unlit = 1,
    Gradient = 2,
}
