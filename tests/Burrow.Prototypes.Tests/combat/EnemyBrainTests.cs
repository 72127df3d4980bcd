/*
 * Checks what an enemy's brain does about the player by distance and life, how it paces its blows,
 * and which enemy the player's crosshair picks. Scene objects are built inside the fixture's Load
 * callback, then the world is advanced with Step or RunSeconds before anything is asserted. The
 * brain tests build their pair through Meet and let the enemy act by itself; the crosshair tests
 * pass their enemies through CombatFixture.Still and call TargetUnderCrosshair directly. xUnit
 * creates a new instance of the class per test case, so the fixture is not shared between cases
 * and Dispose ends it after each one.
 */
using System.Numerics;
using Burrow.Prototypes.combat;

namespace Burrow.Prototypes.Tests.combat;

/// <summary>What an enemy with its brain does about the player at each distance, and how often it strikes.</summary>
public sealed class EnemyBrainTests : IDisposable
{
    private readonly CombatFixture _fight = new();

    public void Dispose() => _fight.Dispose();

    // An enemy with its brain at the origin facing +z, and the player straight ahead at the distance given.
    private (EnemyBase Enemy, FirstPersonPlayer Player) Meet(float distance)
    {
        // Both start as null because they are assigned inside the callback, where the compiler
        // cannot follow them; the return relies on Load having run it.
        EnemyBase? enemy = null;
        FirstPersonPlayer? player = null;
        _fight.Load(() =>
        {
            enemy = EnemyBuilder.Build("E", Vector3.Zero, 0f, Burrow.Engine.Mathematics.Color.white);
            player = FirstPersonBuilder.Build(new Vector3(0f, 0f, distance), 180f);
        });
        return (enemy!, player!);
    }

    /// <summary>
    /// The rows bracket the brain's limits without naming them: notice ends between 6 and 9,
    /// running gives way to walking between 3 and 6, and reach ends between 1.2 and 3. Changing a
    /// range past one of these distances breaks its row.
    /// </summary>
    public static TheoryData<string, float, bool, string, bool> Distances => new()
    {
        // what it does, distance, player alive, the clip it plays, whether it moved toward the player
        { "beyond notice stays idle", 9f, true, EnemyBuilder.Idle, false },
        { "noticed far runs", 6f, true, EnemyBuilder.Run, true },
        { "noticed near walks", 3f, true, EnemyBuilder.Walk, true },
        { "within reach strikes", 1.2f, true, EnemyBuilder.Punch, false },
        { "within reach behind it turns and strikes", -1.2f, true, EnemyBuilder.Punch, false },
        { "a dead player is left alone", 1.2f, false, EnemyBuilder.Idle, false },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void An_enemy_idles_runs_walks_or_strikes_by_the_players_distance(string name, float distance, bool playerAlive, string clip, bool moves)
    {
        var (enemy, player) = Meet(distance);
        if (!playerAlive)
        {
            // Clears the flag without dealing damage, so the flag alone has to keep the enemy
            // idle.
            player.stat_.isAlive = false;
        }
        _fight.world.Step();
        // Measured after the first step, so whatever the first frame does to the pose is not
        // counted as movement.
        var start = enemy.transform.position;

        _fight.RunSeconds(0.2f);

        Assert.True(clip == enemy.animationStrId, $"{name}: {enemy.animationStrId}");
        var moved = enemy.transform.position - start;
        // A mover must gain more than 0.1 along +z in 0.2 seconds, toward the player ahead; the
        // others may drift less than a thousandth in any direction.
        Assert.True(moves ? moved.Z > 0.1f : moved.Length() < 1e-3f, $"{name}: moved {moved}");
        Assert.Equal(clip == EnemyBuilder.Punch, enemy.stat_.isAttacking);
        if (clip == EnemyBuilder.Punch)
        {
            // The sign of the distance gives the side to face: -1.2 expects -z, so an enemy built
            // facing +z must have turned round. A dot product above 0.99 allows about 8 degrees of
            // error.
            Assert.True(Vector3.Dot(enemy.transform.forward, new Vector3(0f, 0f, MathF.Sign(distance))) > 0.99f, $"{name}: faces {enemy.transform.forward}");
        }
    }

    [Fact]
    public void Within_reach_an_enemy_strikes_again_only_after_the_blows_clip_and_its_rest()
    {
        var (enemy, player) = Meet(1.2f);
        var brain = enemy.GetComponent<EnemyBrain>()!;
        var punch = enemy.animations[brain.attack].length;
        var hp = player.stat_.maxHp;
        var damage = enemy.stat_.damage;

        // The first blow lands its delay after the first frame; the second waits for the clip and the rest.
        _fight.RunSeconds(enemy.stat_.attackDelay + 0.1f);
        Assert.Equal(hp - damage, player.stat_.currentHp);
        // Together with the first run this reaches clip + rest - 0.1 seconds, just before a second
        // strike may begin, so the hit points must not have changed.
        _fight.RunSeconds(punch + brain.restSeconds - enemy.stat_.attackDelay - 0.2f);
        Assert.Equal(hp - damage, player.stat_.currentHp);
        // The total is now clip + rest + delay + 0.2 seconds: the second blow is due 0.2 seconds
        // earlier, and exactly two have landed.
        _fight.RunSeconds(enemy.stat_.attackDelay + 0.3f);
        Assert.Equal(hp - (2 * damage), player.stat_.currentHp);
    }

    [Fact]
    public void A_rested_enemy_strikes_at_once_instead_of_waiting_out_its_last_rest()
    {
        var (enemy, player) = Meet(1.2f);
        var brain = enemy.GetComponent<EnemyBrain>()!;
        // A rest this long cannot run out during the test, so a new strike can come from nothing
        // but the Rest call.
        brain.restSeconds = 30f;
        _fight.RunSeconds(enemy.animations[brain.attack].length + 0.2f);
        Assert.False(enemy.stat_.isAttacking);

        brain.Rest();
        _fight.world.Step();

        Assert.True(enemy.stat_.isAttacking);
        // A dead player is left alone, so the second strike needs one who outlived the first blow.
        Assert.True(player.IsLive);
    }

    /// <summary>
    /// The sideways 0.6 row is about 1.62 away, nearer than the 1.9 accepted in the two-enemy test,
    /// so it is its offset from the line that rules it out and not its distance.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Aims => new()
    {
        // where the enemy stands relative to the player's feet (the player looks along +z); struck or not
        { "straight ahead within reach", new Vector3(0f, 0f, 1.5f), true },
        { "just off the line", new Vector3(0.3f, 0f, 1.5f), true },
        { "too far off the line", new Vector3(0.6f, 0f, 1.5f), false },
        { "beyond reach", new Vector3(0f, 0f, 2.6f), false },
        { "behind", new Vector3(0f, 0f, -1.2f), false },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_crosshair_finds_a_live_enemy_only_ahead_within_reach_and_near_its_line(string name, Vector3 at, bool struck)
    {
        FirstPersonPlayer? player = null;
        EnemyBase? enemy = null;
        _fight.Load(() =>
        {
            player = FirstPersonBuilder.Build(Vector3.Zero, 0f);
            enemy = CombatFixture.Still(EnemyBuilder.Build("E", at, 180f, Burrow.Engine.Mathematics.Color.white));
        });
        _fight.world.Step();
        var controls = player!.GetComponent<FirstPersonControls>()!;

        Assert.True(struck == (controls.TargetUnderCrosshair() == enemy), name);
    }

    [Fact]
    public void Of_two_enemies_on_the_line_the_crosshair_takes_the_nearer_live_one()
    {
        FirstPersonPlayer? player = null;
        EnemyBase? near = null, far = null;
        _fight.Load(() =>
        {
            player = FirstPersonBuilder.Build(Vector3.Zero, 0f);
            // The far one first, so the order of the list does not decide.
            far = CombatFixture.Still(EnemyBuilder.Build("Far", new Vector3(0f, 0f, 1.9f), 180f, Burrow.Engine.Mathematics.Color.white));
            near = CombatFixture.Still(EnemyBuilder.Build("Near", new Vector3(0f, 0f, 1.0f), 180f, Burrow.Engine.Mathematics.Color.white));
        });
        _fight.world.Step();
        var controls = player!.GetComponent<FirstPersonControls>()!;

        Assert.Same(near, controls.TargetUnderCrosshair());
        // The dead enemy is still in the scene and nearer, so the crosshair has to pass over it to
        // reach the far one.
        near!.TakeDamage(1000f);
        Assert.Same(far, controls.TargetUnderCrosshair());
        // The far enemy is still alive here; being inactive is enough to drop it, and with no
        // candidate left the result is null.
        far!.gameObject.SetActive(false);
        Assert.Null(controls.TargetUnderCrosshair());
    }
}
