using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.UI;

/// <summary>
/// Draws its object's graphic four more times behind it, offset by (±x, ±y) of
/// <see cref="effectDistance"/> in <see cref="effectColor"/>: an outline around text or an icon.
/// </summary>
public class Outline : Behaviour
{
    /// <summary>The colour of the outline copies.</summary>
    [field: SerializeField]
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far, in canvas units, the copies sit from the graphic on each axis.</summary>
    [field: SerializeField]
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>The outline's alpha is multiplied by the graphic's own.</summary>
    [field: SerializeField]
    public bool useGraphicAlpha { get; set; } = true;

    /// <summary>The colour to draw the copies with, for a graphic drawn in <paramref name="graphicColor"/>.</summary>
    public Color GetDrawColor(Color graphicColor)
    {
        var c = effectColor;
        if (useGraphicAlpha)
        {
            c.a *= graphicColor.a;
        }
        return c;
    }
}
