/*
 * Tests which enter, stay and exit calls a trigger overlap produces, who hears them, and how an
 * overlap ends when a side moves, shrinks, changes role or is removed. A TriggerLog on an object
 * writes each call it hears to one list shared by the world; a test steps the scene, then reads
 * that list whole or through LinesOf and Folded. An overlap gives Enter in the step that finds it
 * and Stay in later ones, so the number of frames run fixes the lines expected. Tests clear the
 * list between phases, and triggerOverlapCount shows whether ended pairs are forgotten.
 */
using System.Numerics;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>The log with runs of equal lines folded into one ("Stay A>B x3" becomes "Stay A>B").</summary>
    private static List<string> Folded(IEnumerable<string> lines)
    {
        var folded = new List<string>();
        foreach (var line in lines)
        {
            // Only neighbours are compared, so an overlap that ends and begins again still shows:
            // Enter, Stay, Stay, Exit, Enter folds to Enter, Stay, Exit, Enter. The count check
            // keeps folded[^1] from reading an empty list.
            if (folded.Count == 0 || folded[^1] != line)
            {
                folded.Add(line);
            }
        }
        return folded;
    }

    /// <summary>
    /// Takes the calls that the object named self heard, not those about it: for "T", the second
    /// word of "Enter T&gt;A" starts with "T&gt;", while that of "Enter A&gt;T" does not. The split
    /// at spaces means that object names here must not contain any.
    /// </summary>
    private static List<string> LinesOf(string self) => TriggerLog.Lines.Where(l => l.Split(' ')[1].StartsWith(self + ">", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(false, false)] // a plain trigger moved by its transform among plain colliders
    [InlineData(true, false)] // the worm's case: a kinematic body carrying the trigger
    [InlineData(false, true)] // the others are kinematic bodies
    public void TriggerMovingThroughThreeCollidersEntersStaysAndExitsEachInOrder(bool triggerHasBody, bool othersHaveBodies)
    {
        // Radius 0.4 plus a box's half-width 0.5 gives a reach of 0.9 either side of a centre. The
        // boxes are 3 apart, so the trigger has left one before it meets the next, and the order
        // of lines is fixed.
        var trigger = Sphere("T", new Vector3(-2f, 0f, 0f), 0.4f, trigger: true);
        trigger.gameObject.AddComponent<TriggerLog>();
        if (triggerHasBody)
        {
            Body(trigger, kinematic: true);
        }
        foreach (var (name, x) in new[] { ("A", 0f), ("B", 3f), ("C", 6f) })
        {
            var box = Box(name, new Vector3(x, 0f, 0f));
            box.gameObject.AddComponent<TriggerLog>();
            if (othersHaveBodies)
            {
                Body(box, kinematic: true);
            }
        }

        // Steps of 0.1 are far shorter than the 1.8 of each overlap, so none is jumped over.
        // Adding 0.1 repeatedly also gathers rounding error, which is why the stays are checked
        // against a range. The run goes on past 6.9, where C is left, so its exit is seen.
        for (var x = -2f; x <= 8f; x += 0.1f)
        {
            trigger.transform.position = new Vector3(x, 0f, 0f);
            world.Step();
        }

        Assert.Equal(
            ["Enter T>A", "Stay T>A", "Exit T>A", "Enter T>B", "Stay T>B", "Exit T>B", "Enter T>C", "Stay T>C", "Exit T>C"],
            Folded(LinesOf("T")));
        Assert.Equal(["Enter A>T", "Stay A>T", "Exit A>T"], Folded(LinesOf("A")));
        // Overlap spans x in [-0.9, 0.9]: about 18 steps, one of them the enter.
        var stays = LinesOf("T").Count(l => l == "Stay T>A");
        Assert.InRange(stays, 15, 19);
    }

    /// <summary>
    /// Each value removes one side of the overlap, the box or the trigger; the test data names the
    /// side that remains as survivor, and the two must agree.
    /// </summary>
    public enum Ending
    {
        DestroyOther,
        DisableOtherCollider,
        DeactivateOther,
        DestroyTrigger,
        DisableTrigger,
        OtherFallsAsleep,
        TriggerFallsAsleep,
    }

    // The side that is gone hears of the exit only while its object is still active and awake (a
    // switched-off collider's behaviours still hear); destroyed, deactivated or asleep, it hears nothing.
    [Theory]
    [InlineData(Ending.DestroyOther, "T", "B", false)]
    [InlineData(Ending.DisableOtherCollider, "T", "B", true)]
    [InlineData(Ending.DeactivateOther, "T", "B", false)]
    [InlineData(Ending.DestroyTrigger, "B", "T", false)]
    [InlineData(Ending.DisableTrigger, "B", "T", true)]
    [InlineData(Ending.OtherFallsAsleep, "T", "B", false)]
    [InlineData(Ending.TriggerFallsAsleep, "B", "T", false)]
    public void AnOverlapThatEndsByRemovalExitsOnceOnTheSideThatRemains(Ending ending, string survivor, string gone, bool goneHearsTheExit)
    {
        var trigger = Sphere("T", Vector3.Zero, 0.5f, trigger: true);
        trigger.gameObject.AddComponent<TriggerLog>();
        var other = Box("B", Vector3.Zero);
        other.gameObject.AddComponent<TriggerLog>();
        world.RunFrames(3);
        Assert.Equal([$"Enter {survivor}>{gone}", $"Stay {survivor}>{gone}"], Folded(LinesOf(survivor)));

        TriggerLog.Lines.Clear();
        switch (ending)
        {
            case Ending.DestroyOther:
                EngineObject.Destroy(other.gameObject);
                break;
            case Ending.DisableOtherCollider:
                other.enabled = false;
                break;
            case Ending.DeactivateOther:
                other.gameObject.SetActive(false);
                break;
            case Ending.DestroyTrigger:
                EngineObject.Destroy(trigger.gameObject);
                break;
            case Ending.DisableTrigger:
                trigger.enabled = false;
                break;
            case Ending.OtherFallsAsleep:
            case Ending.TriggerFallsAsleep:
                var window = world.GetOrAddSystem<ActivityWindow>();
                window.Track((ending == Ending.OtherFallsAsleep ? (Collider)other : trigger).gameObject);
                // Both objects sit at the origin, outside 40 to 60, but only the tracked one is
                // put to sleep.
                window.SetRange(40f, 60f);
                break;
        }
        world.RunFrames(4);

        var lines = LinesOf(survivor);
        // A Stay may still come before the exit, because the window applies its range at the end
        // of a frame. So the test asks for one exit with nothing after it, not for an exact list.
        Assert.Single(lines, l => l == $"Exit {survivor}>{gone}");
        Assert.Equal($"Exit {survivor}>{gone}", lines[^1]);
        // Filtered to exits, since the side that goes may also have logged a Stay before it went.
        Assert.Equal(goneHearsTheExit ? [$"Exit {gone}>{survivor}"] : [], LinesOf(gone).Where(l => l.StartsWith("Exit", StringComparison.Ordinal)));
        Assert.Equal(0, physics.triggerOverlapCount);
    }

    public enum HandlerAction
    {
        Destroy,
        DisableCollider,
        Deactivate,
        DestroyImmediate,
    }

    [Theory]
    [InlineData(HandlerAction.Destroy)]
    [InlineData(HandlerAction.DisableCollider)]
    [InlineData(HandlerAction.Deactivate)]
    [InlineData(HandlerAction.DestroyImmediate)]
    public void HandlersThatRemoveWhatTheyTouchDoNotBreakTheStep(HandlerAction action)
    {
        var trigger = Sphere("T", Vector3.Zero, 2f, trigger: true);
        var log = trigger.gameObject.AddComponent<TriggerLog>();
        // Runs inside the trigger call, after TriggerLog has written its line, so an enter is
        // recorded even when the handler then removes the other object.
        log.onEnter = other =>
        {
            switch (action)
            {
                case HandlerAction.Destroy:
                    EngineObject.Destroy(other.gameObject);
                    break;
                case HandlerAction.DisableCollider:
                    other.enabled = false;
                    break;
                case HandlerAction.Deactivate:
                    other.gameObject.SetActive(false);
                    break;
                case HandlerAction.DestroyImmediate:
                    EngineObject.DestroyImmediate(other.gameObject);
                    break;
            }
            // Removing the trigger itself from its own handler is fine too.
            if (other.name == "B")
            {
                // The three enters are still expected below, so those found in one step must be
                // delivered even if the trigger is switched off partway through.
                trigger.enabled = false;
            }
        };
        foreach (var name in new[] { "A", "B", "C" })
        {
            // Subtracting the letters places A, B and C at x = -1, 0 and 1, all well within the
            // trigger's radius of 2, so they arrive in the same step.
            Box(name, new Vector3(name[0] - 'B', 0f, 0f), new Vector3(0.5f));
        }

        world.RunFrames(3);

        var enters = TriggerLog.Lines.Where(l => l.StartsWith("Enter", StringComparison.Ordinal)).Order().ToList();
        Assert.Equal(["Enter T>A", "Enter T>B", "Enter T>C"], enters);
        // An exception thrown out of a handler is caught and logged as an error, so the log must
        // be checked as well as the calls.
        Assert.DoesNotContain(world.memoryLog.Entries, e => e.Level >= Burrow.Engine.Logging.LogLevel.Warning);
        Assert.Equal(0, physics.triggerOverlapCount);
    }

    [Fact]
    public void ColliderFollowsItsScale_AtZeroItTouchesNothing_GrowingReachesFurther()
    {
        var parent = new GameObject("Model");
        parent.transform.localScale = Vector3.Zero;
        var trigger = Sphere("T", Vector3.Zero, 0.5f, trigger: true);
        trigger.transform.SetParent(parent.transform, worldPositionStays: false);
        trigger.gameObject.AddComponent<TriggerLog>();
        Box("Center", Vector3.Zero);
        Box("Side", new Vector3(1.2f, 0f, 0f)); // near face at x = 0.7
        // A building's hidden debris beside it, shrunk to nothing: it has no shape for a trigger to meet.
        var debris = new GameObject("Debris");
        debris.transform.localScale = Vector3.Zero;
        Box("Hidden", Vector3.Zero).transform.SetParent(debris.transform, worldPositionStays: false);

        world.Step();
        Assert.Empty(TriggerLog.Lines);
        // The ray does hit the box Center, so a hit is allowed; only the trigger must not be what
        // it finds.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f)
            && hit.collider == trigger);

        parent.transform.localScale = Vector3.One;
        world.Step();
        Assert.Equal(["Enter T>Center"], TriggerLog.Lines);

        TriggerLog.Lines.Clear();
        parent.transform.localScale = new Vector3(2f);
        world.Step();
        // At scale 2 the radius is 1, beyond Side's near face at 0.7. Center was already inside,
        // so growing must give it a Stay and not a second Enter. The lines are sorted because the
        // order within a step is not part of the test.
        Assert.Equal(["Enter T>Side", "Stay T>Center"], TriggerLog.Lines.Order());
        Assert.Equal(1f, trigger.bounds.extents.X, 3); // radius 0.5 at scale 2
    }

    [Fact]
    public void TheRigidBodysObjectHearsOfTriggersOnItsChildColliders()
    {
        var root = new GameObject("Worm");
        // The log sits on the body's object and not on the head that carries the trigger, so its
        // line reads "Worm" only if the call reaches the object of the attached body.
        root.AddComponent<TriggerLog>();
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var head = Sphere("Head", Vector3.Zero, 0.5f, trigger: true);
        head.transform.SetParent(root.transform);
        Box("Enemy", new Vector3(0.5f, 0f, 0f));

        world.Step();

        Assert.Same(body, head.attachedRigidbody);
        Assert.Equal(["Enter Worm>Enemy"], TriggerLog.Lines);
    }

    [Theory]
    [InlineData(true)] // made a trigger: its overlap with the box enters, then stays
    [InlineData(false)] // made solid: its overlap exits once and nothing more is told
    public void Switching_a_collider_between_trigger_and_solid_starts_or_ends_its_reports(bool becomesTrigger)
    {
        // Starts in the role opposite to the one it is switched to, so that the setter makes a
        // real change after the world has stepped.
        var switched = Sphere("T", Vector3.Zero, 0.5f, trigger: !becomesTrigger);
        switched.gameObject.AddComponent<TriggerLog>();
        Box("B", new Vector3(0.5f, 0f, 0f)).gameObject.AddComponent<TriggerLog>();
        world.RunFrames(2);
        TriggerLog.Lines.Clear();

        switched.isTrigger = becomesTrigger;
        world.RunFrames(3);

        if (becomesTrigger)
        {
            Assert.Equal(["Enter T>B", "Stay T>B"], Folded(LinesOf("T")));
            Assert.Equal(["Enter B>T", "Stay B>T"], Folded(LinesOf("B")));
            Assert.Equal(1, physics.triggerOverlapCount);
        }
        else
        {
            // Compared unfolded: three frames run after the switch, and a repeated exit or a late
            // stay would add a line.
            Assert.Equal(["Exit B>T", "Exit T>B"], TriggerLog.Lines.Order());
            Assert.Equal(0, physics.triggerOverlapCount);
        }
    }

    [Theory]
    [InlineData(true)] // a heard trigger over an unheard solid
    [InlineData(false)] // a heard solid over an unheard trigger
    public void A_collider_switched_off_and_on_again_enters_again(bool heardIsTrigger)
    {
        var heard = Box("H", Vector3.Zero, trigger: heardIsTrigger);
        heard.gameObject.AddComponent<TriggerLog>();
        Box("O", new Vector3(0.5f, 0f, 0f), trigger: !heardIsTrigger);
        world.RunFrames(2);
        Assert.Equal(["Enter H>O", "Stay H>O"], TriggerLog.Lines);

        TriggerLog.Lines.Clear();
        heard.enabled = false;
        // This step with the collider off is where the exit is told; the overlap then counts as
        // new once the collider is back on.
        world.Step();
        heard.enabled = true;
        world.RunFrames(2);

        Assert.Equal(["Exit H>O", "Enter H>O", "Stay H>O"], TriggerLog.Lines);
    }

    [Theory]
    [InlineData(false)] // a trigger and a solid on one static object
    [InlineData(true)] // the worm's head trigger and a segment, children of one body
    public void A_trigger_hears_nothing_of_the_colliders_of_its_own_object_or_body(bool onOneBody)
    {
        var root = new GameObject("Worm");
        root.AddComponent<TriggerLog>();
        Collider trigger;
        if (onOneBody)
        {
            root.AddComponent<Rigidbody>().isKinematic = true;
            trigger = Sphere("Head", Vector3.Zero, 0.5f, trigger: true);
            trigger.transform.SetParent(root.transform);
            // The segment spans x from 0 to 1 and so overlaps the head's sphere; only their shared
            // body keeps the pair from being reported.
            Box("Segment", new Vector3(0.5f, 0f, 0f)).transform.SetParent(root.transform);
        }
        else
        {
            trigger = root.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            root.AddComponent<BoxCollider>();
        }
        // Something of its own that it does reach, so the step is seen to report.
        Box("Enemy", new Vector3(0f, 0.5f, 0f));

        world.RunFrames(2);

        Assert.Equal(["Enter Worm>Enemy", "Stay Worm>Enemy"], TriggerLog.Lines);
        // The count shows that the pair of its own colliders is not even kept, beyond not being
        // reported.
        Assert.Equal(1, physics.triggerOverlapCount);
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_everyone_else_still_hears()
    {
        var trigger = Sphere("T", Vector3.Zero, 0.5f, trigger: true);
        // Added before the log on the same object, so the failing handler stands ahead of a
        // healthy one, which must still get its Enter.
        trigger.gameObject.AddComponent<Throws>();
        trigger.gameObject.AddComponent<TriggerLog>();
        Box("B", new Vector3(0.5f, 0f, 0f)).gameObject.AddComponent<TriggerLog>();

        world.RunFrames(2);

        Assert.Equal(["Enter B>T", "Enter T>B", "Stay B>T", "Stay T>B"], TriggerLog.Lines.Order());
        // The error has to name the callback, so that a broken handler can be traced from the log.
        Assert.Contains(world.memoryLog.Entries, e => e.Level >= Burrow.Engine.Logging.LogLevel.Error && e.Message.Contains("OnTriggerEnter", StringComparison.Ordinal));
    }
}
