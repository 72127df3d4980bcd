/*
 * Checks how enemies walk, turn and are pushed, how the player takes over the main camera, and
 * which enemy operations the developer overlay offers. EnemyAndPlayer builds a pair whose enemy
 * has gone through CombatFixture.Still, so the tests call the movement methods themselves and
 * compare the pose before and after. Expected distances come from the engine's static Time values,
 * so they follow the frame length instead of fixed numbers. The camera tests build their own
 * scenes, because the result depends on whether another main camera exists before the player.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.combat;

namespace Burrow.Prototypes.Tests.combat;

public sealed class EnemyMovementTests : IDisposable
{
    private readonly CombatFixture _fight = new();

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// The enemy defaults to the origin facing +z. One frame has already run when the pair is
    /// returned, so a test starts from a settled scene.
    /// </summary>
    private (EnemyBase Enemy, FirstPersonPlayer Player) EnemyAndPlayer(Vector3 playerAt, Vector3 enemyAt = default)
    {
        EnemyBase? enemy = null;
        FirstPersonPlayer? player = null;
        _fight.Load(() =>
        {
            enemy = CombatFixture.Still(EnemyBuilder.Build("E", enemyAt, 0f, Burrow.Engine.Mathematics.Color.white));
            player = FirstPersonBuilder.Build(playerAt, 0f);
        });
        _fight.world.Step();
        return (enemy!, player!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_to_the_player_goes_level_at_the_speed_faces_them_and_plays_the_clip(bool run)
    {
        // Away from the origin, so the way to the player is not just the player's place.
        var (enemy, _) = EnemyAndPlayer(new Vector3(8f, 3f, -3f), new Vector3(2f, 0f, -3f));
        // The player is 6 along x and 3 higher, so a level path runs straight along +x.
        var start = enemy.transform.position;

        enemy.TransformToPlayer(run);

        var moved = enemy.transform.position - start;
        // One call covers one frame at full speed. If the height difference stayed in the
        // direction, x would get only 6 / sqrt(45), about 0.89, of that.
        Assert.Equal((run ? enemy.stat_.runSpeed : enemy.stat_.walkSpeed) * Time.deltaTime, moved.X, 4);
        Assert.Equal(0f, moved.Z, 5);
        Assert.Equal(0f, moved.Y, 5);
        Assert.Equal(1f, Vector3.Dot(enemy.transform.forward, Vector3.UnitX), 3);
        Assert.Equal(run ? EnemyBuilder.Run : EnemyBuilder.Walk, enemy.animationStrId);
    }

    [Fact]
    public void An_enemy_that_may_not_move_or_is_dead_stays_put_and_does_not_turn()
    {
        var (enemy, player) = EnemyAndPlayer(new Vector3(6f, 0f, 0f));
        // Position and rotation are structs, so the tuple keeps the values from before the calls.
        var pose = (enemy.transform.position, enemy.transform.rotation);

        enemy.stat_.isCanMove = false;
        enemy.TransformToPlayer(true);
        enemy.LookAtPlayer();
        enemy.ForceToPlayer(true);
        // Movement is allowed again, so in the second half it is the player's death that has to
        // hold the enemy still.
        enemy.stat_.isCanMove = true;
        player.TakeDamage(1000f);
        enemy.TransformToPlayer(true);
        enemy.LookAtPlayer();

        Assert.Equal(pose, (enemy.transform.position, enemy.transform.rotation));
    }

    [Fact]
    public void LookAtPlayer_turns_about_world_up_only()
    {
        // The player is off to one side and 1 higher. The level direction is (-1, 0, 1)
        // normalised, so x should be about -0.707, with no tilt from the height.
        var (enemy, _) = EnemyAndPlayer(new Vector3(-3f, 1f, 3f));

        enemy.LookAtPlayer();

        var forward = enemy.transform.forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(-1f, 0f, 1f)).X, forward.X, 3);
        Assert.Equal(Vector3.UnitY.Y, enemy.transform.up.Y, 4);
    }

    [Fact]
    public void A_push_gives_velocity_in_the_bodys_own_axes_and_the_next_frame_takes_it_away()
    {
        var (enemy, _) = EnemyAndPlayer(new Vector3(6f, 0f, 0f));
        // A quarter turn about y separates the body's axes from the world's: a push along the
        // body's z must show up on world x.
        enemy.transform.rotation = Burrow.Engine.Mathematics.Quaternions.Euler(0f, 90f, 0f);
        _fight.world.Step();

        enemy.ForceAt(100f, Vector3.UnitZ, false);
        // Read before the next step, which sets the velocity back to zero.
        var pushed = enemy.rb!.velocity;
        _fight.world.Step();

        // Forward in the body's axes is world +x once it has turned 90 degrees; an acceleration of
        // speed x frame time, applied over one physics step, is all the push there is.
        Assert.Equal(100f * Time.deltaTime * Time.fixedDeltaTime, pushed.X, 4);
        Assert.Equal(0f, pushed.Z, 4);
        Assert.Equal(Vector3.Zero, enemy.rb.velocity);
        Assert.Equal(EnemyBuilder.Walk, enemy.animationStrId);
    }

    [Fact]
    public void Every_enemy_is_listed_in_creation_order()
    {
        var (a, b) = _fight.Pair();

        // Compares the whole static list, so an enemy left over from an earlier scene would fail
        // this as well as a wrong order.
        Assert.Equal([a, b], EnemyBase.enemies);
    }

    [Fact]
    public void The_player_puts_the_main_camera_where_its_own_was()
    {
        Camera? main = null;
        FirstPersonPlayer? player = null;
        _fight.Load(() =>
        {
            main = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera }.GetComponent<Camera>();
            // Placed away from the player, so the zero local position below proves the camera was
            // moved and did not keep its old world place when it got its new parent.
            main!.transform.position = new Vector3(5f, 5f, 5f);
            player = FirstPersonBuilder.Build(new Vector3(1f, 0f, 2f), 0f);
        });

        // No step runs after Load, so the takeover has to be complete once the scene is loaded.
        Assert.False(player!.currentCamera!.enabled);
        Assert.Same(player.cameraXTr, main!.transform.parent);
        Assert.Equal(Vector3.Zero, main.transform.localPosition);
        Assert.Equal(Quaternion.Identity, main.transform.localRotation);
        Assert.Same(main, Camera.main);
        Assert.Same(player, FirstPersonPlayer.Instance);
    }

    [Fact]
    public void With_no_other_main_camera_the_players_own_stays_on_as_the_main_camera()
    {
        FirstPersonPlayer? player = null;
        _fight.Load(() => player = FirstPersonBuilder.Build(Vector3.Zero, 0f));
        _fight.world.Step();

        // The counterpart of the takeover: with no camera to move in, switching the player's own
        // off would leave the scene without a main camera.
        Assert.True(player!.currentCamera!.enabled);
        Assert.Same(player.currentCamera, Camera.main);
    }

    [Fact]
    public void The_developer_overlay_reaches_the_enemy_operations_and_the_walk_command_plays_the_walk()
    {
        var (enemy, _) = EnemyAndPlayer(new Vector3(0f, 0f, 5f));
        // The commands come from two objects, the enemy itself and its EnemyCommands component,
        // and are checked as one list.
        var commands = DeveloperCommands.For(enemy).Concat(DeveloperCommands.For(enemy.GetComponent<EnemyCommands>()!)).ToList();

        // The list is exact, so a command added to either object must be added here. Ordinal
        // sorting makes the order of discovery irrelevant.
        Assert.Equal(
            ["Force ahead", "Force to player", "LookAtPlayer", "ResetBool", "Walk clip if not playing"],
            commands.Select(c => c.Label).Order(StringComparer.Ordinal));
        commands.Single(c => c.Label == "Walk clip if not playing").Run();
        Assert.Equal(EnemyBuilder.Walk, enemy.animationStrId);
        // Run last because it also clears isCanMove.
        commands.Single(c => c.Label == "ResetBool").Run();
        Assert.False(enemy.stat_.isCanMove);
    }
}
