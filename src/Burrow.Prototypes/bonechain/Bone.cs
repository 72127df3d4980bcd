using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Prototypes.bonechain;

/// <summary>
/// Keeps a transform at fixed distances from a leading and a parent transform and points it at the
/// leading one. The distances are measured when it starts (<see cref="Init"/>).
/// </summary>
public sealed class Bone : Behaviour
{
    /// <summary>Kept for authoring; nothing reads it.</summary>
    public Vector3 myRotation;

    /// <summary>The world rotation, mirrored every frame for inspection.</summary>
    public Vector3 eulerAngle;

    public Quaternion quaternion = Quaternion.Identity;

    public V4 quat = new() { w = 1f };

    public Transform? leadingBone;

    public Transform? parentBone;

    public float leadingBoneDistance;

    public float parentBoneDistance;

    public bool isFixedPosition;

    /// <summary>Kept for authoring; nothing reads it.</summary>
    public bool isLimitedRotation;

    /// <summary>Kept for authoring; nothing reads it.</summary>
    public Vector3 rotationLimitMin;

    /// <summary>Kept for authoring; nothing reads it.</summary>
    public Vector3 rotationLimitMax;

    /// <summary>The point one leading distance beyond the bone after an update.</summary>
    public Vector3 priorityPos;

    /// <summary>Measures the distances to the leading and the parent bone.</summary>
    public void Init()
    {
        if (leadingBone is not null)
        {
            leadingBoneDistance = Vector3.Distance(transform.position, leadingBone.position);
        }
        if (parentBone is not null)
        {
            parentBoneDistance = Vector3.Distance(transform.position, parentBone.position);
        }
    }

    /// <summary>
    /// Follows the leading bone at its distance, keeps the rest distance from the parent, and turns
    /// to look at the leading bone. The bone is placed at leader − distance × (direction from the bone
    /// to the leader), so a bone pulled away comes back to its distance behind the leader; where a
    /// direction is zero the bone keeps its place or rotation.
    /// </summary>
    public void DoUpdate()
    {
        if (leadingBone is not null && !isFixedPosition)
        {
            var toLeader = leadingBone.position - transform.position;
            if (toLeader.LengthSquared() > 1e-12f)
            {
                var d = Vector3.Normalize(toLeader);
                transform.position = leadingBone.position - d * leadingBoneDistance;
                priorityPos = transform.position + d * leadingBoneDistance;
            }
        }
        if (parentBone is not null)
        {
            var toParent = parentBone.position - transform.position;
            var m = toParent.Length();
            if (m > 1e-6f)
            {
                transform.position += toParent / m * (m - parentBoneDistance);
            }
        }
        if (leadingBone is not null)
        {
            var look = leadingBone.position - transform.position;
            if (look.LengthSquared() > 1e-12f)
            {
                transform.rotation = Quaternions.LookRotation(look, Vector3.UnitY);
            }
        }
    }

    protected override void Start() => Init();

    protected override void Update()
    {
        var rotation = transform.rotation;
        eulerAngle = transform.eulerAngles;
        quaternion = rotation;
        quat.x = rotation.X;
        quat.y = rotation.Y;
        quat.z = rotation.Z;
        quat.w = rotation.W;
    }
}
