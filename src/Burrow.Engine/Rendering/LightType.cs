namespace Burrow.Engine.Rendering;

/// <summary>Kinds of light. The renderer shades with directional lights.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the object's forward axis, like the sun.</summary>
    Directional,
    /// <summary>Shines in every direction from the object's position (not shaded by the renderer).</summary>
    Point,
    /// <summary>A cone along the object's forward axis (not shaded by the renderer).</summary>
    Spot,
}
