using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// A component on a graphic's object that changes the material the graphic is drawn with; it is
/// asked each time the renderer fetches <see cref="Graphic.materialForRendering"/>, in component order.
/// </summary>
public interface IMaterialModifier
{
    /// <summary>The material to draw with instead of the base one (or the base one itself).</summary>
    Material GetModifiedMaterial(Material baseMaterial);
}
