using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.movement;

/// <summary>
/// An endless looping run along a list of points: one run takes <see cref="duration"/> seconds,
/// then the target rests at the last point until the cycle time drawn for this round has passed
/// and starts over from the first point.
/// </summary>
public class RepeativeMoveData
{
    public Transform? target;

    /// <summary>Least and greatest cycle time in seconds.</summary>
    public Vector2 randomTimeRepeat;

    /// <summary>Seconds for one run along the path.</summary>
    public float duration;

    /// <summary>Seconds since the current run began.</summary>
    public float elapsed;

    /// <summary>This cycle's drawn cycle time, counted from the start of the run.</summary>
    public float rolledRepeat;

    public float rotationSpeed;

    public bool isSmooth;

    public bool isAlsoRotate;

    /// <summary>Sum of the path's segment lengths.</summary>
    public float fullPathLength;

    /// <summary>The caller's own list, not a copy.</summary>
    public List<Vector3> path = new();

    public Action? actionOnEnd;

    public void CalcFullPath()
    {
        fullPathLength = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            fullPathLength += Vector3.Distance(path[i - 1], path[i]);
        }
    }

    public void Roll() => rolledRepeat = Random.Range(randomTimeRepeat.X, randomTimeRepeat.Y);

    /// <summary>
    /// Starts the next cycle once the drawn cycle time has passed: back to the first point, a new
    /// draw, then the end action. Returns whether it did.
    /// </summary>
    public bool TryRepeat()
    {
        if (elapsed <= rolledRepeat)
        {
            return false;
        }
        InitPlace();
        Roll();
        actionOnEnd?.Invoke();
        return true;
    }

    /// <summary>Puts the target on the first point, facing the second when it turns with the path.</summary>
    public void InitPlace()
    {
        elapsed = 0f;
        if (target is null || path.Count == 0)
        {
            return;
        }
        target.position = path[0];
        if (isAlsoRotate && path.Count > 1)
        {
            var direction = path[1] - path[0];
            if (direction.LengthSquared() >= IndependedMoveSystem.ZeroSquaredLength)
            {
                target.rotation = Quaternions.LookRotation(Vector3.Normalize(direction));
            }
        }
    }

    /// <summary>The point <paramref name="passedDistance"/> along the path; segments of no length are stepped over.</summary>
    public Vector3 GetPosition(float passedDistance)
    {
        if (path.Count == 0)
        {
            return target?.position ?? Vector3.Zero;
        }
        var before = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            var length = Vector3.Distance(path[i - 1], path[i]);
            if (length <= 0f)
            {
                continue;
            }
            if (passedDistance < before + length)
            {
                return Vector3.Lerp(path[i - 1], path[i], (passedDistance - before) / length);
            }
            before += length;
        }
        return path[^1];
    }
}
