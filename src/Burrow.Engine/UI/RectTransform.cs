using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.UI;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle. The anchors pick two points of
/// the parent rect (as fractions of it); the rect stretches between them by <see cref="sizeDelta"/>
/// more, and its <see cref="pivot"/> sits <see cref="anchoredPosition"/> away from the anchor point.
/// The layout writes <see cref="Transform.localPosition"/>, so world-space maths works as for any
/// transform, and moving the object by its position moves its anchored position with it.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    // The point of the parent rect the anchored position was measured from at the last layout; the
    // anchored position is the local position less this, so it survives copies and parent changes.
    [SerializeField]
    private Vector2 _anchorReference;

    /// <summary>The anchor point in the parent rect for the lower left, as fractions of it.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => SetLayout(value, _anchorMax, _sizeDelta, _pivot, anchoredPosition);
    }

    /// <summary>The anchor point in the parent rect for the upper right, as fractions of it.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => SetLayout(_anchorMin, value, _sizeDelta, _pivot, anchoredPosition);
    }

    /// <summary>The rect's size less the stretch between its anchors.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(_anchorMin, _anchorMax, value, _pivot, anchoredPosition);
    }

    /// <summary>The point the rect turns and scales about, as a fraction of its size (0, 0 bottom left).</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => SetLayout(_anchorMin, _anchorMax, _sizeDelta, value, anchoredPosition);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get => new Vector2(localPosition.X, localPosition.Y) - _anchorReference;
        set => SetLayout(_anchorMin, _anchorMax, _sizeDelta, _pivot, value);
    }

    /// <summary>The anchored position with the local depth as z.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            var p = localPosition;
            localPosition = new Vector3(p.X, p.Y, value.Z);
            anchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - offsetMin;
            SetLayout(_anchorMin, _anchorMax, _sizeDelta - offset, _pivot, anchoredPosition + (offset * (Vector2.One - _pivot)));
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - offsetMax;
            SetLayout(_anchorMin, _anchorMax, _sizeDelta + offset, _pivot, anchoredPosition + (offset * _pivot));
        }
    }

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size(ParentRect());
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Sets every layout value at once, laying out once.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 pivot, Vector2 anchoredPosition)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _sizeDelta = sizeDelta;
        _pivot = pivot;
        Layout(anchoredPosition);
    }

    /// <summary>Bottom left, top left, top right, bottom right, in local space.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            throw new ArgumentException("Corners need an array of four.", nameof(corners));
        }
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Bottom left, top left, top right, bottom right, in world space.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var matrix = localToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], matrix);
        }
    }

    /// <summary>Makes the rect <paramref name="size"/> long along the axis, whatever its anchors stretch.</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect().size;
        var delta = _sizeDelta;
        SetComponent(ref delta, i, size - (Axis(parentSize, i) * (Axis(_anchorMax, i) - Axis(_anchorMin, i))));
        sizeDelta = delta;
    }

    /// <summary>Anchors the rect to one edge of its parent, <paramref name="inset"/> away from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(RectTransformEdge edge, float inset, float size)
    {
        var axis = edge is RectTransformEdge.Top or RectTransformEdge.Bottom ? 1 : 0;
        var fromEnd = edge is RectTransformEdge.Top or RectTransformEdge.Right;
        var anchor = fromEnd ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        var delta = _sizeDelta;
        var position = anchoredPosition;
        SetComponent(ref min, axis, anchor);
        SetComponent(ref max, axis, anchor);
        SetComponent(ref delta, axis, size);
        var p = Axis(_pivot, axis);
        SetComponent(ref position, axis, fromEnd ? -inset - (size * (1f - p)) : inset + (size * p));
        SetLayout(min, max, delta, _pivot, position);
    }

    /// <summary>Lays this rect and its children out again against the parent's current rect.</summary>
    public void ForceUpdateRectTransforms() => Layout(anchoredPosition);

    /// <summary>Keeps the rect where it is on screen after a change of parent, taking the new anchors' place.</summary>
    protected override void OnParentChanged() => Layout(new Vector2(localPosition.X, localPosition.Y) - AnchorReference(ParentRect()));

    /// <summary>A copy placed under a new parent lays itself out there as soon as it wakes.</summary>
    internal override void RunAwake()
    {
        base.RunAwake();
        ForceUpdateRectTransforms();
    }

    /// <summary>Sets what a canvas decides for its own rect: its size in canvas units and its world placement.</summary>
    internal void DriveAsCanvas(Vector2 size, Vector3 worldPosition, Quaternion worldRotation, float worldScale)
    {
        var sizeChanged = _sizeDelta != size || _anchorMin != Vector2.Zero || _anchorMax != Vector2.Zero || _pivot != new Vector2(0.5f, 0.5f);
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        var parentScale = parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(
            parentScale.X != 0 ? worldScale / parentScale.X : worldScale,
            parentScale.Y != 0 ? worldScale / parentScale.Y : worldScale,
            parentScale.Z != 0 ? worldScale / parentScale.Z : worldScale);
        if (localScale != scale)
        {
            localScale = scale;
        }
        if (rotation != worldRotation)
        {
            rotation = worldRotation;
        }
        if (Vector3.DistanceSquared(position, worldPosition) > 1e-10f)
        {
            position = worldPosition;
        }
        _anchorReference = AnchorReference(ParentRect());
        if (sizeChanged)
        {
            NoteLayoutChange();
            LayoutChildren();
        }
    }

    /// <summary>True when the parent's rect moved the anchor point since the last layout.</summary>
    internal bool IsLayoutStale() => AnchorReference(ParentRect()) != _anchorReference;

    private void Layout(Vector2 position)
    {
        NoteLayoutChange();
        _anchorReference = AnchorReference(ParentRect());
        var z = localPosition.Z;
        localPosition = new Vector3(_anchorReference + position, z);
        LayoutChildren();
    }

    private void LayoutChildren()
    {
        foreach (var child in children)
        {
            if (child is RectTransform rt)
            {
                rt.ForceUpdateRectTransforms();
            }
        }
    }

    /// <summary>The parent's rect; a parent that is not a rect counts as a point at its origin.</summary>
    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 Size(Rect parentRect) => (parentRect.size * (_anchorMax - _anchorMin)) + _sizeDelta;

    private Vector2 AnchorReference(Rect parentRect)
        => parentRect.min + (parentRect.size * (_anchorMin + ((_anchorMax - _anchorMin) * _pivot)));

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetComponent(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
