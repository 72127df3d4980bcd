using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>The pointer as the event system sees it this frame, and what it pressed, hovers and drags.</summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 scrollDelta { get; set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The object under the pointer that takes enter and exit events.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>Every object the pointer is inside (the entered object and its ancestors).</summary>
    public List<GameObject> hovered { get; } = new();

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object hit when the press went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? pointerDrag { get; set; }

    public bool dragging { get; set; }

    /// <summary>False once the press became a drag elsewhere: releasing then is no click.</summary>
    public bool eligibleForClick { get; set; }

    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; set; }

    public float clickTime { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
