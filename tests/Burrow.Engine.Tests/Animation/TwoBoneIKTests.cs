/*
 * Checks a two-bone limb solver twice: called directly as TwoBoneIK.Solve, and run by an Animator
 * that blends toward goals by weight. Leg builds a straight leg of two unit bones, wired to the
 * animator's left foot, and returns its joints. The direct tests pass the joints to the solver and
 * measure where they land. The animator tests set fields on GoalFeeder and step the world; its IK
 * hook hands those values to the animator during the step, so a changed field shows only after the
 * next one.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Tests.Animation;

public sealed class TwoBoneIKTests : HeadlessWorldTest
{
    public TwoBoneIKTests()
        : base("burrow-ik")
    {
    }

    /// <summary>A leg hanging straight down from (0, 2, 0): thigh and shin one unit each, foot at the origin.</summary>
    private (Animator Animator, Transform Hip, Transform Knee, Transform Foot) Leg()
    {
        Animator animator = null!;
        Transform hip = null!, knee = null!, foot = null!;
        world.LoadScene("ik", _ =>
        {
            var go = new GameObject("Body", typeof(Animator), typeof(GoalFeeder));
            animator = go.GetComponent<Animator>()!;
            var controller = new AnimatorController("Still");
            controller.AddState("Stand", new AnimationClip("Stand") { isLooping = true });
            // The goals reach the animator through GoalFeeder's IK hook, so the layer's IK pass
            // has to be on.
            controller.layers[0].iKPass = true;
            animator.controller = controller;
            // Each offset is relative to its parent: 2, then -1, then -1 puts the knee at height 1
            // and the foot at 0.
            hip = Bone("Thigh", go.transform, new Vector3(0f, 2f, 0f));
            knee = Bone("Shin", hip, new Vector3(0f, -1f, 0f));
            foot = Bone("Foot", knee, new Vector3(0f, -1f, 0f));
            animator.leftFoot.upper = hip;
            animator.leftFoot.lower = knee;
            animator.leftFoot.end = foot;
        });
        return (animator, hip, knee, foot);
    }

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }

    /// <summary>
    /// Compares straight-line distance, not separate components, and a distance equal to the
    /// tolerance passes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.001f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} ({Vector3.Distance(expected, actual)} away)");

    /// <summary>
    /// Every goal lies less than 2, the summed bone length, from the hip at (0, 2, 0). The last is
    /// 1.95 away, which leaves the leg almost straight.
    /// </summary>
    public static TheoryData<float, float, float> ReachableGoals => new()
    {
        { 0.5f, 0.6f, 0.3f },
        { 0f, 1.2f, 0f },
        { -0.8f, 1f, 0.9f },
        { 0f, 0.05f, 0f },
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void A_reachable_goal_is_reached_within_a_millimetre_with_the_bones_kept_and_the_knee_forward(float x, float y, float z)
    {
        var (_, hip, knee, foot) = Leg();
        var goal = new Vector3(x, y, z);
        TwoBoneIK.Solve(hip, knee, foot, goal, Vector3.UnitZ);
        AssertNear(goal, foot.position);
        Assert.Equal(1f, Vector3.Distance(hip.position, knee.position), 4);
        Assert.Equal(1f, Vector3.Distance(knee.position, foot.position), 4);
        // The knee lies on the forward side of the hip-to-foot line.
        var along = Vector3.Normalize(goal - hip.position);
        // Taking away the part along the hip-to-foot line leaves only the knee's sideways offset.
        // For the goal (0, 1.2, 0) the line is 0.8 long, so the knee sits 0.4 along it and √(1 −
        // 0.16) ≈ 0.917 forward.
        var side = knee.position - hip.position - along * Vector3.Dot(knee.position - hip.position, along);
        Assert.True(Vector3.Dot(side, Vector3.UnitZ) > 0f, $"knee at {knee.position}");
    }

    [Theory]
    [InlineData(0f, -5f, 3f)]
    [InlineData(4f, 2f, 0f)]
    public void An_unreachable_goal_straightens_the_limb_and_points_it_at_the_goal(float x, float y, float z)
    {
        var (_, hip, knee, foot) = Leg();
        var goal = new Vector3(x, y, z);
        TwoBoneIK.Solve(hip, knee, foot, goal, Vector3.UnitZ);
        var along = Vector3.Normalize(goal - hip.position);
        AssertNear(hip.position + along * 2f, foot.position);
        // The knee gets a looser tolerance because a nearly straight limb magnifies error there: a
        // foot only 0.00001 short of full reach puts the knee about 0.003 to the side. For the
        // goal (4, 2, 0) the foot belongs at (2, 2, 0) and the knee at (1, 2, 0).
        AssertNear(hip.position + along, knee.position, 0.01f);
    }

    [Fact]
    public void The_animator_moves_the_limb_to_its_goal_by_the_goal_weight_and_does_not_creep()
    {
        var (animator, _, _, foot) = Leg();
        var feeder = animator.GetComponent<GoalFeeder>()!;
        feeder.position = new Vector3(0.6f, 1f, 0.4f);
        feeder.positionWeight = 0.5f;
        world.Step();
        // Half weight: half way from where the pose left the foot (the origin) to the goal.
        AssertNear(new Vector3(0.3f, 0.5f, 0.2f), foot.position);
        world.RunFrames(4);
        // Each frame must blend from the animated pose. Blending from the last result would carry
        // the foot on to 0.45, 0.75, 0.3 in the second frame.
        AssertNear(new Vector3(0.3f, 0.5f, 0.2f), foot.position);

        feeder.positionWeight = 1f;
        feeder.rotationWeight = 1f;
        feeder.rotation = Quaternions.Euler(0f, 90f, 0f);
        world.Step();
        AssertNear(feeder.position, foot.position);
        Assert.True(Quaternions.Angle(feeder.rotation, foot.rotation) < 0.01f);

        feeder.positionWeight = 0f;
        feeder.rotationWeight = 0f;
        world.Step();
        // The Stand clip has no curves, so nothing in it writes the foot back. With both weights
        // at 0, the animator itself must return the limb to its unsolved pose.
        AssertNear(Vector3.Zero, foot.position);
        Assert.True(Quaternions.Angle(Quaternion.Identity, foot.rotation) < 0.01f);
    }

    [Fact]
    public void A_limb_missing_a_bone_is_left_alone()
    {
        var (animator, _, knee, foot) = Leg();
        // The goal keeps full weight, so the missing middle bone is the only reason for the leg to
        // stay put. The checks below are exact because nothing may be written at all.
        animator.leftFoot.lower = null;
        var feeder = animator.GetComponent<GoalFeeder>()!;
        feeder.position = new Vector3(0.6f, 1f, 0.4f);
        feeder.positionWeight = 1f;
        world.Step();
        Assert.Equal(Vector3.Zero, foot.position);
        Assert.Equal(new Vector3(0f, 1f, 0f), knee.position);
    }

    /// <summary>
    /// Holds the goal between frames. Its weights start at 0, so an untouched feeder asks for no
    /// movement.
    /// </summary>
    private sealed class GoalFeeder : Behaviour
    {
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public float positionWeight;
        public float rotationWeight;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, positionWeight);
            animator.SetIKPosition(AvatarIKGoal.LeftFoot, position);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftFoot, rotationWeight);
            animator.SetIKRotation(AvatarIKGoal.LeftFoot, rotation);
        }
    }
}
