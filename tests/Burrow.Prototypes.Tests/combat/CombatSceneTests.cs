/*
 * Plays the complete combat scene through scripted input and checks the player, enemies, panels,
 * display and run figures. The constructor builds the scene into the fixture's world and steps
 * once, so tests start with the scene running and the mouse not yet taken. Input set on the world
 * takes effect at the next step, and a key stays down until it is released. Player, enemies and
 * panels are reached through static members, so they are valid only after that construction. Tests
 * that need blows click once beforehand, because the first click only takes the mouse.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Game.progression;
using Burrow.Game.ui;
using Burrow.Prototypes.combat;

namespace Burrow.Prototypes.Tests.combat;

/// <summary>The whole combat scene, headless, driven by scripted mouse and keys as a player would.</summary>
public sealed class CombatSceneTests : IDisposable
{
    private readonly CombatFixture _fight = new();

    public CombatSceneTests()
    {
        // The step gives the new objects their first frame before a test reads them.
        new CombatScene().Build(_fight.world);
        _fight.world.Step();
    }

    public void Dispose() => _fight.Dispose();

    private World world => _fight.world;

    private static FirstPersonPlayer Player => FirstPersonPlayer.Instance!;

    /// <summary>A panel is up while its animator holds "IsShow".</summary>
    private static bool Shown(Burrow.Engine.Animation.Animator? panel) => panel!.GetBool("IsShow");

    /// <summary>
    /// Press and release get a frame apiece, so the next call is seen as a new press. A call
    /// therefore moves the fight on by two steps.
    /// </summary>
    private void Click(int button = 0)
    {
        world.input.SetMouseButton(button, true);
        world.Step();
        world.input.SetMouseButton(button, false);
        world.Step();
    }

    [Fact]
    public void The_scene_has_a_player_four_enemies_the_main_camera_in_view_and_no_start_panel()
    {
        Assert.NotNull(FirstPersonPlayer.Instance);
        Assert.Equal(4, EnemyBase.enemies.Count);
        // The camera hangs directly under the transform that takes the pitch, which is how it nods
        // with the view.
        Assert.Same(Player.cameraXTr, Burrow.Engine.Rendering.Camera.main!.transform.parent);
        Assert.False(Shown(UIManager.Instance!.tapToStartPanel.currentAnimator));
        Assert.False(Shown(UIManager.Instance.levelLosePanel.currentAnimator));
        Assert.False(Shown(UIManager.Instance.playerStatusPanel.currentAnimator));
    }

    [Fact]
    public void The_first_click_takes_the_mouse_without_a_blow_and_Esc_gives_it_back()
    {
        Click();
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.False(Player.stat_.isAttacking);

        // The same click now lands while the mouse is already taken, and so it starts an attack.
        Click();
        Assert.True(Player.stat_.isAttacking);

        world.input.SetKey(Key.Escape, true);
        world.Step();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }

    [Fact]
    public void Mouse_movement_turns_the_view_only_while_the_mouse_is_taken_and_the_nod_stops_at_its_limit()
    {
        var controls = Player.GetComponent<FirstPersonControls>()!;
        // Moved before any click, so the view must ignore it and the yaw stays exactly 0.
        world.input.AddMouseDelta(new Vector2(200f, 0f));
        world.Step();
        Assert.Equal(0f, controls.view.Yaw);

        Click();
        world.input.AddMouseDelta(new Vector2(200f, 0f));
        world.Step();
        Assert.Equal(200f * controls.lookSensitivity, controls.view.Yaw, 3);
        // Pins the actual turn: 200 units give 30 degrees, so the sensitivity is 0.15. Changing
        // that setting means changing this number too.
        Assert.Equal(30f, Player.transform.eulerAngles.Y, 2);

        world.input.AddMouseDelta(new Vector2(0f, 40f));
        world.Step();
        // Upward movement lowers the pitch: 40 units at 0.15 give -6 degrees.
        Assert.Equal(-40f * controls.lookSensitivity, controls.view.Pitch, 3);

        // At 0.15 this asks for 750 degrees more, far past any limit, so the result shows the
        // clamp alone.
        world.input.AddMouseDelta(new Vector2(0f, 5000f));
        world.Step();
        Assert.Equal(-controls.pitchLimit, controls.view.Pitch);
        // Euler angles read back from 0 to 360, so a negative pitch appears as 360 minus its size:
        // a limit of 80, say, would read 280.
        Assert.Equal(360f - controls.pitchLimit, Player.cameraXTr!.localEulerAngles.X, 2);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void WASD_and_the_arrows_walk_the_player(Key key, float x, float z)
    {
        var start = Player.transform.position;
        world.input.SetKey(key, true);
        world.RunSeconds(0.5f);

        var moved = Player.transform.position - start;
        // The dot product counts only movement along the expected direction, and more than 1 unit
        // is needed in half a second. World axes serve here because the view has not been turned;
        // no click is needed to walk.
        Assert.True(Vector3.Dot(moved, new Vector3(x, 0f, z)) > 1f, $"{key} moved the player by {moved}");
        Assert.Equal(FirstPersonBuilder.Walk, Player.animationStrId);
    }

    /// <summary>
    /// The null case holds no shift and so covers walking.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.RightShift)]
    public void A_still_player_idles_either_shift_runs_at_the_running_speed_with_the_run_clip_and_a_death_stops_the_walk(Key? shift)
    {
        world.Step();
        Assert.Equal(FirstPersonBuilder.Idle, Player.animationStrId);
        if (shift is { } key)
        {
            world.input.SetKey(key, true);
        }
        world.input.SetKey(Key.W, true);
        world.RunSeconds(0.3f);

        // Vertical speed is dropped, so that falling or settling on the ground does not count as
        // walking.
        var speed = Player.rb!.velocity with { Y = 0f };
        var running = shift is not null;
        Assert.Equal(running ? Player.stat_.runSpeed : Player.stat_.walkSpeed, speed.Length(), 2);
        Assert.Equal(running ? FirstPersonBuilder.Run : FirstPersonBuilder.Walk, Player.animationStrId);

        // Far more than the player's 100 hit points, so it kills outright. W is still held, which
        // means that the stop comes from the death and not from a released key.
        Player.TakeDamage(1000f);
        world.Step();
        Assert.Equal(0f, (Player.rb.velocity with { Y = 0f }).Length(), 3);
    }

    [Fact]
    public void Jabs_under_the_crosshair_bring_the_first_enemy_down()
    {
        var first = EnemyBase.enemies[0];
        Click();
        // Waits for the enemy to walk up to the player, who stands still; the limit makes a stuck
        // enemy fail here and not at the jabs.
        Assert.True(world.RunUntil(() => first.transform.position.Z < Player.transform.position.Z + 1.8f, 600), "the enemy never came near");

        for (var i = 0; i < 3; i++)
        {
            Click();
            // Leaves half a second between clicks so that a blow can land before the next one
            // starts.
            world.RunSeconds(0.5f);
        }

        Assert.False(first.stat_.isAlive);
        Assert.All(EnemyBase.enemies.Skip(1), e => Assert.True(e.stat_.isAlive));
        Assert.True(Player.stat_.isAlive);
    }

    [Fact]
    public void A_swing_at_nobody_plays_and_hurts_no_one()
    {
        Click();
        // Turned half round, the player has its back to the enemies, so the hook from the second
        // button meets nobody.
        Player.GetComponent<FirstPersonControls>()!.SetView(180f, 0f);
        Click(1);

        Assert.Equal(FirstPersonBuilder.Hook, Player.animationStrId);
        world.RunSeconds(0.3f);
        Assert.All(EnemyBase.enemies, e => Assert.Equal(e.stat_.maxHp, e.stat_.currentHp));
    }

    [Fact]
    public void Dying_brings_the_game_over_panel_frees_the_mouse_and_restart_brings_everyone_back()
    {
        Click();
        Assert.True(world.RunUntil(() => !Player.stat_.isAlive, 60 * 60), "the enemies never beat the player");
        Assert.Equal(FirstPersonBuilder.Death, Player.animationStrId);
        var ui = UIManager.Instance!;
        // At the moment of death the panel must still be down; it comes up after a delay that the
        // 2.2 seconds below outlast.
        Assert.False(Shown(ui.levelLosePanel.currentAnimator));

        world.RunSeconds(2.2f);

        Assert.True(Shown(ui.levelLosePanel.currentAnimator));
        Assert.False(Shown(ui.playerStatusPanel.currentAnimator));
        Assert.Equal(MainData.GameState.LevelFail, MainData.Instance!.gameState);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.False(Player.GetComponent<FirstPersonControls>()!.inPlay);

        // Raises the button's event directly, so no pointer has to be placed over it.
        ui.levelLosePanel.levelLoseRestartButton!.onClick.Invoke();
        world.Step();

        Assert.False(Shown(ui.levelLosePanel.currentAnimator));
        Assert.True(Player.stat_.isAlive);
        Assert.Equal(Player.stat_.maxHp, Player.stat_.currentHp);
        Assert.Equal(CombatSceneBuilder.PlayerStart.Z, Player.transform.position.Z, 2);
        for (var i = 0; i < EnemyBase.enemies.Count; i++)
        {
            // Enemies are matched to their starting places by index, so a restart must keep the
            // list in its built order.
            var enemy = EnemyBase.enemies[i];
            Assert.True(enemy.stat_.isAlive && enemy.bc!.enabled);
            Assert.Equal(CombatSceneBuilder.EnemyStarts[i].Position.Z, enemy.transform.position.Z, 1);
        }
        Assert.True(Player.GetComponent<FirstPersonControls>()!.inPlay);
        // The fight saves nothing of the worm game's.
        Assert.False(world.prefs.HasKey("money"));
        Assert.False(world.prefs.HasKey("currentLevel"));
    }

    [Fact]
    public void A_second_restart_press_within_the_debounce_brings_nobody_back()
    {
        var round = EngineObject.FindObjectOfType<CombatRound>()!;
        Player.TakeDamage(1000f);
        world.RunSeconds(2.2f);
        var restart = UIManager.Instance!.levelLosePanel.levelLoseRestartButton!;

        // Both presses come without a step between them, so no game time passes and the second
        // falls within the debounce.
        restart.onClick.Invoke();
        restart.onClick.Invoke();

        Assert.Equal(1, round.restarts);
    }

    /// <summary>
    /// Collects the figures afresh into a new dictionary, so a result is a snapshot: call again
    /// after the fight has moved on.
    /// </summary>
    private static Dictionary<string, object> Figures()
    {
        var figures = new Burrow.Engine.Hosting.RunFigures();
        EngineObject.FindObjectOfType<CombatRound>()!.WriteFigures(figures);
        return figures.All.ToDictionary(f => f.Key, f => f.Value);
    }

    [Fact]
    public void The_display_and_the_run_figures_follow_the_fight_from_the_first_blow_to_the_arena_cleared_and_the_game_over()
    {
        var hud = EngineObject.FindObjectOfType<CombatHud>()!;
        Assert.True(hud.hint!.activeSelf);
        Assert.False(hud.crosshair!.activeSelf);
        Assert.Equal("fighting", Figures()["result"]);

        Click();
        Assert.False(hud.hint.activeSelf);
        Assert.True(hud.crosshair.activeSelf);
        Assert.False(Cursor.visible);

        // Hit points show rounded up, so a player with any left never reads 0.
        Player.TakeDamage(Player.stat_.maxHp - 0.5f);
        world.Step();
        Assert.Equal("1 / 100", hud.healthText!.text);
        // The bar uses the exact value while the text rounds up: 0.5 of 100 fills 0.005 but reads
        // 1.
        Assert.Equal(0.005f, hud.healthFill!.fillAmount, 4);

        EnemyBase.enemies[0].TakeDamage(1000f);
        world.Step();
        Assert.Equal("ENEMIES 3", hud.enemiesText!.text);
        var figures = Figures();
        // The counts are boxed as long, and unboxing needs that exact type; a round that wrote
        // them as int would throw here.
        Assert.Equal((1L, 3L, "fighting"), ((long)figures["enemiesDown"], (long)figures["enemiesStanding"], figures["result"]));

        // The first enemy is already dead and is struck again, which must not upset the count.
        foreach (var enemy in EnemyBase.enemies)
        {
            enemy.TakeDamage(1000f);
        }
        world.Step();
        Assert.Equal("ARENA CLEAR", hud.enemiesText.text);
        Assert.Equal("arena clear", Figures()["result"]);

        // Kills the player after the arena is cleared, so that the figures below show a game over
        // taking the place of the earlier result.
        Player.TakeDamage(1000f);
        world.Step();
        // Dead with the mouse still taken: no crosshair to aim with.
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.False(hud.crosshair.activeSelf);
        world.RunSeconds(2.2f);
        Assert.Equal("0 / 100", hud.healthText.text);
        Assert.False(hud.crosshair.activeSelf);
        Assert.False(hud.hint.activeSelf);
        figures = Figures();
        // Hit points stop at 0 although the last blow was far larger than what was left.
        Assert.Equal(("game over", "no", 0.0), (figures["result"], figures["playerAlive"], (double)figures["playerHp"]));
    }
}
