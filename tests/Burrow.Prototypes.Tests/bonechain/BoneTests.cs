/*
 * Checks how a bone holds the distances it had to its leader and its parent when it was
 * initialised. Four of the tests place points, initialise one bone, move something and call its
 * update by hand, without stepping the world. The chain test instead leaves the updates to a
 * calculator in a stepped world. Exact comparisons are used where a value must come through
 * untouched, tolerances where it is computed.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Prototypes.bonechain;

namespace Burrow.Prototypes.Tests.bonechain;

public sealed class BoneTests : PrototypeWorldTest
{
    private static Transform Point(string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.position = position;
        return t;
    }

    /// <summary>
    /// Placement and both links come before Init, because the spacing at that moment is the rest
    /// length the tests expect back later.
    /// </summary>
    private static Bone MakeBone(Vector3 position, Transform? leading, Transform? parent)
    {
        var bone = Point("Bone", position).gameObject.AddComponent<Bone>();
        bone.leadingBone = leading;
        bone.parentBone = parent;
        bone.Init();
        return bone;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bone_pulled_three_units_from_a_parent_one_unit_away_at_rest_is_back_at_one_unit_after_one_update(bool withLeader)
    {
        world.LoadScene("b", _ => { });
        var parent = Point("Parent", Vector3.Zero);
        var leader = withLeader ? Point("Leader", new Vector3(0f, 2f, 0f)) : null;
        var bone = MakeBone(new Vector3(0f, 1f, 0f), leader, parent);
        // Both rules now pull apart: the bone is still one unit from the leader at y = 4 but three
        // from the parent. Ending one unit from the parent means the parent's distance wins over
        // the leader's.
        bone.transform.position = new Vector3(0f, 3f, 0f);
        if (leader is not null)
        {
            leader.position = new Vector3(0f, 4f, 0f);
        }
        bone.DoUpdate();
        Assert.Equal(1f, Vector3.Distance(bone.transform.position, parent.position), 5);
    }

    [Fact]
    public void A_bone_follows_its_leader_at_its_distance_and_looks_at_it()
    {
        world.LoadScene("b", _ => { });
        var leader = Point("Leader", new Vector3(0f, 0f, 1f));
        var bone = MakeBone(Vector3.Zero, leader, null);
        leader.position = new Vector3(3f, 0f, 1f);
        // The rest length is 1 and the pull runs from the origin to (3, 0, 1), so the bone should
        // stop near (2.05, 0, 0.68), facing along that line.
        bone.DoUpdate();
        // One unit behind the leader along the line from where the bone stood.
        var d = Vector3.Normalize(new Vector3(3f, 0f, 1f));
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 1f) - d, bone.transform.position) < 1e-5f);
        Assert.True(Vector3.Distance(leader.position, bone.priorityPos) < 1e-5f);
        Assert.True(Vector3.Distance(d, bone.transform.forward) < 1e-5f);
    }

    [Fact]
    public void Without_a_leader_a_bone_keeps_its_parent_distance_and_does_not_turn()
    {
        world.LoadScene("b", _ => { });
        var parent = Point("Parent", Vector3.Zero);
        var bone = MakeBone(new Vector3(2f, 0f, 0f), null, parent);
        bone.transform.rotation = Quaternions.Euler(0f, 30f, 0f);
        var turn = bone.transform.rotation;
        // The gap grows from 2 to 3, so the bone has to move to restore 2, while the 30 degree
        // turn set after Init must survive exactly.
        parent.position = new Vector3(-1f, 0f, 0f);
        bone.DoUpdate();
        Assert.Equal(2f, Vector3.Distance(bone.transform.position, parent.position), 5);
        Assert.Equal(turn, bone.transform.rotation);
    }

    [Fact]
    public void A_bone_on_top_of_its_leader_keeps_its_place_and_rotation()
    {
        world.LoadScene("b", _ => { });
        var leader = Point("Leader", Vector3.One);
        var bone = MakeBone(Vector3.One, leader, null);
        var turn = Quaternions.Euler(10f, 20f, 0f);
        bone.transform.rotation = turn;
        // Leader and bone coincide, so there is no direction to follow or face. Normalising that
        // zero vector would give NaN, which the exact comparisons below would catch.
        bone.DoUpdate();
        Assert.Equal(Vector3.One, bone.transform.position);
        Assert.Equal(turn, bone.transform.rotation);
    }

    [Fact]
    public void The_calculator_runs_the_chain_in_list_order_every_frame_and_bones_mirror_their_rotation()
    {
        Transform head = null!;
        Bone first = null!, second = null!;
        world.LoadScene("b", _ =>
        {
            head = Point("Head", new Vector3(0f, 0f, 2f));
            first = Point("First", new Vector3(0f, 0f, 1f)).gameObject.AddComponent<Bone>();
            first.leadingBone = head;
            second = Point("Second", Vector3.Zero).gameObject.AddComponent<Bone>();
            second.leadingBone = first.transform;
            new GameObject("Chain").AddComponent<BoneCalculator>().boneOrdered = [first, second];
        });
        world.Step();
        // The spacing is one unit, so the head at 5 puts the bones at 4 and 3. Updating the second
        // bone first would make it follow the old position of the first.
        head.position = new Vector3(0f, 0f, 5f);
        world.Step();
        // In list order the whole chain follows within the frame.
        Assert.Equal(new Vector3(0f, 0f, 4f), first.transform.position);
        Assert.Equal(new Vector3(0f, 0f, 3f), second.transform.position);
        head.position = new Vector3(0f, 3f, 4f);
        world.Step();
        // The head rests during this second step, so the rotation has settled and its mirrored
        // copies can be compared exactly.
        world.Step();
        Assert.Equal(first.transform.rotation, first.quaternion);
        Assert.Equal(first.transform.rotation.W, first.quat.w);
    }
}
