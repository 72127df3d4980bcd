/*
 * Checks the order and number of trigger calls: passing through several colliders, overlaps cut
 * short by removal, handlers that remove what they touch, changes of scale, and child colliders
 * under one body. The objects carry a TriggerLog, whose static list gathers the calls as text.
 * LinesOf picks the calls that one object received, and Folded hides how many steps an overlap
 * lasted, so that tests can compare the sequence alone. Where the number of calls matters, the
 * tests count the unfolded lines.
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
            // Compares only with the last line kept, so a line that returns after a different one
            // stays: Enter, Stay, Stay, Exit, Stay becomes Enter, Stay, Exit, Stay. A second
            // overlap is therefore not hidden.
            if (folded.Count == 0 || folded[^1] != line)
            {
                folded.Add(line);
            }
        }
        return folded;
    }

    /// <summary>
    /// The part after the first space, such as "T&gt;A", starts with the receiver. Including the
    /// "&gt;" keeps "T" from matching a longer name that begins with T. Object names must not
    /// contain a space.
    /// </summary>
    private static List<string> LinesOf(string self) => TriggerLog.Lines.Where(l => l.Split(' ')[1].StartsWith(self + ">", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(false, false)] // a plain trigger moved by its transform among plain colliders
    [InlineData(true, false)] // the worm's case: a kinematic body carrying the trigger
    [InlineData(false, true)] // the others are kinematic bodies
    public void TriggerMovingThroughThreeCollidersEntersStaysAndExitsEachInOrder(bool triggerHasBody, bool othersHaveBodies)
    {
        var trigger = Sphere("T", new Vector3(-2f, 0f, 0f), 0.4f, trigger: true);
        trigger.gameObject.AddComponent<TriggerLog>();
        if (triggerHasBody)
        {
            Body(trigger, kinematic: true);
        }
        // The centres are 3 apart and each overlap is 1.8 long, so the trigger is clear of one box
        // before it reaches the next, which fixes the order of exits and enters.
        foreach (var (name, x) in new[] { ("A", 0f), ("B", 3f), ("C", 6f) })
        {
            var box = Box(name, new Vector3(x, 0f, 0f));
            box.gameObject.AddComponent<TriggerLog>();
            if (othersHaveBodies)
            {
                Body(box, kinematic: true);
            }
        }

        // The path starts before the first overlap at -0.9 and ends beyond the last one at 6.9, so
        // each enter has its exit within the loop.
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
        // The range leaves room for rounding in the summed x and for contacts at the edges to
        // count or not.
        Assert.InRange(stays, 15, 19);
    }

    /// <summary>
    /// The ways an overlap can end without either object moving apart; the name tells which side is
    /// removed or switched off.
    /// </summary>
    public enum Ending
    {
        DestroyOther,
        DisableOtherCollider,
        DeactivateOther,
        DestroyTrigger,
        DisableTrigger,
    }

    [Theory]
    [InlineData(Ending.DestroyOther, "T", "B")]
    [InlineData(Ending.DisableOtherCollider, "T", "B")]
    [InlineData(Ending.DeactivateOther, "T", "B")]
    [InlineData(Ending.DestroyTrigger, "B", "T")]
    [InlineData(Ending.DisableTrigger, "B", "T")]
    public void AnOverlapThatEndsByRemovalExitsOnceOnTheSideThatRemains(Ending ending, string survivor, string gone)
    {
        var trigger = Sphere("T", Vector3.Zero, 0.5f, trigger: true);
        trigger.gameObject.AddComponent<TriggerLog>();
        var other = Box("B", Vector3.Zero);
        other.gameObject.AddComponent<TriggerLog>();
        world.RunFrames(3);
        // Sphere and box share the same centre, so three frames give an enter and two stays, which
        // fold into two lines.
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
        }
        world.RunFrames(4);

        var lines = LinesOf(survivor);
        Assert.Single(lines, l => l == $"Exit {survivor}>{gone}");
        // The exit also has to be the last line, so no stay may follow it in the remaining frames.
        Assert.Equal($"Exit {survivor}>{gone}", lines[^1]);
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
        // This runs inside the trigger call, while the step is still reporting, so each action
        // changes objects that the step may yet have to visit.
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
                // All three enters are expected below even so: a contact found in this step is
                // still reported after the trigger has been switched off, in whatever order the
                // boxes come.
                trigger.enabled = false;
            }
        };
        foreach (var name in new[] { "A", "B", "C" })
        {
            // Subtracting 'B' from the first letter turns the names A, B and C into x = -1, 0 and
            // 1, all inside the radius of 2, so the first step finds the three together.
            Box(name, new Vector3(name[0] - 'B', 0f, 0f), new Vector3(0.5f));
        }

        world.RunFrames(3);

        var enters = TriggerLog.Lines.Where(l => l.StartsWith("Enter", StringComparison.Ordinal)).Order().ToList();
        Assert.Equal(["Enter T>A", "Enter T>B", "Enter T>C"], enters);
        // Looks for trouble that the engine logged instead of throwing, which would otherwise go
        // unnoticed here.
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

        world.Step();
        Assert.Empty(TriggerLog.Lines);
        // The box Center stands in the same place and may stop this ray, so a hit is allowed as
        // long as it is not the trigger.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f)
            && hit.collider == trigger);

        parent.transform.localScale = Vector3.One;
        world.Step();
        Assert.Equal(["Enter T>Center"], TriggerLog.Lines);

        TriggerLog.Lines.Clear();
        parent.transform.localScale = new Vector3(2f);
        world.Step();
        // At scale 2 the radius is 1 and passes Side's near face at 0.7. Center was already
        // touched, so growing must give it a stay and not a second enter.
        Assert.Equal(["Enter T>Side", "Stay T>Center"], TriggerLog.Lines.Order());
        Assert.Equal(1f, trigger.bounds.extents.X, 3); // radius 0.5 at scale 2
    }

    [Fact]
    public void TheRigidBodysObjectHearsOfTriggersOnItsChildColliders()
    {
        var root = new GameObject("Worm");
        // The log sits on the root, which has no collider of its own, so a line can appear only if
        // the call is passed from the child's trigger to the body's object.
        root.AddComponent<TriggerLog>();
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var head = Sphere("Head", Vector3.Zero, 0.5f, trigger: true);
        head.transform.SetParent(root.transform);
        Box("Enemy", new Vector3(0.5f, 0f, 0f));

        world.Step();

        Assert.Same(body, head.attachedRigidbody);
        // The line names Worm, the object that holds the log, and not Head. It appears once, so
        // the root is told a single time for the one contact.
        Assert.Equal(["Enter Worm>Enemy"], TriggerLog.Lines);
    }
}
