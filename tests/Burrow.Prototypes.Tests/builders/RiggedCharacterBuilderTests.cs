/*
 * Checks the character that RiggedCharacterBuilder makes: its skinned mesh, skeleton, animation
 * clips, ragdoll and hat. The constructor builds a ragdoll character in a loaded scene, and xUnit
 * constructs the class anew for each test, so a pose or switch changed by one test does not reach
 * the next. Tests of the structure read the objects as built, while the clip test has to run
 * frames before states and bones change.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.builders;

using Burrow.Prototypes.posemirror;

namespace Burrow.Prototypes.Tests.builders;

public sealed class RiggedCharacterBuilderTests : PrototypeWorldTest
{
    private GameObject _character = null!;

    public RiggedCharacterBuilderTests()
    {
        // The ragdoll option supplies the bodies and joints counted below; the last test builds a
        // second character without it.
        world.LoadScene("build", _ => _character = RiggedCharacterBuilder.Build("Hero", ragdoll: true));
    }

    private SkinnedMeshRenderer Body(GameObject character) => character.transform.Find("Body")!.GetComponent<SkinnedMeshRenderer>()!;

    [Fact]
    public void The_body_is_one_skinned_mesh_over_the_named_skeleton_with_weights_adding_to_one()
    {
        var body = Body(_character);
        // Compared in order, not just as a set: bone weights refer to bones by index, so a
        // reordered list would bind vertices to the wrong bones.
        Assert.Equal(CharacterBones.Skeleton.Select(b => b.Name), body.bones.Select(b => b!.name));
        Assert.Same(RiggedCharacterBuilder.FindBone(_character, CharacterBones.Root), body.rootBone);
        var mesh = body.sharedMesh!;
        Assert.Equal(mesh.vertexCount, mesh.boneWeights.Length);
        Assert.All(mesh.boneWeights, w =>
        {
            Assert.Equal(1f, w.weight0 + w.weight1 + w.weight2 + w.weight3, 5);
            Assert.InRange(w.boneIndex0, 0, CharacterBones.Skeleton.Count - 1);
        });
        // Some vertices blend two bones (elbows, knees, the waist).
        Assert.Contains(mesh.boneWeights, w => w.weight1 > 0f);
        // The table's positions are compared with world positions, which holds only while the
        // character stands at the origin in its built pose. The test therefore runs no frames
        // first.
        foreach (var (name, _, position) in CharacterBones.Skeleton)
        {
            Assert.True(Vector3.Distance(position, RiggedCharacterBuilder.FindBone(_character, name)!.position) < 1e-5f, name);
        }
    }

    [Fact]
    public void The_clips_drive_the_limbs_and_the_action_parameter_picks_them()
    {
        var animator = _character.GetComponent<Animator>()!;
        world.RunFrames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.SetInteger(CharacterClips.Action, 1);
        // At the default 1/60 second a frame this is half a second, time for the change of state
        // to finish before its name is read.
        world.RunFrames(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        var foot = RiggedCharacterBuilder.FindBone(_character, CharacterBones.FootL)!;
        var z = new List<float>();
        // Samples one second of walking. The spread between the furthest and nearest Z is tested,
        // so the point in the stride where sampling begins matters little.
        for (var i = 0; i < 60; i++)
        {
            world.Step();
            z.Add(foot.position.Z);
        }
        // A stride: the foot swings well forward and back.
        Assert.True(z.Max() - z.Min() > 0.4f, $"stride {z.Max() - z.Min()}");
        animator.SetInteger(CharacterClips.Action, 2);
        world.RunFrames(30);
        Assert.True(RiggedCharacterBuilder.FindBone(_character, CharacterBones.HandR)!.position.Y > 1.6f);
    }

    [Fact]
    public void A_copy_has_its_own_skeleton_limbs_and_bodies()
    {
        var copy = EngineObject.Instantiate(_character);
        var animator = copy.GetComponent<Animator>()!;
        // Compared by reference with the copy's own bones: a limb still pointing at the source
        // character would have the right name and yet move the wrong skeleton.
        Assert.Same(RiggedCharacterBuilder.FindBone(copy, CharacterBones.UpperArmR), animator.rightHand.upper);
        Assert.Same(RiggedCharacterBuilder.FindBone(copy, CharacterBones.FootL), animator.leftFoot.end);
        Assert.All(Body(copy).bones, b => Assert.True(b!.IsChildOf(copy.transform)));
        var joints = copy.GetComponentsInChildren<Joint>();
        // Ten joints tie together the eleven bodies counted in the ragdoll test, one fewer because
        // a tree of bodies needs no joint at its root.
        Assert.Equal(10, joints.Length);
        Assert.All(joints, j => Assert.True(j.connectedBody!.transform.IsChildOf(copy.transform)));
    }

    [Fact]
    public void The_ragdoll_switch_releases_and_restores_every_body_and_pauses_the_animator()
    {
        var ragdoll = _character.GetComponent<Ragdoll>()!;
        var bodies = _character.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(11, bodies.Length);
        ragdoll.Release();
        // Kinematic bodies follow their transforms and free ones follow physics, so the animator
        // has to be off while they are released or both would drive the same bones.
        Assert.All(bodies, b => Assert.False(b.isKinematic));
        Assert.False(_character.GetComponent<Animator>()!.enabled);
        ragdoll.Restore();
        Assert.All(bodies, b => Assert.True(b.isKinematic));
        Assert.True(_character.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void Without_options_there_are_no_bodies_and_the_hat_has_its_own_two_bones()
    {
        var plain = RiggedCharacterBuilder.Build("Plain", animated: false);
        Assert.Empty(plain.GetComponentsInChildren<Rigidbody>());
        Assert.Null(plain.GetComponent<Animator>());
        var hat = RiggedCharacterBuilder.AddHat(plain);
        Assert.Equal([CharacterBones.Neck, CharacterBones.Head], hat.bones.Select(b => b!.name));
        // The hat brings bones under its own transform instead of borrowing the wearer's, even
        // though their names match.
        Assert.All(hat.bones, b => Assert.True(b!.IsChildOf(hat.transform)));
    }
}
