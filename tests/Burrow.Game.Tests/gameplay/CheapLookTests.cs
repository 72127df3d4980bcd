/*
 * Checks that a built person stays light until it is awake. Two people are cloned from one
 * template, one near the origin and one at 200, and an ActivityWindow decides which part of the
 * level is awake. The test counts the looks copied in for each, then moves the window over the far
 * person and counts again.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Game.builders;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>People built by the game carry placeholders for their looks; only the drawn look is copied in, once awake.</summary>
public class CheapLookTests
{
    private static GameObject Person(GameObject template, float z)
    {
        var person = EngineObject.Instantiate(template);
        person.transform.position = new Vector3(0f, 0f, z);
        return person;
    }

    /// <summary>
    /// A person's first three children are its looks, and each must carry a LookPlaceholder.
    /// Realised stays null until that look has been copied in.
    /// </summary>
    private static int LooksCopiedIn(GameObject person)
        => Enumerable.Range(0, 3).Count(i => person.transform.GetChild(i).GetComponent<LookPlaceholder>()!.Realised is not null);

    [Fact]
    public void An_awake_person_copies_in_only_the_look_it_drew_and_a_sleeping_one_waits_until_it_wakes()
    {
        GameObject near = null!, far = null!;
        using var run = new TestRun(_ =>
        {
            var template = PeopleBuilder.Human(explosion: null!, armed: false);
            near = Person(template, 0f);
            far = Person(template, 200f);
        });
        var window = run.World.GetOrAddSystem<ActivityWindow>();
        window.Track(far);
        window.SetRange(-50f, 50f);
        // Applied before the first frame, so the far person is asleep before it has a chance to
        // draw a look.
        window.Apply();

        run.World.RunFrames(3);

        Assert.Equal(1, LooksCopiedIn(near));
        var shown = Enumerable.Range(0, 3).Single(i => near.transform.GetChild(i).gameObject.activeSelf);
        Assert.NotNull(near.transform.GetChild(shown).GetComponent<LookPlaceholder>()!.Realised);
        Assert.NotNull(near.transform.GetChild(shown).GetComponentInChildren<Animator>());
        Assert.Equal(0, LooksCopiedIn(far));
        // Inactive children count too, so a look copied in but hidden would push the number up.
        Assert.True(far.GetComponentsInChildren<Transform>(includeInactive: true).Length < 10);

        window.SetRange(150f, 250f);
        // Apply is not called this time: running frames must be enough for the new range to take
        // effect.
        run.World.RunFrames(3);

        Assert.Equal(1, LooksCopiedIn(far));
        // Which action a woken person starts with is drawn at random, so walking and the three
        // idles are equally good proof that its animator is driven.
        Assert.True(far.GetComponentInChildren<Animator>()!.GetBool("Walk") || far.GetComponentInChildren<Animator>()!.GetBool("Idle1")
            || far.GetComponentInChildren<Animator>()!.GetBool("Idle2") || far.GetComponentInChildren<Animator>()!.GetBool("Idle3"));
    }
}
