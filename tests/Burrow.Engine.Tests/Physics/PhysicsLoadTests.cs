using System.Numerics;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

/// <summary>What a level's load leaves in the physics: colliders in place once, asleep, no stale pairs, nothing restless.</summary>
public sealed class PhysicsLoadTests : PhysicsFixture
{
    private (long slots, long pairs) Pairs()
    {
        var (slots, entries) = physics.jitter.DynamicTree.HashSetInfo;
        return (slots, entries);
    }

    [Fact]
    public void Copies_placed_apart_from_a_template_at_one_spot_leave_no_pair_behind_and_their_static_bodies_sleep_from_the_start()
    {
        // A template at the origin, copied 200 times along a row as a level is furnished.
        var template = new GameObject("Template");
        template.AddComponent<BoxCollider>().size = Vector3.One;
        // A piece on a kinematic body of its own, as a building's debris waits for the smash.
        var piece = new GameObject("Piece");
        piece.transform.SetParent(template.transform, false);
        piece.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        piece.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        piece.AddComponent<Rigidbody>().isKinematic = true;
        template.SetActive(false);
        var row = new GameObject("Row");
        for (var i = 0; i < 200; i++)
        {
            template.transform.localPosition = new Vector3(0f, 0f, i * 2f);
            var copy = EngineObject.Instantiate(template, row.transform);
            copy.SetActive(true);
        }
        template.transform.localPosition = Vector3.Zero;
        world.Step();

        Assert.Equal(400, physics.colliderCount);
        // Only each copy's own piece on its box: no pair with a copy elsewhere in the row.
        Assert.Equal(200, Pairs().pairs);
        // The static colliders' own bodies sleep from the start; the kinematic pieces wait for the library's own timer.
        Assert.DoesNotContain(physics.jitter.RigidBodies, r => r.IsActive && r.MotionType == Jitter2.Dynamics.MotionType.Static && r != physics.jitter.NullBody);
        Assert.Equal(200, physics.restlessBodyCount);
        world.RunFrames(200);
        Assert.Equal(0, physics.restlessBodyCount);
        // Each one is where its transform says, and queries find it there.
        Assert.True(Burrow.Engine.Physics.Physics.Raycast(new Vector3(-5f, 0f, 100f), Vector3.UnitX, out var hit, 10f));
        Assert.Equal(new Vector3(0f, 0f, 100f), hit.collider!.transform.position);
    }

    [Fact]
    public void A_body_placed_overlapping_is_restless_until_it_comes_to_rest_and_one_play_pushes_is_not()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // Dropped a little into the floor: the library pushes it out, then lets it sleep.
        var dropped = Body(Box("Dropped", new Vector3(0f, 0.45f, 0f)));
        var pushed = Body(Box("Pushed", new Vector3(5f, 0.5f, 0f)));
        world.Step();
        Assert.Equal(2, physics.restlessBodyCount);

        pushed.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        world.Step();
        Assert.Equal(1, physics.restlessBodyCount);

        var steps = 0;
        while (dropped.body!.IsActive && steps < 600)
        {
            world.Step();
            steps++;
        }
        Assert.True(steps < 600, "the dropped box never came to rest");
        Assert.Equal(0, physics.restlessBodyCount);

        // Woken again by play, it does not count: only what the load left awake does.
        dropped.WakeUp();
        world.Step();
        Assert.Equal(0, physics.restlessBodyCount);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_pair_filter_keeps_only_pairs_that_can_make_a_contact(bool trigger, bool bothStatic, bool kept)
    {
        var a = Box("A", Vector3.Zero, trigger: trigger);
        var b = Box("B", new Vector3(0.5f, 0f, 0f));
        if (!bothStatic)
        {
            Body(b);
        }
        var c = Box("C", new Vector3(20f, 0f, 0f));
        Body(c);
        world.Step();

        var shapeA = physics.jitter.RigidBodies.SelectMany(r => r.Shapes).Single(s => ((IColliderShape)s).owner == a);
        var shapeB = physics.jitter.RigidBodies.SelectMany(r => r.Shapes).Single(s => ((IColliderShape)s).owner == b);
        Assert.Equal(kept, TreePairFilter.MayTouch(shapeA, shapeB));
        // Two shapes of one body never touch.
        Assert.False(TreePairFilter.MayTouch(shapeB, shapeB));
    }
}
