using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// Something the UI draws in its rect: a colour (alpha included), a material and whether it takes
/// pointer hits. The renderer draws it with <see cref="materialForRendering"/>, the colour
/// <see cref="drawColor"/> and the stencil test of <see cref="GetStencilState"/>.
/// </summary>
public abstract class Graphic : Behaviour, IMaterialModifier
{
    private static readonly WorldLocal<Material?> _defaultMaterial = new(static () => null);

    [SerializeField]
    private Color _color = Color.white;

    [SerializeField]
    private Material? _material;

    [SerializeField]
    private bool _raycastTarget = true;

    [SerializeField]
    private bool _maskable = true;

    private readonly List<IMaterialModifier> _modifiers = new();
    private readonly List<ICanvasRaycastFilter> _filters = new();

    /// <summary>The material every graphic without its own draws with.</summary>
    public static Material defaultGraphicMaterial => _defaultMaterial.Value ??= new Material("UI/Default");

    /// <summary>The graphic's own colour, alpha included, before the control's tint.</summary>
    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The graphic's own material, or the default one. Setting a copy gives this graphic properties of its own.</summary>
    public virtual Material material
    {
        get => _material ?? defaultMaterial;
        set => _material = value;
    }

    /// <summary>The material used when none is set: the UI's shared default.</summary>
    public virtual Material defaultMaterial => defaultGraphicMaterial;

    /// <summary>The texture drawn across the rect; none draws the colour alone.</summary>
    public virtual Texture? mainTexture => material.mainTexture;

    /// <summary>Whether the graphic takes pointer hits (off lets clicks through to what is behind).</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>False: masks above do not clip it.</summary>
    public bool maskable
    {
        get => _maskable;
        set => _maskable = value;
    }

    /// <summary>The colour multiplier a control's state gives (hover, press); white when untouched.</summary>
    public Color tintColor { get; private set; } = Color.white;

    /// <summary>An extra alpha a control can fade the graphic by (a toggle's check mark); 1 when untouched.</summary>
    public float tintAlpha { get; private set; } = 1f;

    /// <summary>What the renderer draws: the colour times the tint.</summary>
    public Color drawColor
    {
        get
        {
            var c = _color * tintColor;
            c.a *= tintAlpha;
            return c;
        }
    }

    /// <summary>The graphic's rect.</summary>
    public RectTransform rectTransform => Canvas.RectTransformOf(gameObject);

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>
    /// The material handed to the renderer: <see cref="material"/> passed through every material modifier
    /// on this object, the graphic itself first. Override to hand over a modified copy.
    /// </summary>
    public virtual Material materialForRendering
    {
        get
        {
            var result = material;
            gameObject.GetComponents(_modifiers);
            foreach (var modifier in _modifiers)
            {
                if (modifier is not Behaviour { enabled: false })
                {
                    result = modifier.GetModifiedMaterial(result);
                }
            }
            _modifiers.Clear();
            return result;
        }
    }

    /// <summary>The graphic's own say in its rendering material; the material unchanged by default.</summary>
    public virtual Material GetModifiedMaterial(Material baseMaterial) => baseMaterial;

    /// <summary>Tints the graphic (a control's state colour). The change is immediate.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var alpha = useAlpha ? targetColor.a : tintColor.a;
        tintColor = new Color(targetColor.r, targetColor.g, targetColor.b, alpha);
    }

    /// <summary>Sets the tint's alpha (clamped to 0..1) at once; the duration is not animated.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => tintAlpha = Mathf.Clamp01(alpha);

    /// <summary>Number of enabled masks above this graphic (its own mask not counted).</summary>
    public int stencilDepth
    {
        get
        {
            var depth = 0;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var mask = t.gameObject.GetComponent<Mask>();
                if (mask is not null && mask.MaskEnabled())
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

    /// <summary>
    /// The stencil test to draw this graphic with, given the material it is drawn with: a mask's own
    /// graphic writes the mask; a graphic inside masks draws only where all of them wrote; the material's
    /// stencil properties, when set, override the test (an inverse mask draws where the mask is absent).
    /// </summary>
    public StencilState GetStencilState(Material renderMaterial)
    {
        var ownMask = GetComponent<Mask>();
        if (ownMask is not null && ownMask.MaskEnabled())
        {
            return ownMask.GetMaskStencil();
        }
        var depth = _maskable ? stencilDepth : 0;
        var bits = (1 << Math.Min(depth, 8)) - 1;
        var state = depth > 0
            ? new StencilState(bits, bits, 0, CompareFunction.Equal, StencilOperation.Keep, true)
            : StencilState.None;
        if (renderMaterial.HasProperty(StencilProperties.Comparison))
        {
            state = state with { comparison = (CompareFunction)renderMaterial.GetInt(StencilProperties.Comparison) };
        }
        if (renderMaterial.HasProperty(StencilProperties.Reference))
        {
            state = state with { reference = renderMaterial.GetInt(StencilProperties.Reference) };
        }
        if (renderMaterial.HasProperty(StencilProperties.ReadMask))
        {
            state = state with { readMask = renderMaterial.GetInt(StencilProperties.ReadMask) };
        }
        if (renderMaterial.HasProperty(StencilProperties.WriteMask))
        {
            state = state with { writeMask = renderMaterial.GetInt(StencilProperties.WriteMask) };
        }
        if (renderMaterial.HasProperty(StencilProperties.Operation))
        {
            state = state with { operation = (StencilOperation)renderMaterial.GetInt(StencilProperties.Operation) };
        }
        if (renderMaterial.HasProperty(StencilProperties.ColorMask))
        {
            state = state with { colorWrite = renderMaterial.GetInt(StencilProperties.ColorMask) != 0 };
        }
        return state;
    }

    /// <summary>
    /// True when a pointer at <paramref name="screenPoint"/> may hit this graphic: every raycast filter on
    /// it and above it (masks) lets the point through. The rect test itself is the raycaster's.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            t.gameObject.GetComponents(_filters);
            foreach (var filter in _filters)
            {
                if (filter is Behaviour { isActiveAndEnabled: false })
                {
                    continue;
                }
                if (filter is Mask && !_maskable)
                {
                    continue;
                }
                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera))
                {
                    _filters.Clear();
                    return false;
                }
            }
            if (t.gameObject.GetComponent<Canvas>() is { isRootCanvas: true })
            {
                break;
            }
        }
        _filters.Clear();
        return true;
    }
}
