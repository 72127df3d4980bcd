using System.Numerics;
using Burrow.Engine;

namespace Burrow.Game.movement;

/// <summary>A follow of a list of points at constant speed, optionally facing the way of travel.</summary>
public class PathData
{
    /// <summary>Below this squared distance a point counts as reached and the target snaps onto it.</summary>
    public const float ReachedSquaredDistance = 0.001f;

    public Transform? target;

    /// <summary>Index of the point being approached.</summary>
    public int currentPointId;

    /// <summary>The target's position when filed, then the path's points.</summary>
    public List<Vector3> points = new();

    /// <summary>Turning rate: the interpolation parameter per second towards the facing.</summary>
    public float rotationSpeed;

    /// <summary>Units per second.</summary>
    public float moveSpeed;

    public Action? actionOnEnd;

    /// <summary>The facing may also tilt up and down.</summary>
    public bool isRotateX;

    /// <summary>Face the direction of travel.</summary>
    public bool isRotate;

    public bool IsLastReached() => points.Count <= 1 || currentPointId >= points.Count;

    /// <summary>Snaps onto the approached point once it is close enough and moves on to the next (one point per call).</summary>
    public void RecalcPointId()
    {
        if (target is null || currentPointId < 0 || currentPointId >= points.Count)
        {
            return;
        }
        var point = points[currentPointId];
        if (Vector3.DistanceSquared(target.position, point) < ReachedSquaredDistance)
        {
            target.position = point;
            currentPointId++;
        }
    }
}
