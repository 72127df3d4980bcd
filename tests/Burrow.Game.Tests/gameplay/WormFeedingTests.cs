/*
 * Tests what a worm's contacts do to its score, size, lives and body. A test builds a WormRig,
 * puts tagged things at or near the head, steps frames of 0.02 s and then reads the worm, the
 * things and the event payloads the rig has recorded. Those payload lists begin with the value
 * reported at the start, so "0" for score or the full count for lives comes before any change.
 * Most tests use a rig without a level controller; the ones about losing the level, the finish and
 * the last life's loose pieces create it with one.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

// The worm stands still here (no level controller): contacts come from the physics step alone.
public class WormFeedingTests
{
    /// <summary>
    /// The one frame lets the worm start and send its opening score and lives before a test adds
    /// anything. The default altitude of 0.2 is above the surface, where enemies and buildings can
    /// be taken; tests of underground contact pass a negative one.
    /// </summary>
    private static WormRig StandingWorm(float altitude = 0.2f, Action<SandWorm>? configure = null)
    {
        var rig = new WormRig(new Vector3(0f, altitude, 0f), withLevelController: false, configure);
        rig.Frames(1);
        return rig;
    }

    /// <summary>
    /// Without a position the enemy lands on the worm's head, so the next physics step brings them
    /// into contact.
    /// </summary>
    private static EnemyScript Enemy(WormRig rig, int worth, Vector3? at = null)
    {
        var enemy = rig.Thing("Enemy", "Enemy", at ?? rig.WormTr.position, typeof(EnemyScript)).GetComponent<EnemyScript>()!;
        enemy.ScoreWorth = worth;
        enemy.EnemyType = EnemyTypes.ConsumableDynamic;
        return enemy;
    }

    /// <summary>
    /// One frame is enough for the contact to score, but the worm must be above ground. A worth of
    /// 0 still counts as a meal.
    /// </summary>
    private static void Eat(WormRig rig, int worth)
    {
        Enemy(rig, worth);
        rig.Frames(1);
    }

    /// <summary>One thing of each kind the worm meets, worth 30 when it scores, with a trigger box as the level's have.</summary>
    private static GameObject Touchable(WormRig rig, string tag, Vector3 at)
    {
        var thing = Made(rig, tag, at);
        thing.GetComponent<BoxCollider>()!.isTrigger = true;
        return thing;
    }

    /// <summary>
    /// The default case serves the "Building" tag. Its renderer is there because Taken reads
    /// whether the smash has hidden it.
    /// </summary>
    private static GameObject Made(WormRig rig, string tag, Vector3 at)
    {
        switch (tag)
        {
            case "Enemy":
                return Enemy(rig, 30, at).gameObject;
            case "ExtraLife":
                return rig.Thing("Heart", tag, at, typeof(ExtraLife));
            case "Mine":
                return rig.Thing("Mine", tag, at, typeof(Mine));
            default:
                var house = rig.Thing("House", tag, at, typeof(DestructableBuilding), typeof(MeshRenderer));
                house.GetComponent<DestructableBuilding>()!.ScoreWorth = 30;
                return house;
        }
    }

    /// <summary>Whether the worm took the thing: ate it, took the pick-up, set the mine off or smashed the building.</summary>
    private static bool Taken(WormRig rig, string tag, GameObject thing) => tag switch
    {
        "Enemy" => !EngineObject.Alive(thing),
        "ExtraLife" => !thing.GetComponent<BoxCollider>()!.enabled,
        "Mine" => rig.Worm.CurrentLives < 3,
        _ => thing.GetComponent<DestructableBuilding>()!.IsDestroyed && !thing.GetComponent<MeshRenderer>()!.enabled,
    };

    /// <summary>
    /// The worm and the enemy already overlap while both are below ground, and the move up does not
    /// part them. Eating must therefore be tried for as long as the contact lasts, not just when it
    /// begins.
    /// </summary>
    [Fact]
    public void An_enemy_passed_underground_is_eaten_once_the_worm_surfaces_during_the_same_overlap()
    {
        using var rig = StandingWorm(altitude: -0.4f);
        var enemy = Enemy(rig, 30, new Vector3(0f, -0.2f, 0f));
        rig.Frames(5);
        Assert.True(EngineObject.Alive(enemy.gameObject));
        Assert.Equal(["0"], rig.Payloads(EventTypes.ScoreChanged));

        // Just above the surface is enough: the altitude goes from -0.4 to 0.05 while the boxes
        // still overlap.
        rig.Place(0.05f, 0f);
        rig.Frames(1);
        Assert.True(enemy.Killed);
        Assert.False(EngineObject.Alive(enemy.gameObject));
        Assert.Equal(["0", "30"], rig.Payloads(EventTypes.ScoreChanged));
        Assert.Empty(rig.ContainerChildren("Enemy"));
    }

    /// <summary>
    /// The scale starts at 1.5 and gains 0.002 a point: 60 points give 1.62 and 500 give 2.5, while
    /// 2000 would give 5.5 and is held at 3.5. The worm starts with four segments, and the fifth is
    /// earned between 60 and 63 points.
    /// </summary>
    [Theory]
    [InlineData(60, 4, 1.62f)]
    [InlineData(63, 5, 1.626f)]
    [InlineData(500, 5, 2.5f)]
    [InlineData(2000, 5, 3.5f)] // the target is 36 segments, but one comes per scoring call
    public void Points_grow_the_worm_one_segment_per_call_and_scale_it_up_to_the_maximum(int points, int parts, float scale)
    {
        using var rig = StandingWorm();
        Eat(rig, points);
        Assert.Equal(parts, rig.Worm.CurrentParts);
        Assert.Equal(scale, rig.WormTr.localScale.X, 4);
        // The event carries the running total as text, so the expected number is formatted without
        // the machine's culture.
        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Payloads(EventTypes.ScoreChanged).Last());
    }

    /// <summary>
    /// 200 points set a target of seven segments, but the first meal adds one, making five. The
    /// meals worth 0 leave the target alone and still add a segment each until seven is reached;
    /// the fourth meal then adds none.
    /// </summary>
    [Fact]
    public void A_worm_behind_its_segment_target_catches_up_one_segment_per_later_meal()
    {
        using var rig = StandingWorm();
        var counts = new List<int>();
        foreach (var worth in new[] { 200, 0, 0, 0 })
        {
            Eat(rig, worth);
            counts.Add(rig.Worm.CurrentParts);
        }
        Assert.Equal([5, 6, 7, 7], counts);
    }

    [Fact]
    public void A_new_segment_hangs_from_the_last_one_and_carries_a_copy_of_the_tail()
    {
        using var rig = StandingWorm();
        // Taken before the meal, because growing makes a new tail and the worm's BackPart then
        // points to that one.
        var oldTail = rig.Chain[^1];
        Eat(rig, 63);

        var segment = rig.Worm.LastMidPart!.transform;
        // Index 3 is the last of the four starting segments, so the new one continues the chain
        // from there and not from the old tail.
        Assert.Same(rig.Chain[3], segment.parent);
        // Any of the middle templates may be the source, so the name is matched against all of
        // them.
        Assert.Contains(segment.name, rig.MidTemplates.Select(t => t.name + "(Clone)"));
        Assert.Equal(new Vector3(0f, 0f, -0.142f), segment.localPosition);
        // Rotations are compared by the angle between them, which tolerates rounding in the
        // quaternion's parts.
        Assert.True(Burrow.Engine.Mathematics.Quaternions.Angle(Burrow.Engine.Mathematics.Quaternions.Euler(0f, 0f, -15f), segment.localRotation) < 1e-3f);

        var tail = rig.Worm.BackPart!.transform;
        Assert.Same(segment, tail.parent);
        Assert.Equal(new Vector3(0.011f, 0f, -0.261f), tail.localPosition);
        Assert.Equal(Vector3.One, tail.localScale);
        // The old tail is shrunk to nothing instead of destroyed, and it still counts as a bone in
        // the rebuilt chain.
        Assert.Equal(Vector3.Zero, oldTail.localScale);
        Assert.True(EngineObject.Alive(oldTail.gameObject));

        // The soft bones were rebuilt over the longer chain: four segments, the old tail, the new segment and tail.
        Assert.Equal(7, rig.Bones.boneCount);
    }

    /// <summary>
    /// Follows one mine from the hit to its removal, at 0.02 s a frame. The worm is underground,
    /// where mines still go off.
    /// </summary>
    [Fact]
    public void A_mine_costs_a_life_and_the_head_grows_back_over_two_seconds()
    {
        using var rig = StandingWorm(altitude: -1f);
        var mineObject = rig.Thing("Mine", "Mine", rig.WormTr.position, typeof(Mine), typeof(MeshRenderer));
        // A child of the mine, there to show that the explosion destroys what hangs below it while
        // the mine object itself stays for a while.
        var charge = new GameObject("Charge");
        charge.transform.SetParent(mineObject.transform, false);
        var blastTemplate = GameObject.CreateTemplate("Blast");
        var mine = mineObject.GetComponent<Mine>()!;
        mine.ExplosionFX = blastTemplate;
        mine.FXScale = 0.7f;

        rig.Frames(1);
        Assert.Equal(["3", "2"], rig.Payloads(EventTypes.LivesChanged));
        Assert.Equal(2, rig.Worm.CurrentLives);
        Assert.Equal(2.5f, rig.Worm.CurrentSpeed);
        Assert.False(rig.HeadRenderer.enabled);
        Assert.False(mineObject.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(mineObject.GetComponent<BoxCollider>()!.enabled);
        Assert.False(EngineObject.Alive(charge));
        var blast = GameObject.Find("Blast(Clone)")!;
        Assert.NotNull(blast);
        Assert.Equal(Vector3.One * 0.7f, blast.transform.localScale);
        // The blast appears 0.2 along X from the head, which is the side toward the camera.
        Assert.Equal(rig.WormTr.position + new Vector3(0.2f, 0f, 0f), blast.transform.position);
        Assert.All(rig.Sand, s => Assert.False(s.isEmitting));
        // The turning speed restarts from near zero and climbs to 100 over two seconds, about 1 a
        // frame, so after the first frame it must still be under 2.
        Assert.True(rig.Worm.PartRotationSpeed < 100f * 0.02f);

        // 50 frames are one second, half of the regrowth: the spare head is near half size and the
        // turning speed near 50.
        rig.Frames(50);
        Assert.InRange(rig.SpareHead.transform.localScale.X, 0.45f, 0.55f);
        Assert.InRange(rig.Worm.PartRotationSpeed, 45f, 55f);

        // About 2.1 s after the hit the regrowth is over: the spare head drops back to zero size
        // and the real head is drawn again in its place.
        rig.Frames(55);
        Assert.Equal(100f, rig.Worm.PartRotationSpeed);
        Assert.Equal(Vector3.Zero, rig.SpareHead.transform.localScale);
        Assert.True(rig.HeadRenderer.enabled);
        Assert.All(rig.Sand, s => Assert.True(s.isEmitting));
        Assert.False(EngineObject.Alive(blast));
        Assert.True(EngineObject.Alive(mineObject));
        Assert.Equal(2, rig.Worm.CurrentLives);

        // The hidden mine object outlasts its blast and is gone by about 5.3 s after the hit.
        rig.Frames(160);
        Assert.False(EngineObject.Alive(mineObject));
    }

    /// <summary>
    /// The mine comes first to make room for a life, since the worm starts with its full three.
    /// </summary>
    [Fact]
    public void A_pick_up_gives_a_life_back_and_says_so_only_below_the_full_count()
    {
        using var rig = StandingWorm(altitude: -1f);
        rig.Thing("Mine", "Mine", rig.WormTr.position, typeof(Mine));
        rig.Frames(1);
        var first = Touchable(rig, "ExtraLife", rig.WormTr.position);
        rig.Frames(1);
        Assert.Equal(["3", "2", "3"], rig.Payloads(EventTypes.LivesChanged));
        Assert.Equal(["+1 LIFE"], rig.Labels);

        // At full lives the pick-up is still taken, and gives and says nothing.
        var second = Touchable(rig, "ExtraLife", rig.WormTr.position);
        rig.Frames(1);
        Assert.True(Taken(rig, "ExtraLife", second));
        Assert.Equal(["3", "2", "3"], rig.Payloads(EventTypes.LivesChanged));
        Assert.Equal(["+1 LIFE"], rig.Labels);

        // The first pick-up was taken 1 frame before this, so it is still there after 149 frames
        // (2.98 s) and gone after 151 (3.02 s): it is removed three seconds after being taken.
        rig.Frames(148);
        Assert.True(EngineObject.Alive(first));
        rig.Frames(2);
        Assert.False(EngineObject.Alive(first));
    }

    /// <summary>
    /// The first mine takes the only life. The second leaves the count at 0 instead of going to -1,
    /// yet sends the event again, hence the repeated "0".
    /// </summary>
    [Fact]
    public void Lives_stop_at_zero_and_each_mine_still_reports_them()
    {
        using var rig = StandingWorm(configure: w => w.MaxLives = 1);
        foreach (var _ in Enumerable.Range(0, 2))
        {
            rig.Thing("Mine", "Mine", rig.WormTr.position, typeof(Mine));
            rig.Frames(1);
        }
        Assert.Equal(["1", "0", "0"], rig.Payloads(EventTypes.LivesChanged));
        Assert.Equal(0, rig.Worm.CurrentLives);
    }

    // The worm's mouth is 0.3 across its 1.5 scale (0.45); the boxes are 0.5 wide, so the mouth alone
    // meets a box whose centre is under 0.7 away, and a reach of two (0.9) one under 1.15 away.
    [Theory]
    [InlineData("Enemy", 2f, 0.9f, true)]
    [InlineData("Enemy", 1f, 0.9f, false)]
    [InlineData("Enemy", 2f, 1.3f, false)]
    [InlineData("ExtraLife", 2f, 0.9f, true)]
    [InlineData("ExtraLife", 1f, 0.9f, false)]
    [InlineData("Mine", 2f, 0.9f, false)] // mines need the mouth itself
    [InlineData("Building", 2f, 0.9f, false)]
    public void The_net_reach_takes_people_vehicles_and_pick_ups_beyond_the_mouth_but_never_mines_or_buildings(string tag, float reach, float away, bool taken)
    {
        // The worm stands at 0.2, above ground, so in these cases distance and kind alone decide
        // what is taken.
        using var rig = StandingWorm(configure: w => w.EatReach = reach);
        var thing = Touchable(rig, tag, rig.WormTr.position + new Vector3(away, 0f, 0f));
        rig.Frames(3);

        Assert.Equal(taken, Taken(rig, tag, thing));
        Assert.Equal(taken && tag == "Enemy" ? ["0", "30"] : ["0"], rig.Payloads(EventTypes.ScoreChanged));
    }

    /// <summary>
    /// The pairs at 0.05 and -0.05 bracket the surface, while the mine and the pick-up are tried
    /// well below it as well.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 0.05f, true)]
    [InlineData("Enemy", -0.05f, false)]
    [InlineData("Building", 0.05f, true)]
    [InlineData("Building", -0.05f, false)] // passing under a house leaves it standing
    [InlineData("Mine", -1f, true)]
    [InlineData("Mine", 0.5f, true)]
    [InlineData("ExtraLife", -1f, true)]
    public void People_vehicles_and_buildings_are_taken_only_out_of_the_ground_mines_and_pick_ups_anywhere(string tag, float altitude, bool taken)
    {
        using var rig = StandingWorm(altitude);
        var thing = Touchable(rig, tag, rig.WormTr.position);
        rig.Frames(2);

        Assert.Equal(taken, Taken(rig, tag, thing));
        // The "or" belongs to the pattern, so this means taken and one of the two tags. An untaken
        // building must score nothing.
        var scores = taken && tag is "Enemy" or "Building";
        Assert.Equal(scores ? ["0", "30"] : ["0"], rig.Payloads(EventTypes.ScoreChanged));
        // A blast or a smash shakes the camera; a meal or a pick-up does not.
        var shakes = taken && tag is "Mine" or "Building";
        // The offset is read after two frames, so the shake has to be still running by then.
        Assert.Equal(shakes, rig.Camera.RotationOffset != Vector3.Zero);
    }

    /// <summary>
    /// Uses a worm with a single life, so one mine is the last. The pieces live 1.8 s: full size
    /// for the first 0.9 s, then shrinking evenly to nothing.
    /// </summary>
    [Fact]
    public void The_last_life_breaks_the_body_into_pieces_thrown_up_toward_the_camera_that_shrink_away()
    {
        // With the level's controller (not started: the worm stands), so the pieces go to its container.
        using var rig = new WormRig(new Vector3(0f, -1f, 0f), configure: w => w.MaxLives = 1);
        rig.Frames(1);
        // Switched on by hand so that finding the bones off after the hit shows that the break-up
        // did it. Left on, they could go on moving the loose pieces.
        rig.Bones.enabled = true;
        // World positions and sizes are recorded, because the pieces change parent and their local
        // values would no longer compare.
        var before = rig.Chain.Select(p => (p.position, p.lossyScale)).ToArray();
        rig.Thing("Mine", "Mine", rig.WormTr.position, typeof(Mine));
        rig.Frames(1);

        Assert.Equal(0, rig.Worm.CurrentLives);
        Assert.False(rig.Bones.enabled);
        // No spare head grows back once the last life is gone.
        Assert.Equal(0f, rig.SpareHead.transform.localScale.X);
        // Every segment and the tail come loose where they were, at their size, under the level.
        for (var i = 0; i < rig.Chain.Count; i++)
        {
            Assert.Same(rig.Container, rig.Chain[i].parent);
            Assert.True(Vector3.Distance(before[i].position, rig.Chain[i].position) < 0.1f, rig.Chain[i].name + " jumped");
            Assert.Equal(before[i].lossyScale.X, rig.Chain[i].lossyScale.X, 4);
        }

        // Recorded after the break-up, so the turning measured below comes from the flight alone.
        var turned = rig.Chain.Select(p => p.rotation).ToArray();
        rig.Frames(20);
        // 0.4 s of flight: thrown at 2 to 4 m/s toward the camera, 9 to 13 up against a fall of 14 m/s2,
        // at most 4 along the lane, each with a spin.
        var spun = 0f;
        for (var i = 0; i < rig.Chain.Count; i++)
        {
            // In 0.4 s the fall takes off 0.5 x 14 x 0.16 = 1.12 m, so the rise is 2.48 to 4.08 m;
            // sideways it is 0.8 to 1.6 m and along the lane up to 1.6 m. The ranges add a little
            // slack.
            var moved = rig.Chain[i].position - before[i].position;
            Assert.InRange(moved.X, 0.7f, 1.7f);
            Assert.InRange(moved.Y, 2.3f, 4.2f);
            Assert.InRange(moved.Z, -1.7f, 1.7f);
            Assert.Equal(before[i].lossyScale.X, rig.Chain[i].lossyScale.X, 4); // whole for the first half
            spun += Quaternions.Angle(turned[i], rig.Chain[i].rotation);
        }
        // The average is tested, so a single piece with a slow spin does not fail the run.
        Assert.True(spun / rig.Chain.Count > 20f, "the pieces hardly turn: " + (spun / rig.Chain.Count));

        rig.Frames(40); // 1.2 s in, shrinking over the second half: two thirds of the size left
        // At 1.2 s, 0.6 s of the 0.9 s shrink remain, which is two thirds. The first piece's size
        // serves as the measure for the whole chain.
        Assert.All(rig.Chain, p => Assert.InRange(p.lossyScale.X / before[0].lossyScale.X, 0.6f, 0.72f));
        Assert.All(rig.Chain, p => Assert.True(p.gameObject.activeSelf));

        // 91 frames in all make 1.82 s, just past the end. The pieces are switched off and not
        // destroyed, so the chain can still be read.
        rig.Frames(31);
        Assert.All(rig.Chain, p => Assert.False(p.gameObject.activeSelf));
        Assert.Empty(rig.Run.Errors);
    }

    /// <summary>
    /// Everything here would be taken in a running game: the worm is above ground, three things lie
    /// at its mouth and two lie 0.9 away, within a reach of two. The lost level is what must stop
    /// it.
    /// </summary>
    [Fact]
    public void Once_the_level_is_lost_the_worm_eats_smashes_and_takes_nothing_even_within_its_reach()
    {
        using var rig = new WormRig(new Vector3(0f, 0.2f, 0f), configure: w => w.EatReach = 2f);
        rig.Frames(1);
        rig.Level!.OnFail();
        var at = rig.WormTr.position;
        var enemy = Enemy(rig, 30, at);
        var farEnemy = Enemy(rig, 30, at + new Vector3(0.9f, 0f, 0f));
        var mine = rig.Thing("Mine", "Mine", at, typeof(Mine));
        var heart = rig.Thing("Heart", "ExtraLife", at + new Vector3(-0.9f, 0f, 0f), typeof(ExtraLife));
        var house = rig.Thing("House", "Building", at, typeof(DestructableBuilding)).GetComponent<DestructableBuilding>()!;
        rig.Frames(3);

        Assert.True(EngineObject.Alive(enemy.gameObject) && EngineObject.Alive(farEnemy.gameObject));
        Assert.True(mine.GetComponent<BoxCollider>()!.enabled);
        Assert.True(heart.GetComponent<BoxCollider>()!.enabled);
        Assert.False(house.IsDestroyed);
        Assert.Equal(3, rig.Worm.CurrentLives);
        Assert.Equal(["0"], rig.Payloads(EventTypes.ScoreChanged));
    }

    /// <summary>
    /// A tag alone must not be enough: the worm has to pass over a thing whose component is
    /// missing, without changing score or lives and without logging an error.
    /// </summary>
    [Fact]
    public void Tagged_objects_without_their_component_are_ignored()
    {
        using var rig = StandingWorm();
        foreach (var tag in new[] { "Enemy", "Mine", "ExtraLife", "Building" })
        {
            rig.Thing("Bare " + tag, tag, rig.WormTr.position);
        }
        rig.Frames(3);
        Assert.Equal(["0"], rig.Payloads(EventTypes.ScoreChanged));
        Assert.Equal(["3"], rig.Payloads(EventTypes.LivesChanged));
        Assert.Empty(rig.Run.Errors);
    }

    /// <summary>
    /// The level controller exists here but the level has not been started, so touching the finish
    /// must neither raise an error nor make the level active.
    /// </summary>
    [Fact]
    public void The_finish_does_nothing_while_the_level_is_not_running()
    {
        using var rig = new WormRig(new Vector3(0f, 0.2f, 0f));
        rig.Frames(1);
        rig.Thing("Finish line", Tags.Finish, rig.WormTr.position);
        rig.Frames(3);
        Assert.Empty(rig.Run.Errors);
        Assert.False(rig.Level!.IsLevelActive);
    }
}
