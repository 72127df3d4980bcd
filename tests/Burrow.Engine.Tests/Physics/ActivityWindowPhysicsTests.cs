/*
 * Checks how trigger events depend on who is listening and who is asleep. Boxes and spheres are
 * placed or moved through their transforms, the world is stepped, and the lines gathered by
 * TriggerLog are compared with the expected enter, stay and exit events. The last test adds the
 * ActivityWindow, which puts a tracked object to sleep while it lies outside the range and wakes
 * it when the range reaches it.
 */
using System.Numerics;

namespace Burrow.Engine.Tests.Physics;

public sealed class ActivityWindowPhysicsTests : PhysicsFixture
{
    private ActivityWindow window => world.GetOrAddSystem<ActivityWindow>();

    [Fact]
    public void Two_unheard_colliders_are_never_paired_and_a_handler_added_during_the_overlap_gets_enter_at_the_next_step()
    {
        Box("A", Vector3.Zero, trigger: true);
        var b = Box("B", new Vector3(0.5f, 0f, 0f));
        world.RunFrames(3);
        // The boxes overlap, but neither has a handler yet, so no pair may be kept. Adding one
        // later must still give an Enter first, not a Stay.
        Assert.Equal(0, physics.triggerOverlapCount);

        b.gameObject.AddComponent<TriggerLog>();
        world.Step();

        Assert.Equal(["Enter B>A"], TriggerLog.Lines);
        world.Step();
        Assert.Equal(["Enter B>A", "Stay B>A"], TriggerLog.Lines);
    }

    [Fact]
    public void A_heard_solid_finds_the_unheard_trigger_it_reaches()
    {
        Box("T", Vector3.Zero, trigger: true);
        var solid = Box("S", new Vector3(3f, 0f, 0f));
        solid.gameObject.AddComponent<TriggerLog>();
        world.Step();

        solid.transform.position = new Vector3(0.5f, 0f, 0f);
        // Two frames inside the trigger give one Enter and one Stay; moving back out gives the
        // Exit.
        world.RunFrames(2);
        solid.transform.position = new Vector3(3f, 0f, 0f);
        world.Step();

        Assert.Equal(["Enter S>T", "Stay S>T", "Exit S>T"], TriggerLog.Lines);
    }

    [Fact]
    public void A_sleeping_collider_is_out_of_the_checks_and_of_every_trigger_pair_until_it_wakes_but_queries_still_find_it()
    {
        var sleeper = Box("Sleeper", new Vector3(0f, 0f, 50f), trigger: true);
        sleeper.gameObject.AddComponent<TriggerLog>();
        var body = Body(sleeper, kinematic: true);
        var probe = Sphere("Probe", new Vector3(0f, 0f, 40f), 0.4f, trigger: true);
        probe.gameObject.AddComponent<TriggerLog>();
        window.Track(sleeper.gameObject);
        // The sleeper lies at z = 50, outside -10 to 10, so the next step puts it to sleep. The
        // probe is not tracked and stays awake.
        window.SetRange(-10f, 10f);
        world.Step();
        // Counted while the sleeper is asleep, so waking it must raise both numbers by exactly
        // one.
        var colliders = physics.colliderCount;
        var bodies = physics.rigidbodyCount;

        probe.transform.position = new Vector3(0f, 0f, 50f);
        world.RunFrames(2);

        Assert.True(sleeper.gameObject.isAsleep);
        Assert.True(sleeper.enabled && sleeper.isActiveAndEnabled);
        Assert.DoesNotContain(TriggerLog.Lines, l => l.StartsWith("Enter Sleeper", StringComparison.Ordinal));
        Assert.DoesNotContain(TriggerLog.Lines, l => l.StartsWith("Enter Probe", StringComparison.Ordinal));
        // The sleeper is a trigger, so the overlap query has to include triggers to be able to
        // find it.
        Burrow.Engine.Physics.Physics.queriesHitTriggers = true;
        Assert.Contains(sleeper, Burrow.Engine.Physics.Physics.OverlapSphere(new Vector3(0f, 0f, 50f), 0.2f));

        window.SetRange(40f, 60f);
        world.RunFrames(2);

        Assert.False(sleeper.gameObject.isAsleep);
        Assert.Equal(colliders + 1, physics.colliderCount);
        Assert.Equal(bodies + 1, physics.rigidbodyCount);
        Assert.Contains("Enter Sleeper>Probe", TriggerLog.Lines);
        Assert.Contains("Enter Probe>Sleeper", TriggerLog.Lines);
        Assert.NotNull(body);
    }
}
