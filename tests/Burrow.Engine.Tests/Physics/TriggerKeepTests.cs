using System.Numerics;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

/// <summary>
/// A trigger that did not move keeps what it found last step unless something near it changed: every
/// way of coming into a still trigger (or it reaching further) must still enter, stay and exit on both sides.
/// </summary>
public sealed class TriggerKeepTests : PhysicsFixture
{
    public enum Arrival
    {
        SolidMovedByTransform,
        KinematicBodyMovedByTransform,
        DynamicBodyPlacedThroughRigidbody,
        DynamicBodyFallingUnderGravity,
        SolidScaledUp,
        TriggerScaledUp,
        MeshMovedByTransform,
    }

    /// <summary>
    /// Decides what moves while the overlap lasts, so that a still pair and one with a moving side
    /// both have to report a stay in each step.
    /// </summary>
    public enum Hold
    {
        NothingMoves,
        TriggerDrifts,
        PartnerDrifts,
    }

    [Theory]
    [InlineData(Arrival.SolidMovedByTransform, Hold.NothingMoves)]
    [InlineData(Arrival.SolidMovedByTransform, Hold.TriggerDrifts)]
    [InlineData(Arrival.SolidMovedByTransform, Hold.PartnerDrifts)]
    [InlineData(Arrival.KinematicBodyMovedByTransform, Hold.NothingMoves)]
    [InlineData(Arrival.KinematicBodyMovedByTransform, Hold.TriggerDrifts)]
    [InlineData(Arrival.DynamicBodyPlacedThroughRigidbody, Hold.NothingMoves)]
    [InlineData(Arrival.DynamicBodyFallingUnderGravity, Hold.NothingMoves)]
    [InlineData(Arrival.SolidScaledUp, Hold.NothingMoves)]
    [InlineData(Arrival.SolidScaledUp, Hold.TriggerDrifts)]
    [InlineData(Arrival.TriggerScaledUp, Hold.NothingMoves)]
    [InlineData(Arrival.TriggerScaledUp, Hold.PartnerDrifts)]
    [InlineData(Arrival.MeshMovedByTransform, Hold.NothingMoves)]
    // With many heard triggers, a moved solid finds the ones it may reach through the tree.
    [InlineData(Arrival.SolidMovedByTransform, Hold.NothingMoves, 12)]
    [InlineData(Arrival.MeshMovedByTransform, Hold.NothingMoves, 12)]
    public void AStillTriggerHearsOfEveryArrivalStaysEveryStepAndExitsOnce(Arrival arrival, Hold hold, int farTriggers = 0)
    {
        var trigger = Sphere("T", Vector3.Zero, 0.5f, trigger: true);
        trigger.gameObject.AddComponent<TriggerLog>();
        for (var i = 0; i < farTriggers; i++)
        {
            Sphere($"Far{i}", new Vector3(0f, 0f, 20f + 2f * i), 0.5f, trigger: true).gameObject.AddComponent<TriggerLog>();
        }
        // Out of reach: 1.2 puts the box's near face at 0.7, beyond the sphere's 0.5 (but within reach at scale 2).
        var start = arrival switch
        {
            Arrival.SolidScaledUp or Arrival.TriggerScaledUp => new Vector3(1.2f, 0f, 0f),
            Arrival.DynamicBodyFallingUnderGravity => new Vector3(0f, 1.5f, 0f),
            _ => new Vector3(4f, 0f, 0f),
        };
        Collider partner = arrival == Arrival.MeshMovedByTransform ? TwoTriangles("P", start) : Box("P", start);
        partner.gameObject.AddComponent<TriggerLog>();
        Rigidbody? body = arrival switch
        {
            Arrival.KinematicBodyMovedByTransform => Body(partner, kinematic: true),
            Arrival.DynamicBodyPlacedThroughRigidbody => Body(partner),
            Arrival.DynamicBodyFallingUnderGravity => Body(partner),
            _ => null,
        };
        if (arrival == Arrival.DynamicBodyPlacedThroughRigidbody)
        {
            body!.useGravity = false;
        }
        if (arrival != Arrival.DynamicBodyFallingUnderGravity)
        {
            world.RunFrames(3);
            Assert.Empty(TriggerLog.Lines);
        }

        switch (arrival)
        {
            case Arrival.SolidMovedByTransform:
            case Arrival.KinematicBodyMovedByTransform:
            case Arrival.MeshMovedByTransform:
                partner.transform.position = new Vector3(0.8f, 0f, 0f);
                break;
            case Arrival.DynamicBodyPlacedThroughRigidbody:
                body!.position = new Vector3(0.8f, 0f, 0f);
                break;
            case Arrival.SolidScaledUp:
                partner.transform.localScale = new Vector3(2f);
                break;
            case Arrival.TriggerScaledUp:
                trigger.transform.localScale = new Vector3(2f);
                break;
        }
        Assert.True(world.RunUntil(() => TriggerLog.Lines.Count > 0, 60), "the partner never reached the trigger");
        Assert.Equal(["Enter P>T", "Enter T>P"], TriggerLog.Lines.Order());

        if (arrival == Arrival.DynamicBodyFallingUnderGravity)
        {
            // Keep it where it arrived, so the hold below decides what moves.
            body!.isKinematic = true;
        }
        TriggerLog.Lines.Clear();
        const int HeldSteps = 6;
        for (var i = 0; i < HeldSteps; i++)
        {
            var drift = new Vector3(0f, 0f, 0.01f);
            if (hold == Hold.TriggerDrifts)
            {
                trigger.transform.position += drift;
            }
            else if (hold == Hold.PartnerDrifts)
            {
                partner.transform.position += drift;
            }
            world.Step();
        }
        Assert.Equal(HeldSteps, TriggerLog.Lines.Count(l => l == "Stay T>P"));
        Assert.Equal(HeldSteps, TriggerLog.Lines.Count(l => l == "Stay P>T"));
        Assert.Equal(2 * HeldSteps, TriggerLog.Lines.Count);

        TriggerLog.Lines.Clear();
        switch (arrival)
        {
            case Arrival.SolidScaledUp:
                partner.transform.localScale = Vector3.One;
                break;
            case Arrival.TriggerScaledUp:
                trigger.transform.localScale = Vector3.One;
                break;
            default:
                partner.transform.position = new Vector3(4f, 0f, 0f);
                break;
        }
        world.RunFrames(3);
        Assert.Equal(["Exit P>T", "Exit T>P"], TriggerLog.Lines.Order());
        Assert.Equal(0, physics.triggerOverlapCount);
    }

    /// <summary>
    /// A mesh whose first triangle lies far off along z and whose second, a unit triangle, sits on the
    /// object's origin: only the second can reach a trigger near the object.
    /// </summary>
    private static MeshCollider TwoTriangles(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(
            [new(-0.5f, -0.5f, -30f), new(0.5f, -0.5f, -30f), new(-0.5f, 0.5f, -30f), new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            [0, 2, 1, 3, 5, 4]);
        return mesh;
    }

    [Fact]
    public void A_solid_inside_a_still_triggers_box_but_outside_its_shape_never_enters()
    {
        Sphere("T", Vector3.Zero, 0.5f, trigger: true).gameObject.AddComponent<TriggerLog>();
        // The box's nearest corner, (0.4, 0.4, 0), is 0.57 from the sphere's centre; their boxes overlap.
        Box("P", new Vector3(0.9f, 0.9f, 0f)).gameObject.AddComponent<TriggerLog>();

        world.RunFrames(6);

        Assert.Empty(TriggerLog.Lines);
        Assert.Equal(0, physics.triggerOverlapCount);
    }

    [Fact]
    public void A_collider_that_sleeps_leaves_every_check_and_wakes_where_its_transform_now_is()
    {
        var window = world.GetOrAddSystem<ActivityWindow>();
        Sphere("T", Vector3.Zero, 0.5f, trigger: true).gameObject.AddComponent<TriggerLog>();
        var sleeper = Box("S", new Vector3(0.8f, 0f, 0f));
        window.Track(sleeper.gameObject);
        window.SetRange(-10f, 10f);
        world.RunFrames(2);
        var awake = physics.colliderCount;
        Assert.Equal(["Enter T>S", "Stay T>S"], TriggerLog.Lines);

        // Asleep: out of the per-step checks and of the trigger's pairs; awake again: back in both.
        // (The window applies its range at the end of a frame: the first frame still stays.)
        for (var round = 0; round < 2; round++)
        {
            TriggerLog.Lines.Clear();
            window.SetRange(40f, 60f);
            world.RunFrames(2);
            Assert.Equal(awake - 1, physics.colliderCount);
            Assert.Equal(["Stay T>S", "Exit T>S"], TriggerLog.Lines);

            window.SetRange(-10f, 10f);
            world.RunFrames(3);
            Assert.Equal(awake, physics.colliderCount);
            Assert.Equal(["Stay T>S", "Exit T>S", "Enter T>S", "Stay T>S"], TriggerLog.Lines);
        }

        // Moved while asleep, it is placed at its transform when it wakes, out of the trigger's reach.
        window.SetRange(40f, 60f);
        world.RunFrames(2);
        TriggerLog.Lines.Clear();
        sleeper.transform.position = new Vector3(4f, 0f, 0f);
        world.Step();
        window.SetRange(-10f, 10f);
        world.RunFrames(2);
        Assert.Empty(TriggerLog.Lines);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(sleeper, hit.collider);
    }

    [Fact]
    public void TwoStillTriggersKeepStayingAndAThirdArrivingJoinsThem()
    {
        var a = Sphere("A", Vector3.Zero, 0.5f, trigger: true);
        a.gameObject.AddComponent<TriggerLog>();
        // Two spheres of radius 0.5 touch when their centres are less than 1 apart. A and B are
        // 0.6 apart, while C starts 3.4 from B.
        var b = Sphere("B", new Vector3(0.6f, 0f, 0f), 0.5f, trigger: true);
        b.gameObject.AddComponent<TriggerLog>();
        var c = Sphere("C", new Vector3(4f, 0f, 0f), 0.5f, trigger: true);
        c.gameObject.AddComponent<TriggerLog>();
        world.RunFrames(4);
        // Four frames give one enter and three stays, so counting both kinds together has to give
        // four for each direction.
        Assert.Equal(4, TriggerLog.Lines.Count(l => l is "Enter A>B" or "Stay A>B"));
        Assert.Equal(4, TriggerLog.Lines.Count(l => l is "Enter B>A" or "Stay B>A"));

        TriggerLog.Lines.Clear();
        // C is now 0.6 from B but 1.2 from A, more than the two radii together.
        c.transform.position = new Vector3(1.2f, 0f, 0f); // reaches B only
        world.RunFrames(3);
        Assert.Equal(3, TriggerLog.Lines.Count(l => l == "Stay A>B"));
        // These lines are left unsorted, so the enter also has to come before the stays.
        Assert.Equal(["Enter B>C", "Stay B>C", "Stay B>C"], TriggerLog.Lines.Where(l => l.EndsWith("B>C", StringComparison.Ordinal)));
        Assert.Equal(["Enter C>B", "Stay C>B", "Stay C>B"], TriggerLog.Lines.Where(l => l.EndsWith("C>B", StringComparison.Ordinal)));
        Assert.DoesNotContain(TriggerLog.Lines, l => l.Contains("A>C", StringComparison.Ordinal));
        // The overlapping pairs are A with B and B with C; each counts once, though both of its
        // sides are told.
        Assert.Equal(2, physics.triggerOverlapCount);
    }
}
