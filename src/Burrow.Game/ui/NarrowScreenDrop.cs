using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// Moves its rect down below the corner plates when the canvas is too narrow for both to share the top
/// edge (a tall window): the in-play display's name, progress bar, objective and score sit between the
/// lives and the money on a wide screen and under them on a narrow one.
/// </summary>
public class NarrowScreenDrop : Behaviour
{
    /// <summary>The canvas width, in units, below which the rect drops.</summary>
    public float FitsWidth = 990f;

    /// <summary>How far it drops, in canvas units.</summary>
    public float Drop = 76f;

    private RectTransform? _rect;
    private RectTransform? _canvas;
    private Vector2 _home;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _home = _rect?.anchoredPosition ?? Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_rect is null)
        {
            return;
        }
        _canvas ??= GetComponentInParent<Canvas>()?.rootCanvas.GetComponent<RectTransform>();
        if (_canvas is null)
        {
            return;
        }
        var place = _canvas.rect.width < FitsWidth ? _home - new Vector2(0f, Drop) : _home;
        // Set only on a change: a moved rect lays its canvas out again.
        if (_rect.anchoredPosition != place)
        {
            _rect.anchoredPosition = place;
        }
    }
}
