using System.Numerics;
using Burrow.Engine;

namespace Burrow.Game.movement;

/// <summary>A timed turn of <see cref="target"/> from <see cref="startRotation"/> to <see cref="targetRotation"/>, in world space.</summary>
public class RotationData
{
    public Transform? target;

    /// <summary>The rotation when the request was filed.</summary>
    public Quaternion startRotation;

    public Quaternion targetRotation;

    public float duration;

    public float elapsed;

    public bool isSmooth;

    public Action? actionOnEnd;
}
