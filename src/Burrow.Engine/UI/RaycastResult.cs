using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>One graphic under the pointer.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    /// <summary>The raycaster (and so the canvas) that found it.</summary>
    public GraphicRaycaster? module;

    /// <summary>From the event camera to the hit along the pointer's ray; 0 on overlay canvases.</summary>
    public float distance;

    /// <summary>Draw order inside the canvas: higher is drawn later, so it is in front.</summary>
    public int depth;

    public int sortingOrder;

    /// <summary>Order in which the raycasters reported it; breaks ties.</summary>
    public int index;

    public Vector3 worldPosition;

    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null && module is not null;

    public override readonly string ToString() => gameObject is null ? "(nothing)" : gameObject.name;
}
