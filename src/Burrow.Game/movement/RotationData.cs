using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.movement;

/// <summary>A timed turn of the target from <see cref="startRotation"/> to <see cref="targetRotation"/>, in world space.</summary>
public class RotationData : TimedRequest
{
    /// <summary>The rotation when the request was filed.</summary>
    public Quaternion startRotation;

    public Quaternion targetRotation;

    public override void Apply(float t) => Turn(Quaternions.Lerp(startRotation, targetRotation, t));

    protected virtual void Turn(Quaternion rotation) => target!.rotation = rotation;
}
