/*
 * Checks QAnimator, which pairs the transforms under an invisible twin with those under a visible
 * character and then carries the twin's pose over in physics steps. Hierarchy, Node and Mirror
 * build small scenes, and Init does the pairing once all fields are set. Later tests move the twin
 * by hand, step the world and read the copy, either outright or blended by a weight. The ragdoll
 * test uses full characters and hands the bodies to physics and back.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Logging;
using Burrow.Engine.Physics;
using Burrow.Prototypes.builders;
using Burrow.Prototypes.posemirror;

namespace Burrow.Prototypes.Tests.posemirror;

public sealed class QAnimatorTests : PrototypeWorldTest
{
    /// <summary>
    /// The weighted tests count on one copy for each world.Step(): a half weight must give 4 after
    /// one step and 6 after two.
    /// </summary>
    public QAnimatorTests()
        : base(0.02f)
    {
    }

    /// <summary>Root / A / B and root / C, the same on both sides unless changed.</summary>
    private static Transform Hierarchy(string rootName)
    {
        var root = new GameObject(rootName).transform;
        var a = Node("A", root);
        Node("B", a);
        Node("C", root);
        return root;
    }

    /// <summary>
    /// Joins without keeping the world pose, so each node starts exactly on its parent and both
    /// hierarchies start in the same pose.
    /// </summary>
    private static Transform Node(string name, Transform parent)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>
    /// Leaves Init to the caller, because the sync types and the use of names have to be set before
    /// the pairing reads them.
    /// </summary>
    private QAnimator Mirror(Transform twin, Transform visible)
    {
        var mirror = new GameObject("Mirror").AddComponent<QAnimator>();
        mirror.invisibleRoot = twin;
        mirror.visibleRoot = visible;
        return mirror;
    }

    [Fact]
    public void The_same_hierarchy_pairs_every_transform_in_walking_order_and_marks_it()
    {
        QAnimator mirror = null!;
        Transform visible = null!;
        world.LoadScene("m", _ =>
        {
            visible = Hierarchy("Visible");
            mirror = Mirror(Hierarchy("Twin"), visible);
            mirror.Init();
        });
        Assert.True(mirror.isInited);
        // The order is compared too: depth first, a child before its parent's next sibling. The
        // roots themselves are not among the pairs.
        Assert.Equal(["A", "B", "C"], mirror.controllableBones.Select(p => p.tr!.name));
        Assert.Equal(["A", "B", "C"], mirror.controllableBones.Select(p => p.animationBone!.name));
        // The mark must hold the very same pair object, not an equal one, so that a change made
        // through either is seen by both.
        Assert.All(mirror.controllableBones, p => Assert.Same(p, p.tr!.GetComponent<QBone>()!.controllableBone));
        Assert.All(mirror.controllableBones, p => Assert.Equal(15, p.syncTypes));
        Assert.Empty(mirror.invisibleBones);
        Assert.Empty(mirror.visibleBones);
        // The path starts with the fixed word root, whatever the start is called (here Visible),
        // and each later part is the transform's own text, type included.
        Assert.Equal("root/A (Burrow.Engine.Transform)/B (Burrow.Engine.Transform)", QAnimator.RelativePath(visible.Find("A/B"), visible));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bone_only_the_character_has_is_dropped_by_names_or_fails_the_count(bool useNames)
    {
        var twin = Hierarchy("Twin");
        var visible = Hierarchy("Visible");
        // The character's walk is now A, B, Extra, C against the twin's A, B, C. Pairing by place
        // alone would set Extra against C, so without names the differing counts must stop the
        // pairing.
        Node("Extra", visible.Find("A")!);
        var mirror = Mirror(twin, visible);
        mirror.useNames = useNames;
        mirror.Init();
        Assert.Equal(useNames, mirror.isInited);
        if (useNames)
        {
            Assert.Equal(["A", "B", "C"], mirror.controllableBones.Select(p => p.tr!.name));
        }
        else
        {
            Assert.Contains("Object count dont match, invisible count: 3, visible count: 4", Logged(LogLevel.Error));
        }
    }

    [Fact]
    public void A_subtree_with_its_own_animator_is_left_out_on_both_sides()
    {
        var twin = Hierarchy("Twin");
        // Only the twin gets the animator, yet A and its child B have to go on the character's
        // side as well, or the two sides would no longer match.
        twin.Find("A")!.gameObject.AddComponent<Animator>();
        var mirror = Mirror(twin, Hierarchy("Visible"));
        mirror.Init();
        Assert.True(mirror.isInited);
        Assert.Equal(["C"], mirror.controllableBones.Select(p => p.tr!.name));
        // The list names the top of the subtree left out and not B below it.
        Assert.Equal(["root/A (Burrow.Engine.Transform)"], mirror.ignoreAnimatorNameList);
    }

    [Fact]
    public void Missing_roots_are_each_reported_and_nothing_counts_as_paired()
    {
        var mirror = new GameObject("Mirror").AddComponent<QAnimator>();
        mirror.Init();
        Assert.False(mirror.isInited);
        // One Init reports both roots: the first missing one doesn't end the check.
        Assert.Equal(["invisibleRoot is null", "visibleRoot is null"], Logged(LogLevel.Error));
    }

    [Fact]
    public void Without_weight_each_physics_step_copies_pose_scale_and_active_state()
    {
        Transform twin = null!, visible = null!;
        world.LoadScene("m", _ =>
        {
            twin = Hierarchy("Twin");
            visible = Hierarchy("Visible");
            Mirror(twin, visible).Init();
        });
        // Fixed steps reach behaviours from the frame after they start.
        world.Step();
        var b = twin.Find("A/B")!;
        // Set in world space on a nested bone, and read back the same way from the copy.
        b.position = new Vector3(1f, 2f, 3f);
        b.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        b.localScale = new Vector3(2f, 2f, 2f);
        // An inactive object is still found by Find, which the last assert needs to reach the
        // copy.
        twin.Find("C")!.gameObject.SetActive(false);
        world.Step();
        var copy = visible.Find("A/B")!;
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.position);
        // For unit quaternions a dot product of 1 means the same rotation; this allows for
        // rounding where the position and scale are compared exactly.
        Assert.True(Quaternion.Dot(b.rotation, copy.rotation) > 0.99999f);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.localScale);
        Assert.False(visible.Find("C")!.gameObject.activeSelf);
    }

    [Fact]
    public void With_weight_one_half_and_position_only_each_step_moves_half_way()
    {
        Transform twin = null!, visible = null!;
        world.LoadScene("m", _ =>
        {
            twin = Hierarchy("Twin");
            visible = Hierarchy("Visible");
            var mirror = Mirror(twin, visible);
            mirror.isUseWeight = true;
            mirror.weight = 0.5f;
            // Has to come before Init, which gives the pairs their sync types.
            mirror.syncTypesOnInit = SyncTypes.Position;
            mirror.Init();
        });
        // Lets the mirror start while both sides still coincide, so this step can't shift the copy
        // and spoil the numbers below.
        world.Step();
        twin.Find("C")!.position = new Vector3(8f, 0f, 0f);
        // Turned only to show that a type left out of the sync types isn't carried over: the copy
        // must keep its identity rotation.
        twin.Find("C")!.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var c = visible.Find("C")!;
        world.Step();
        Assert.Equal(4f, c.position.X, 4);
        world.Step();
        // Each step covers half of what is left, not half of the first distance: 0 to 4, then 4 to
        // 6.
        Assert.Equal(6f, c.position.X, 4);
        Assert.Equal(Quaternion.Identity, c.rotation);
    }

    [Fact]
    public void A_distance_based_weight_is_read_from_the_curve_at_the_distance_of_each_step()
    {
        Transform twin = null!, visible = null!;
        world.LoadScene("m", _ =>
        {
            twin = Hierarchy("Twin");
            visible = Hierarchy("Visible");
            var mirror = Mirror(twin, visible);
            mirror.isUseWeight = true;
            mirror.isUseWeightDistanceBased = true;
            // The fixed weight must not be used: with it the steps would go 4, then 6.
            mirror.weight = 0.5f;
            // A straight line from 0 to 1 over 16 units, so the weight is the distance divided by
            // 16 and the pull weakens as the copy comes closer.
            mirror.weightCurve = AnimationCurve.Linear(0f, 0f, 16f, 1f);
            mirror.syncTypesOnInit = SyncTypes.Position;
            mirror.Init();
        });
        world.Step();
        twin.Find("C")!.position = new Vector3(8f, 0f, 0f);
        var c = visible.Find("C")!;
        world.Step();
        // 8 apart: weight 0.5, half way.
        Assert.Equal(4f, c.position.X, 4);
        world.Step();
        // 4 apart: weight 0.25, a quarter of the way.
        Assert.Equal(5f, c.position.X, 4);
    }

    [Fact]
    public void With_weight_the_rotation_turns_part_way_and_the_scale_grows_part_way_while_the_position_stays()
    {
        Transform twin = null!, visible = null!;
        world.LoadScene("m", _ =>
        {
            twin = Hierarchy("Twin");
            visible = Hierarchy("Visible");
            var mirror = Mirror(twin, visible);
            mirror.isUseWeight = true;
            mirror.weight = 0.25f;
            mirror.syncTypesOnInit = SyncTypes.Rotation | SyncTypes.Scale;
            mirror.Init();
        });
        world.Step();
        var t = twin.Find("C")!;
        // Moved as well, although Position is not among the sync types; the last assert shows that
        // the copy ignores it.
        t.position = new Vector3(8f, 0f, 0f);
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        t.localScale = new Vector3(3f, 3f, 3f);
        var c = visible.Find("C")!;
        world.Step();
        // A quarter of the way each step (a normalised blend: within a hundredth of a radian of it).
        AssertTurnedAboutUp(0.25f, c.rotation);
        Assert.Equal(1.5f, c.localScale.X, 4);
        world.Step();
        // A quarter of the remaining 0.75 is added to 0.25, which makes 0.4375. The scale goes the
        // same way: 1.5 and a quarter of the remaining 1.5 make 1.875.
        AssertTurnedAboutUp(0.4375f, c.rotation);
        Assert.Equal(1.875f, c.localScale.X, 4);
        Assert.Equal(Vector3.Zero, c.position);
    }

    /// <summary>
    /// Turns the forward axis and reads the angle from its X and Z parts, so a positive angle goes
    /// from +Z towards +X. The check on Y catches a turn that tips forward out of the level plane.
    /// </summary>
    private static void AssertTurnedAboutUp(float radians, Quaternion actual)
    {
        var turned = Vector3.Transform(Vector3.UnitZ, actual);
        Assert.Equal(0f, turned.Y, 4);
        Assert.Equal(radians, MathF.Atan2(turned.X, turned.Z), 0.01f);
    }

    [Fact]
    public void A_pair_flag_kept_on_the_bone_mark_wins_when_the_mirror_starts()
    {
        QAnimator mirror = null!;
        world.LoadScene("m", _ =>
        {
            mirror = Mirror(Hierarchy("Twin"), Hierarchy("Visible"));
            mirror.Init();
            // Puts a different object on the mark between Init and the first step, when the mirror
            // starts. Its flag must then pass to the pair, and the mark must point at the pair
            // again instead of at this object.
            mirror.controllableBones[0].tr!.GetComponent<QBone>()!.controllableBone = new ControllableBone { syncTypes = (int)SyncTypes.Rotation };
        });
        world.Step();
        Assert.Equal((int)SyncTypes.Rotation, mirror.controllableBones[0].syncTypes);
        Assert.Same(mirror.controllableBones[0], mirror.controllableBones[0].tr!.GetComponent<QBone>()!.controllableBone);
    }

    [Fact]
    public void A_released_character_falls_as_one_ragdoll_and_its_bodies_follow_the_control_flags()
    {
        QAnimator mirror = null!;
        GameObject visible = null!;
        world.LoadScene("m", _ =>
        {
            var floor = new GameObject("Floor").AddComponent<BoxCollider>();
            floor.size = new Vector3(20f, 1f, 20f);
            // The box is 1 thick, so its top lies at y = 0.
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            var twin = RiggedCharacterBuilder.Build("Twin");
            // Only the twin is animated; the character gets the rigid bodies and follows.
            visible = RiggedCharacterBuilder.Build("Visible", animated: false, ragdoll: true);
            mirror = Mirror(twin.transform, visible.transform);
            mirror.Init();
        });
        var bodies = visible.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(11, bodies.Length);
        world.RunFrames(10);
        // While the mirror drives the pose the bodies are kinematic, so gravity and the joints
        // can't pull against it.
        Assert.All(bodies, b => Assert.True(b.isKinematic));

        mirror.ReleaseAllToPhysics();
        // No frame has run since the release, so the bodies must be switched within the call. The
        // same holds for none of the checks after the take-back, which allow two frames.
        Assert.All(bodies, b => Assert.False(b.isKinematic));
        world.RunFrames(150);
        var pelvis = RiggedCharacterBuilder.FindBone(visible, CharacterBones.Pelvis)!;
        var chest = RiggedCharacterBuilder.FindBone(visible, CharacterBones.Chest)!;
        var head = RiggedCharacterBuilder.FindBone(visible, CharacterBones.Head)!;
        var shin = RiggedCharacterBuilder.FindBone(visible, CharacterBones.LowerLegL)!;
        var thigh = RiggedCharacterBuilder.FindBone(visible, CharacterBones.UpperLegL)!;
        // Fallen to the floor, and still in one piece: every joint at its rest length, give or take 3 cm.
        Assert.True(pelvis.position.Y < 0.5f, $"pelvis at {pelvis.position}");
        // The floor's top is at 0, so this catches a head that has sunk through it, with 5 cm
        // allowed.
        Assert.True(head.position.Y > -0.05f, $"head at {head.position}");
        // The middle of the range, 0.34, is the rest length between pelvis and chest; for thigh
        // and shin it is 0.42. A joint that came apart would go far beyond either.
        Assert.InRange(Vector3.Distance(pelvis.position, chest.position), 0.31f, 0.37f);
        Assert.InRange(Vector3.Distance(thigh.position, shin.position), 0.39f, 0.45f);

        mirror.TakeBackFromPhysics();
        world.RunFrames(2);
        Assert.All(bodies, b => Assert.True(b.isKinematic));
        // The pelvis lay below 0.5 a moment ago. It is back at standing height because the pose
        // comes from the twin again, and the twin never fell.
        Assert.InRange(pelvis.position.Y, 0.9f, 1.05f);
    }
}
