using System.Numerics;

namespace Burrow.Game.movement;

/// <summary>A timed turn in the parent's space: the same fields as <see cref="RotationData"/>, read as local rotations.</summary>
public class LocalRotationData : RotationData
{
    protected override void Turn(Quaternion rotation) => target!.localRotation = rotation;
}
