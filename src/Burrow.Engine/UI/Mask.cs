using System.Numerics;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// Clips the children of its object to its graphic: pointer hits outside the rect miss, and the
/// renderer draws the children only where the mask graphic wrote the stencil (where its sprite's
/// alpha is above zero). Draw order for the renderer: the mask graphic with <see cref="GetMaskStencil"/>,
/// the children (each with its own <see cref="Graphic.GetStencilState"/>), then the mask graphic's
/// shape again with <see cref="GetUnmaskStencil"/>, which undoes the write for the siblings after it.
/// </summary>
public class Mask : Behaviour, ICanvasRaycastFilter
{
    /// <summary>Masks deeper than this many levels have no stencil bits left and clip nothing.</summary>
    public const int MaxDepth = 8;

    [SerializeField]
    private bool _showMaskGraphic = true;

    /// <summary>False: the mask graphic only clips, it is not seen.</summary>
    public bool showMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    /// <summary>The mask's own graphic, whose shape clips the children.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>The mask's rect.</summary>
    public RectTransform rectTransform => Canvas.RectTransformOf(gameObject);

    /// <summary>Clipping is on: active, enabled and with a graphic to clip by.</summary>
    public bool MaskEnabled() => isActiveAndEnabled && graphic is not null;

    /// <summary>Enabled masks above this one.</summary>
    public int stencilDepth
    {
        get
        {
            var depth = 0;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Mask>() is { } m && m.MaskEnabled())
                {
                    depth++;
                }
                if (t.gameObject.GetComponent<Canvas>() is { isRootCanvas: true })
                {
                    break;
                }
            }
            return depth;
        }
    }

    /// <summary>False outside the rect, so clipped-away children take no hits.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        => !MaskEnabled() || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);

    /// <summary>How the mask graphic writes its bit: inside every mask above, it sets the bit of its own level.</summary>
    public StencilState GetMaskStencil()
    {
        var depth = stencilDepth;
        if (depth >= MaxDepth)
        {
            Log.Warning($"Mask on {name} is nested {depth} deep; only {MaxDepth} levels clip.");
            return StencilState.None with { colorWrite = _showMaskGraphic };
        }
        var bit = 1 << depth;
        return depth == 0
            ? new StencilState(1, 0xFF, 0xFF, CompareFunction.Always, StencilOperation.Replace, _showMaskGraphic)
            : new StencilState(bit | (bit - 1), bit - 1, bit | (bit - 1), CompareFunction.Equal, StencilOperation.Replace, _showMaskGraphic);
    }

    /// <summary>Drawn after the children: clears this mask's bit again, drawing no colour.</summary>
    public StencilState GetUnmaskStencil()
    {
        var depth = stencilDepth;
        if (depth >= MaxDepth)
        {
            return StencilState.None with { colorWrite = false };
        }
        var bit = 1 << depth;
        return depth == 0
            ? new StencilState(1, 0xFF, 0xFF, CompareFunction.Always, StencilOperation.Zero, false)
            : new StencilState(bit - 1, bit - 1, bit | (bit - 1), CompareFunction.Equal, StencilOperation.Replace, false);
    }
}
