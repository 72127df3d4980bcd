/*
 * Passes field values to the animator's look-at and limb goal, with a separate switch for each
 * group of settings. Update samples the target rotation into a field, and OnAnimatorIK later hands
 * that field on, so the two methods meet only there.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Prototypes.bonechain;

/// <summary>Feeds the animator's IK goals and look-at from scene transforms. Sits on the animator's object.</summary>
public sealed class IKTest : Behaviour
{
    public Animator? animator;

    public bool isSetLookAtWeight;
    public float setLookAtWeight_weight;
    public float setLookAtWeight_body;
    public float setLookAtWeight_head;
    public float setLookAtWeight_eyes;

    public bool isSetLookRotation;
    public Transform? lookAtTarget;

    public bool isSetIKPositionWeight;
    public AvatarIKGoal goal;
    public float goalValue;
    public Transform? goalTarget;

    public bool isSetIKRotationWeight;
    public float rotationValue;
    public Transform? rotationTr;
    public Quaternion quaternion = Quaternion.Identity;

    protected override void Update()
    {
        // Without a target the field keeps its last value, so a rotation typed in by hand is still
        // applied.
        if (isSetIKRotationWeight && rotationTr is not null)
        {
            quaternion = rotationTr.rotation;
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator is null)
        {
            return;
        }
        // Switching a group off only stops its calls; it does not send a zero weight.
        if (isSetLookAtWeight)
        {
            animator.SetLookAtWeight(setLookAtWeight_weight, setLookAtWeight_body, setLookAtWeight_head, setLookAtWeight_eyes);
        }
        if (isSetLookRotation && lookAtTarget is not null)
        {
            animator.SetLookAtPosition(lookAtTarget.position);
        }
        if (isSetIKPositionWeight)
        {
            animator.SetIKPositionWeight(goal, goalValue);
            // The weight is sent even when no target is set; only the position needs one.
            if (goalTarget is not null)
            {
                animator.SetIKPosition(goal, goalTarget.position);
            }
        }
        if (isSetIKRotationWeight)
        {
            // Position and rotation act on the same goal, so changing it moves both.
            animator.SetIKRotationWeight(goal, rotationValue);
            animator.SetIKRotation(goal, quaternion);
        }
    }
}
