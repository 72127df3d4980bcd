/*
 * Covers what people do around the worm: idle and walk when alone, run from it when it surfaces
 * nearby, or stand and shoot when armed. Human builds a person whose models are its first
 * children, InhabitantFixture supplies the worm and the animator controller, and the tests step a
 * TestRun and read positions, headings and animator flags. Random choices are tested by what must
 * hold for whichever one is drawn. Speeds come from the component itself, so tuning them does not
 * break the expected distances.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// People in a level on a headless run with 0.05 s frames: what they do on their own, how they
/// react to the surfaced worm, and how armed ones fire at it. The worm is parked where the test puts it.
/// </summary>
public class HumanCharacterTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// ArmedOptions gets one entry per model, all with the same template, so the outcome does not
    /// depend on which model is drawn. Left null, the entries make an unarmed person.
    /// </summary>
    private static GameObject Human(Vector3 position, int modelCount = 3, GameObject? armed = null)
    {
        var controller = InhabitantFixture.HumanController();
        var human = new GameObject("Human", typeof(HumanCharacter));
        human.transform.position = position;
        var options = new GameObject?[modelCount];
        for (var i = 0; i < modelCount; i++)
        {
            InhabitantFixture.Model(human, $"Model{i}", controller);
            options[i] = armed;
        }
        human.GetComponent<HumanCharacter>()!.ArmedOptions = options;
        return human;
    }

    /// <summary>The animator of the model the person shows now.</summary>
    private static Animator ActiveAnimator(GameObject human) => human.GetComponentInChildren<Animator>()!;

    /// <summary>
    /// Gives the names of the flags that are on, so a test can check that exactly one action is
    /// set.
    /// </summary>
    private static string[] FlagsOn(GameObject human)
    {
        var animator = ActiveAnimator(human);
        return InhabitantFixture.HumanFlags.Where(animator.GetBool).ToArray();
    }

    [Fact]
    public void Each_person_shows_one_of_its_models_and_faces_one_way_along_the_level()
    {
        var humans = new List<GameObject>();
        using var run = new TestRun(_ =>
        {
            // Twelve people make it very likely that more than one model and both headings turn
            // up, which the checks after the loop need.
            for (var i = 0; i < 12; i++)
            {
                humans.Add(Human(new Vector3(0f, 0f, i * 10f)));
            }
        }, frameTime: Frame);

        run.World.Step();

        var chosen = new HashSet<int>();
        var headings = new HashSet<float>();
        foreach (var human in humans)
        {
            var active = Enumerable.Range(0, 3).Where(i => human.transform.GetChild(i).gameObject.activeSelf).ToArray();
            Assert.Single(active);
            chosen.Add(active[0]);
            // Rounding removes the small error left by turning a rotation back into degrees, so
            // the heading can be compared exactly.
            var heading = MathF.Round(human.transform.eulerAngles.Y);
            Assert.Contains(heading, new[] { 0f, 180f });
            headings.Add(heading);
        }
        // Everyone is placed in the same millisecond; the instance id still tells them apart.
        Assert.True(chosen.Count > 1, "every person picked the same model");
        Assert.Equal(2, headings.Count);
    }

    [Fact]
    public void Without_the_worm_a_person_idles_or_walks_turned_about_at_walking_speed()
    {
        GameObject human = null!;
        using var run = new TestRun(_ => human = Human(Vector3.Zero), frameTime: Frame);
        run.World.Step();
        var startForward = human.transform.forward;
        // A fresh component is made just to read its default speed; the step is the distance
        // covered in one frame.
        var step = new HumanCharacter().MoveSpeed * Frame;

        int idleFrames = 0, walkFrames = 0;
        var last = human.transform.position;
        // 600 frames are 30 s of game time, room for several changes between idling and walking.
        for (var frame = 0; frame < 600; frame++)
        {
            run.World.Step();
            var flags = FlagsOn(human);
            Assert.Single(flags);
            var moved = human.transform.position - last;
            last = human.transform.position;
            // A frame without movement counts as idle when an idle flag is on, but a walk flag is
            // tolerated here, as on a frame where the action has just changed.
            if (moved == Vector3.Zero)
            {
                idleFrames += flags[0].StartsWith("Idle", StringComparison.Ordinal) ? 1 : 0;
                continue;
            }
            Assert.Equal("Walk", flags[0]);
            Assert.Equal(step, moved.Length(), 4);
            // A walk turns the person about from its first heading, so every walk goes the same way.
            Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(moved), startForward), 3);
            walkFrames++;
        }
        Assert.True(idleFrames > 0 && walkFrames > 0, $"idle {idleFrames} frames, walked {walkFrames}");
    }

    /// <summary>
    /// Both limits are inclusive: 3 units of distance and altitude 0. Distance counts along the
    /// level: the person stands at x 4 and the worm at x 0, so the first case is over 5 units away
    /// in a straight line and still causes panic.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, true, 180f)] // worm ahead at the edge of the range: run back
    [InlineData(3.01f, 1f, false, 0f)]
    [InlineData(-3f, 1f, true, 0f)] // worm behind: run forward
    [InlineData(0.5f, 0f, true, 180f)] // at ground altitude counts as surfaced
    [InlineData(0.5f, -0.01f, false, 0f)] // underground, however close
    [InlineData(0f, -2f, false, 0f)]
    public void A_person_panics_only_when_the_worm_is_out_of_the_ground_within_range(float wormAhead, float wormAltitude, bool panics, float fleeHeading)
    {
        GameObject human = null!;
        using var run = new TestRun(_ =>
        {
            human = Human(new Vector3(4f, 0f, 10f));
            InhabitantFixture.Worm(new Vector3(0f, wormAltitude, 10f + wormAhead));
        }, frameTime: Frame);

        run.World.Step();

        Assert.Equal(panics, ActiveAnimator(human).GetBool("Panic"));
        if (panics)
        {
            Assert.Equal(fleeHeading, MathF.Round(human.transform.eulerAngles.Y));
            var before = human.transform.position;
            run.World.RunFrames(10);
            var moved = human.transform.position - before;
            // Ten frames of 0.05 s are half a second, so the person must have covered half its
            // RunSpeed without a pause.
            Assert.Equal(new HumanCharacter().RunSpeed * 10 * Frame, moved.Length(), 4);
            // The person must move to the side of the level away from the worm, so the signs are
            // opposite.
            Assert.Equal(-MathF.Sign(wormAhead == 0f ? 1f : wormAhead), MathF.Sign(moved.Z));
        }
    }

    [Fact]
    public void Panic_is_renewed_while_the_worm_stays_near_and_runs_on_for_four_seconds_after()
    {
        GameObject human = null!;
        ParkedWorm worm = null!;
        using var run = new TestRun(_ =>
        {
            human = Human(Vector3.Zero);
            worm = InhabitantFixture.Worm(new Vector3(0f, 1f, 0.5f));
        }, frameTime: Frame);
        var runStep = new HumanCharacter().RunSpeed * Frame;

        var runningFrames = 0;
        var last = human.transform.position;
        void CountFrames(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                run.World.Step();
                var moved = (human.transform.position - last).Length();
                last = human.transform.position;
                // Counts frames whose movement matches one running step, so frames spent idling or
                // walking after the panic are left out.
                runningFrames += MathF.Abs(moved - runStep) < 1e-4f ? 1 : 0;
            }
        }

        CountFrames(20); // one second in range: 0.5 m away, still within 3
        worm.transform.position = new Vector3(0f, 1f, 100f);
        // Ten seconds without the worm nearby, long enough for the panic to run out inside the
        // counted frames.
        CountFrames(200);

        // The 20 frames in range each renew the panic, so its full time is added once, after the
        // last of them. One frame either way is allowed for rounding in the timer and in the cast
        // to int.
        var expected = 20 + (int)(HumanCharacter.PANIC_ACTION_TIME / Frame);
        Assert.InRange(runningFrames, expected - 1, expected + 1);
    }

    /// <summary>
    /// Instantiated copies get "(Clone)" after their name, so this finds the armed model made from
    /// the "Armed" template. It exists once the person has taken up the weapon; before that the
    /// lookup fails.
    /// </summary>
    private static GameObject ArmedModel(GameObject human) => human.transform.Find("Armed(Clone)")!.gameObject;

    /// <summary>
    /// The path must match the hierarchy that InhabitantFixture.ArmedTemplate builds.
    /// </summary>
    private static GameObject Muzzle(GameObject human) => ArmedModel(human).transform.Find("Arm/Hand/Gun/Muzzle")!.gameObject;

    [Fact]
    public void An_armed_person_fires_from_the_first_sighting_until_the_worm_is_more_than_six_past()
    {
        GameObject human = null!;
        ParkedWorm worm = null!;
        using var run = new TestRun(_ =>
        {
            var armed = InhabitantFixture.ArmedTemplate(InhabitantFixture.HumanController());
            human = Human(Vector3.Zero, armed: armed);
            worm = InhabitantFixture.Worm(new Vector3(0f, 2f, 2f));
        }, frameTime: Frame);

        run.World.Step();
        // Taking up the weapon hides all three plain models, leaving the armed copy as the one
        // shown.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(human.transform.GetChild(i).gameObject.activeSelf));
        Assert.True(Muzzle(human).activeSelf);
        Assert.Equal(0f, MathF.Round(human.transform.eulerAngles.Y)); // faces the worm ahead
        Assert.InRange(ArmedModel(human).GetComponent<Animator>()!.GetInteger("Firing"), 1, 3);
        // An armed person holds its ground, so this position is compared again after the worm has
        // dived.
        var standing = human.transform.position;

        // The worm dives again: the person keeps aiming with the muzzle flash off.
        worm.transform.position = new Vector3(0f, -1f, 4f);
        run.World.RunSeconds(1f);
        Assert.True(EngineObject.Alive(human));
        Assert.False(Muzzle(human).activeSelf);
        Assert.Equal(standing, human.transform.position);
        Assert.False(ActiveAnimator(human).GetBool("Panic"));

        // Exactly six past is not enough.
        worm.transform.position = new Vector3(0f, -1f, 6f);
        run.World.RunSeconds(1f);
        Assert.True(EngineObject.Alive(human));

        worm.transform.position = new Vector3(0f, -1f, 6.5f);
        var start = run.World.time.time;
        // Giving up shows as the person's object being destroyed, so the test waits for that and
        // not for a flag.
        Assert.True(run.World.RunUntil(() => !EngineObject.Alive(human), 40));
        var waited = run.World.time.time - start;
        // The person goes after a short delay, not at once. The upper bound adds one frame,
        // because the removal can be seen only at the end of a step.
        Assert.InRange(waited, 0.1f, 0.4f + 0.1f + Frame);
    }

    /// <summary>
    /// The level follows the angle up to the worm: 2 up over 2 ahead is 45 degrees and gives 2,
    /// while 1 over 2 is about 27 degrees and gives 1. The last case has the worm 2 up and 2 to the
    /// side at the same z and still gives 2, so the sideways distance counts; height over z alone
    /// would give the steepest aim. In the case below the person the worm is at altitude 1, so it
    /// still counts as surfaced.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, 0f, 3, 0f)] // straight above at the same z: steepest aim
    [InlineData(1f, 0f, 2f, 0f, 1, 0f)] // level with the person
    [InlineData(0f, 2f, 2f, 0f, 2, 0f)] // 45 degrees up
    [InlineData(0f, 1f, -2f, 0f, 1, 180f)] // low, behind
    [InlineData(3f, -2f, 2f, 0f, 1, 0f)] // below the person: clamped to the lowest aim
    [InlineData(0f, 2f, 0f, 2f, 2, 90f)] // to the side: turns to it
    public void The_firing_level_follows_the_aim_and_the_person_turns_to_the_worm(
        float humanAltitude, float up, float ahead, float side, int level, float heading)
    {
        GameObject human = null!;
        using var run = new TestRun(_ =>
        {
            var armed = InhabitantFixture.ArmedTemplate(InhabitantFixture.HumanController());
            human = Human(new Vector3(0f, humanAltitude, 0f), armed: armed);
            InhabitantFixture.Worm(new Vector3(side, humanAltitude + up, ahead));
        }, frameTime: Frame);

        // One frame is enough for the person to see the worm, arm, turn and set the aim.
        run.World.Step();

        Assert.Equal(level, ArmedModel(human).GetComponent<Animator>()!.GetInteger("Firing"));
        Assert.Equal(heading, MathF.Round(human.transform.eulerAngles.Y));
    }
}
