/*
 * Poses a rigged character by inverse kinematics through IKTest and compares the resulting bones
 * with the targets in world space. Build loads a scene, wires the targets and weights and runs the
 * first frames; a test then finds the head or right-hand bone and measures it. To check that the
 * pose follows, a test changes a target or weight on the live objects and runs one more frame
 * before measuring again. Bones are posed only as frames run, so a check made straight after a
 * change would read the old pose.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Prototypes.bonechain;
using Burrow.Prototypes.builders;

namespace Burrow.Prototypes.Tests.bonechain;

public sealed class IKTestTests : PrototypeWorldTest
{
    private sealed record Reacher(GameObject character, IKTest ik, Transform hand, Transform look, Transform turn);

    /// <summary>
    /// A character whose right hand reaches for one point, turns toward a second transform's rotation
    /// and whose head looks at a third point: each target apart, so a goal fed from the wrong one shows.
    /// </summary>
    private Reacher Build(float rotationWeight)
    {
        // Filled from inside the scene callback, which has no other way to hand its objects out;
        // the return relies on the callback having run by then.
        Reacher? reacher = null;
        world.LoadScene("ik", _ =>
        {
            var character = RiggedCharacterBuilder.Build("Reacher");
            // Turned to face the way the rig scene shows it: the hand's point is then in reach.
            character.transform.rotation = Quaternions.Euler(0f, 180f, 0f);
            var hand = new GameObject("HandTarget").transform;
            hand.position = new Vector3(-0.45f, 1.65f, -0.3f);
            var look = new GameObject("LookTarget").transform;
            look.position = new Vector3(2f, 1.7f, 1f);
            // Under a turned stand: the hand takes its world rotation, not its local one.
            var stand = new GameObject("Stand").transform;
            stand.rotation = Quaternions.Euler(0f, 50f, 0f);
            var turn = new GameObject("TurnTarget").transform;
            turn.SetParent(stand, false);
            // Set as a world rotation after parenting, so the local one differs from it by the
            // stand's 50 degrees. A goal fed the local rotation would miss by that much, far
            // outside the half degree the hand test allows.
            turn.rotation = Quaternions.Euler(0f, 0f, 70f);
            var ik = character.AddComponent<IKTest>();
            ik.animator = character.GetComponent<Animator>();
            ik.isSetIKPositionWeight = true;
            ik.goal = AvatarIKGoal.RightHand;
            ik.goalValue = 1f;
            ik.goalTarget = hand;
            ik.isSetIKRotationWeight = true;
            ik.rotationValue = rotationWeight;
            ik.rotationTr = turn;
            ik.isSetLookAtWeight = true;
            ik.setLookAtWeight_weight = 1f;
            ik.setLookAtWeight_body = 0.2f;
            ik.setLookAtWeight_head = 1f;
            ik.setLookAtWeight_eyes = 0.3f;
            ik.isSetLookRotation = true;
            ik.lookAtTarget = look;
            reacher = new Reacher(character, ik, hand, look, turn);
        });
        // The component's settings reach the bones during these frames, so callers receive a
        // character already posed.
        world.RunFrames(3);
        return reacher!;
    }

    [Fact]
    public void The_head_turns_to_the_look_target_with_the_weights_as_set()
    {
        var r = Build(1f);
        var animator = r.character.GetComponent<Animator>()!;
        Assert.Equal((1f, 0.2f, 1f, 0.3f), (animator.lookAtWeight, animator.lookAtBodyWeight, animator.lookAtHeadWeight, animator.lookAtEyesWeight));
        var head = RiggedCharacterBuilder.FindBone(r.character, CharacterBones.Head)!;
        var toLook = Vector3.Normalize(r.look.position - head.position);
        // A dot product of 0.999 between unit vectors allows about 2.6 degrees of error.
        Assert.True(Vector3.Dot(head.forward, toLook) > 0.999f, $"head faces {head.forward}, the look target is along {toLook}");

        // Mirrored from x = 2 to x = -2, so a head that kept its first pose fails; one frame must
        // be enough to follow.
        r.look.position = new Vector3(-2f, 1.7f, 1f);
        world.RunFrames(1);
        toLook = Vector3.Normalize(r.look.position - head.position);
        Assert.True(Vector3.Dot(head.forward, toLook) > 0.999f, $"head follows to {toLook}, faces {head.forward}");
    }

    [Fact]
    public void The_hand_takes_the_turn_targets_rotation_by_the_rotation_weight_and_follows_its_turns()
    {
        var r = Build(1f);
        var hand = RiggedCharacterBuilder.FindBone(r.character, CharacterBones.HandR)!;
        Assert.True(Quaternions.Angle(r.turn.rotation, hand.rotation) < 0.5f, $"hand {hand.rotation}, target {r.turn.rotation}");
        Assert.True(Vector3.Distance(r.hand.position, hand.position) < 0.01f, $"the hand is still on its point, {hand.position}");

        r.turn.rotation = Quaternions.Euler(40f, 0f, -30f);
        world.RunFrames(1);
        Assert.True(Quaternions.Angle(r.turn.rotation, hand.rotation) < 0.5f, $"hand {hand.rotation} follows to {r.turn.rotation}");
    }

    /// <summary>
    /// One character is measured at weights 1, 0.5 and 0 in turn, so the angles differ by the
    /// weight and not by the build.
    /// </summary>
    [Fact]
    public void A_part_rotation_weight_turns_the_hand_only_part_of_the_way_while_it_stays_on_its_point()
    {
        var full = Build(1f);
        var fullHand = RiggedCharacterBuilder.FindBone(full.character, CharacterBones.HandR)!;
        var animator = full.character.GetComponent<Animator>()!;

        full.ik.rotationValue = 0.5f;
        world.RunFrames(1);
        Assert.Equal((1f, 0.5f), (animator.GetIKPositionWeight(AvatarIKGoal.RightHand), animator.GetIKRotationWeight(AvatarIKGoal.RightHand)));
        // This is the angle still left to the target, so a smaller weight gives a larger number.
        var halfAngle = Quaternions.Angle(full.turn.rotation, fullHand.rotation);
        Assert.True(halfAngle > 5f, $"half weight leaves the hand {halfAngle} degrees short of the target");
        Assert.True(Vector3.Distance(full.hand.position, fullHand.position) < 0.01f, $"the hand is still on its point, {fullHand.position}");

        full.ik.rotationValue = 0f;
        world.RunFrames(1);
        var noneAngle = Quaternions.Angle(full.turn.rotation, fullHand.rotation);
        // Weight 0 gives the hand's angle with no pull from the target, and half weight should
        // leave about half of it. With 80 degrees at no weight, for example, anything from 32 to
        // 48 passes.
        Assert.InRange(halfAngle, 0.4f * noneAngle, 0.6f * noneAngle);
    }
}
