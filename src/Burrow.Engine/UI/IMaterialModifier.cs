using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// A component on a graphic's object that changes the material the graphic is drawn with; it is
/// asked each time the renderer fetches <see cref="Graphic.materialForRendering"/>, in component order.
/// </summary>
public interface IMaterialModifier
{
    Material GetModifiedMaterial(Material baseMaterial);
}
