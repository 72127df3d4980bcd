using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>One graphic under the pointer.</summary>
public struct RaycastResult
{
    /// <summary>The graphic's object; null for no hit.</summary>
    public GameObject? gameObject;

    /// <summary>The raycaster (and so the canvas) that found it.</summary>
    public GraphicRaycaster? module;

    /// <summary>From the event camera to the hit along the pointer's ray; 0 on overlay canvases.</summary>
    public float distance;

    /// <summary>Draw order inside the canvas: higher is drawn later, so it is in front.</summary>
    public int depth;

    /// <summary>The hit canvas's sorting order: higher canvases are in front.</summary>
    public int sortingOrder;

    /// <summary>Order in which the raycasters reported it; breaks ties.</summary>
    public int index;

    /// <summary>The hit point in world space.</summary>
    public Vector3 worldPosition;

    /// <summary>The screen point that was tested.</summary>
    public Vector2 screenPosition;

    /// <summary>True for a real hit (an object and the raycaster that found it).</summary>
    public readonly bool isValid => gameObject is not null && module is not null;

    /// <summary>The hit object's name, for logs.</summary>
    public override readonly string ToString() => gameObject is null ? "(nothing)" : gameObject.name;
}
