/*
 * Checks that sleeping outside an ActivityWindow range saves copying a person's look without
 * changing what that person does. People are instantiated from a PeopleBuilder template, tracked
 * by the window and put to sleep or woken by moving its range along z. One test counts the looks
 * copied in before and after waking, and the other plays the same twelve people twice, with and
 * without sleep, and compares the results.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Game.builders;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>People built by the game, far from the worm: only the drawn look is copied in, once awake, and sleeping changes nothing they do.</summary>
public class PeopleFarFromTheWormTests
{
    private static GameObject Person(GameObject template, float z)
    {
        var person = EngineObject.Instantiate(template);
        person.transform.position = new Vector3(0f, 0f, z);
        return person;
    }

    /// <summary>
    /// A person's first three children each hold a LookPlaceholder, and a look counts as copied in
    /// once its Realised is set.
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
        // Only the far person is tracked. At z = 200 it lies outside the range of -50 to 50, so it
        // sleeps from the first frame.
        window.Track(far);
        window.SetRange(-50f, 50f);
        window.Apply();

        run.World.RunFrames(3);

        Assert.Equal(1, LooksCopiedIn(near));
        var shown = Enumerable.Range(0, 3).Single(i => near.transform.GetChild(i).gameObject.activeSelf);
        Assert.NotNull(near.transform.GetChild(shown).GetComponent<LookPlaceholder>()!.Realised);
        Assert.NotNull(near.transform.GetChild(shown).GetComponentInChildren<Animator>());
        Assert.Equal(0, LooksCopiedIn(far));
        // Inactive children are counted too, so a look that was copied in but left hidden would
        // show up here.
        Assert.True(far.GetComponentsInChildren<Transform>(includeInactive: true).Length < 10);

        // The new range takes in z = 200 and needs no further Apply call to wake the person.
        window.SetRange(150f, 250f);
        run.World.RunFrames(3);

        Assert.Equal(1, LooksCopiedIn(far));
        Assert.True(far.GetComponentInChildren<Animator>()!.GetBool("Walk") || far.GetComponentInChildren<Animator>()!.GetBool("Idle1")
            || far.GetComponentInChildren<Animator>()!.GetBool("Idle2") || far.GetComponentInChildren<Animator>()!.GetBool("Idle3"));
    }

    /// <summary>Twelve people along the lane; with <paramref name="sleepSeconds"/> the far half sleeps that long first.</summary>
    private static List<(Vector3 Position, float Heading, string[] Flags)> PlayPeople(float sleepSeconds)
    {
        var people = new List<GameObject>();
        using var run = new TestRun(_ =>
        {
            var template = PeopleBuilder.Human(explosion: null!, armed: false);
            for (var i = 0; i < 12; i++)
            {
                people.Add(Person(template, i * 20f));
            }
        });
        var window = run.World.GetOrAddSystem<ActivityWindow>();
        foreach (var person in people)
        {
            window.Track(person);
        }
        if (sleepSeconds > 0f)
        {
            // This range holds the people starting at z = 0 to 100, so the six from 120 to 220
            // sleep.
            window.SetRange(-10f, 110f);
            run.World.RunSeconds(sleepSeconds);
            window.ClearRange();
        }
        // Both variants play 20 s in total, for example 12 s with the far half asleep and 8 s with
        // everyone awake, so the end states belong to the same moment.
        run.World.RunSeconds(20f - sleepSeconds);
        return people.Select(p =>
        {
            var animator = p.GetComponentInChildren<Animator>()!;
            // Headings are rounded to whole degrees to absorb small float differences, and the
            // flags that are on are listed in HumanFlags order so that the arrays compare
            // directly.
            return (p.transform.position, MathF.Round(p.transform.eulerAngles.Y), InhabitantFixture.HumanFlags.Where(animator.GetBool).ToArray());
        }).ToList();
    }

    [Fact]
    public void People_who_slept_wake_where_and_as_they_would_have_been_had_they_stayed_awake()
    {
        // The comparison works only while people make the same choices in both runs when placed
        // the same way.
        var awake = PlayPeople(0f);
        var slept = PlayPeople(12f);

        for (var i = 0; i < awake.Count; i++)
        {
            Assert.True(Vector3.Distance(awake[i].Position, slept[i].Position) < 1e-3f, $"person {i}: {awake[i].Position} awake, {slept[i].Position} after sleeping");
            Assert.Equal(awake[i].Heading, slept[i].Heading);
            Assert.Equal(awake[i].Flags, slept[i].Flags);
        }
        // They did wander meanwhile: the comparison is not of people standing still.
        Assert.Contains(awake, p => MathF.Abs(p.Position.X) + MathF.Abs(p.Position.Z % 20f) > 0.05f);
    }
}
