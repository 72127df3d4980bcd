using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>The pointer as the event system sees it this frame, and what it pressed, hovers and drags.</summary>
public class PointerEventData : BaseEventData
{
    /// <summary>Pointer data kept by the event system.</summary>
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Wheel movement this frame.</summary>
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

    /// <summary>True while a drag from the pressed object is under way.</summary>
    public bool dragging { get; set; }

    /// <summary>False once the press became a drag elsewhere: releasing then is no click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>A drag starts only after the pointer moved a few pixels; off, any movement drags.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Presses in a row on the same object (2 for a double click).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press, in seconds; presses within 0.3 s on one object count up <see cref="clickCount"/>.</summary>
    public float clickTime { get; set; }

    /// <summary>The nearest graphic under the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>The graphic under the pointer when the current press went down.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>True when the pointer moved since the last frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
