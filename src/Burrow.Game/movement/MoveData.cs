using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.movement;

/// <summary>A timed move of the target from <see cref="start"/> to <see cref="end"/>, in world space.</summary>
public class MoveData : TimedRequest
{
    /// <summary>The position when the request was filed.</summary>
    public Vector3 start;

    public Vector3 end;

    /// <summary>The eased time is clamped again, so a curve that overshoots never moves past the ends.</summary>
    public override void Apply(float t) => Place(start + ((end - start) * Mathf.Clamp01(t)));

    protected virtual void Place(Vector3 position) => target!.position = position;
}
