namespace Burrow.Engine.Rendering;

/// <summary>Kinds of light. The renderer shades with directional lights.</summary>
public enum LightType
{
    Directional,
    Point,
    Spot,
}
