using System.Numerics;
using Burrow.Engine;

namespace Burrow.Game.movement;

/// <summary>A timed move of <see cref="target"/> from <see cref="start"/> to <see cref="end"/>, in world space.</summary>
public class MoveData
{
    public Transform? target;

    /// <summary>The position when the request was filed.</summary>
    public Vector3 start;

    public Vector3 end;

    /// <summary>Seconds for the whole move.</summary>
    public float duration;

    /// <summary>Seconds advanced so far; 0 when filed.</summary>
    public float elapsed;

    public bool isSmooth;

    public Action? actionOnEnd;
}
