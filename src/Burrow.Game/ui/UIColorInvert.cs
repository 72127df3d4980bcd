// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>An image that flashes white by ramping its material's "_OverrideWhite" up and down.</summary>
public class UIColorInvert : Behaviour, IPointerDownHandler
{
    public Image? image;
    private Material? material;

    /// <summary>Current "_OverrideWhite" amount; editable from outside when not self-animated.</summary>
    public float value;

    public bool isSelfAnimated;

    /// <summary>Interval range between self-flashes in seconds: x minimum, y maximum.</summary>
    public Vector2 randomDelay;

    public float blinkSpeed;
    private float oldValue;
    private float time;
    public bool isClickable;

    protected override void Awake() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();

    public void OnPointerDown(PointerEventData eventData) => throw new NotImplementedException();
}
