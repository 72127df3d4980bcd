using System.Numerics;

namespace Burrow.Engine.Animation;

/// <summary>
/// The bones of one two-bone limb an IK goal moves: <see cref="upper"/> (thigh, upper arm),
/// <see cref="lower"/> (shin, forearm) and <see cref="end"/> (foot, hand), with the way the middle
/// joint bends. A limb without all three bones is left to the clips.
/// </summary>
[Serializable]
public sealed class IKLimb
{
    /// <summary>The bone at the hip or shoulder.</summary>
    public Transform? upper;

    /// <summary>The bone at the knee or elbow.</summary>
    public Transform? lower;

    /// <summary>The foot or hand: it is placed on the goal and takes the goal's rotation.</summary>
    public Transform? end;

    /// <summary>
    /// Where the knee or elbow points, in the animated object's own space: forward (0, 0, 1) for
    /// knees, back (0, 0, -1) for elbows.
    /// </summary>
    public Vector3 bendDirection = Vector3.UnitZ;

    /// <summary>True when all three bones are set and alive.</summary>
    public bool isComplete => EngineObject.Alive(upper) && EngineObject.Alive(lower) && EngineObject.Alive(end);
}
