/*
 * Checks the finished rig scene as a whole: the characters, the mirrored ragdoll, the buttons, the
 * slider and the developer commands. The constructor builds the scene through the registry and
 * runs a few frames, so each test starts from a scene already in motion. Tests find their objects
 * by name, which makes the names given in the scene part of what is tested. Clicking goes through
 * the button's event and not through simulated input.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Prototypes.builders;
using Burrow.Prototypes.rig;

namespace Burrow.Prototypes.Tests.rig;

public sealed class RigSceneTests : PrototypeWorldTest
{
    /// <summary>
    /// The frame length is 1/60 s, so 60 frames are one second. The three frames after building
    /// give the components time to start and the poses time to settle before a test looks at them.
    /// </summary>
    public RigSceneTests()
        : base(1f / 60f)
    {
        var scene = SceneRegistry.FromAssemblies(typeof(RigScene).Assembly).Get("rig");
        scene.Build(world);
        world.RunFrames(3);
    }

    /// <summary>
    /// A name that is not in the scene gives null here, and the test then fails where it first uses
    /// the result.
    /// </summary>
    private static GameObject Character(string name) => GameObject.Find(name)!;

    [Fact]
    public void The_walker_wears_its_hat_on_its_own_neck_and_head_and_walks()
    {
        var walker = Character("Walker");
        var hat = walker.transform.Find("Hat")!.GetComponent<SkinnedMeshRenderer>()!;
        // Order matters: the hat's bones must be neck, then head, and they must be the walker's
        // own transforms, not equal ones from another character.
        Assert.Equal([RiggedCharacterBuilder.FindBone(walker, CharacterBones.Neck), RiggedCharacterBuilder.FindBone(walker, CharacterBones.Head)], hat.bones);
        var thigh = RiggedCharacterBuilder.FindBone(walker, CharacterBones.UpperLegL)!;
        // The local rotation is compared because it changes only when the leg itself swings, not
        // when the whole character moves or turns.
        var before = thigh.localRotation;
        world.RunFrames(10);
        Assert.NotEqual(before, thigh.localRotation);
    }

    [Fact]
    public void The_reaching_hand_is_on_the_ball_and_follows_it()
    {
        var hand = RiggedCharacterBuilder.FindBone(Character("Reacher"), CharacterBones.HandR)!;
        var ball = GameObject.Find("HandTarget")!.transform;
        Assert.True(Vector3.Distance(ball.position, hand.position) < 0.01f, $"hand {hand.position}, ball {ball.position}");
        // Moves the ball by about 0.19 in total. The hand has to catch up within a single step, to
        // less than 0.01.
        ball.position += new Vector3(0.1f, -0.15f, 0.05f);
        world.Step();
        Assert.True(Vector3.Distance(ball.position, hand.position) < 0.01f, $"hand {hand.position}, ball {ball.position}");
    }

    [Fact]
    public void The_stripped_copy_shows_only_its_bone_markers()
    {
        var copy = Character("Stripped");
        // Passing true includes inactive objects, so a collider on a hidden child would be found
        // as well.
        Assert.Empty(copy.GetComponentsInChildren<Collider>(true));
        Assert.All(copy.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.False(r.enabled));
        // The skinned meshes are still there but disabled, so what remains visible is one plain
        // mesh per bone of the skeleton.
        Assert.Equal(CharacterBones.Skeleton.Count, copy.GetComponentsInChildren<MeshRenderer>().Length);
    }

    [Fact]
    public void The_release_buttons_hand_the_mirrored_body_to_physics_and_back()
    {
        var bodies = Character("Mirrored").GetComponentsInChildren<Rigidbody>();
        Click("Release limbs");
        // Releasing the limbs frees eight bodies and leaves the others kinematic; Release all then
        // frees those too.
        Assert.Equal(8, bodies.Count(b => !b.isKinematic));
        Click("Release all");
        Assert.All(bodies, b => Assert.False(b.isKinematic));
        world.RunFrames(60);
        Click("Take back");
        Assert.All(bodies, b => Assert.True(b.isKinematic));
    }

    [Fact]
    public void Every_operation_is_a_developer_command_by_name()
    {
        // The list is a lower bound: additional commands don't fail the test, but a missing or
        // renamed label does, since the texts are compared exactly.
        var labels = DeveloperCommands.InLoadedScenes().Select(c => c.Label).ToHashSet();
        string[] expected =
        [
            "SetCustomBoneWithSameName", "RB1", "RB2", "RB3", "AttachMesh",
            "GetAllBoneNamesFromSMR", "SetAllBonesFromCurrentTransformsList", "GetDifferences", "RefillTransformsListByMatchesInTransform", "CopyFromTo",
            "InitBoneNames1", "ConnectBonesByNames",
            "Init", "Mirror: use names", "Mirror: skip animator subtrees", "Mirror: use weight", "Mirror: distance weight",
            "Mirror: sync position", "Mirror: sync rotation", "Mirror: sync scale", "Mirror: sync active state",
            "EnableSMRs", "EnableMRs", "DisableSMRs", "DisableMRs", "RemovePS", "RemoveQBones", "RemoveColliders", "RemoveMeshFilters",
            "RemoveMeshRenderers", "RemoveSkinnedMeshRenderers",
            "SetupQuaternion", "ApplyQuaternion", "ApplyToVector", "Turn: swap", "Turn: invert first", "Turn: invert second",
        ];
        Assert.All(expected, label => Assert.Contains(label, labels));
    }

    [Fact]
    public void The_weight_slider_sets_the_mirror_weight()
    {
        var controls = EngineObject.FindObjectOfType<RigSceneControls>()!;
        // Setting the value is enough to raise the slider's change event, and the weight must
        // follow at once, without a frame in between.
        controls.weightSlider!.value = 0.25f;
        Assert.Equal(0.25f, controls.mirror!.weight);
    }

    /// <summary>
    /// Buttons are found by path, as a child of RigCanvas named Button, a space and the label. The
    /// label must therefore match exactly.
    /// </summary>
    private static void Click(string label)
    {
        var button = GameObject.Find("RigCanvas/Button " + label)!.GetComponent<Button>()!;
        button.onClick.Invoke();
    }
}
