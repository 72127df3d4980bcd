/*
 * Drives the whole game scene headlessly and checks what a player would read, tap and be paid
 * between one level and the next. A test starts a GameRun over small level texts, optionally
 * seeding saved preferences first, because the scene reads them while it loads. It then advances
 * frames by hand with Step, RunFrames, RunSeconds or RunUntil, so nothing in the game moves
 * between two of those calls. Taps go through the simulated pointer and results are read back from
 * the panels, the saved data, the log and the analytics. Objects are looked up by name or type, so
 * renaming a scene object breaks the lookups here.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.builders;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// The loop between the screens as a player meets it: what the upgrades panel says, when it closes,
/// what the upgrades do in play, what the reward panel pays and shows, and which level comes next.
/// </summary>
public sealed class GameLoopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases share no saves or
    /// level files. Tests hold their run in a using declaration, which ends the world before this
    /// folder is disposed.
    /// </summary>
    private readonly TempFolder _temp = new();

    private string DataFolder => Path.Combine(_temp.Path, "data");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The GameRun constructor steps up to ten frames until a level is alive, so callers get a
    /// loaded scene back. Values written through saved are in the preferences before the scene is
    /// built; writing them after this call would be too late for loading.
    /// </summary>
    private GameRun Run(string[] levels, int? startLevel = null, Action<Burrow.Engine.Persistence.PreferenceStore>? saved = null, bool autoplay = false) =>
        new(DataFolder, TestLevels.Folder(_temp.Path, levels), startLevel, saved, autoplay);

    /// <summary>
    /// A missing object, or one without a Text, gives "(no Name)" instead of a null error, so a
    /// failed comparison names the object that was not found.
    /// </summary>
    private static string TextOf(string name) => GameObject.Find(name)?.GetComponent<Text>()?.text ?? "(no " + name + ")";

    /// <summary>
    /// Leaves the upgrades panel open and ready to tap. It needs a run still at the start screen,
    /// and Single throws unless exactly one button is named UpgradesButton.
    /// </summary>
    private static void OpenUpgrades(GameRun run)
    {
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.tapToStartPanel.tapToPlayButton), 3f));
        run.Tap(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "UpgradesButton"));
        // Showing turns true once the button passes half of its canvas scale, which can be before
        // an opening animation ends; the step after this gives the panel one more frame.
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.upgradesPanel.amountUpgradeButton), 2f), "the upgrades panel did not open");
        run.World.Step();
    }

    [Fact]
    public void The_upgrades_panel_shows_prices_levels_max_and_what_the_player_can_afford()
    {
        // Upgrade levels are stored from zero, so 9 is the tenth and last step of the earnings
        // track, shown as "MAX 10".
        using var run = Run([TestLevels.Feast], saved: p => p.SetInt("earningUpgradeLevel", 9));
        // Adding the difference makes the balance exactly 1000 whatever a new save starts with,
        // which keeps the price sums below independent of the starting money.
        run.Data.AddMoney(1000 - run.Data.money);
        OpenUpgrades(run);

        for (var i = 0; i < 3; i++)
        {
            run.Tap(run.Ui.upgradesPanel.amountUpgradeButton);
        }
        run.World.RunFrames(2);

        // Three Net levels cost 100 + 220 + 360; the fourth would cost 520, more than the 320 left.
        Assert.Equal(3, run.Data.netUpgradeLevel);
        Assert.Equal(320, run.Data.money);
        // The label is one above the stored level: three purchases store 3 and read "LEVEL 4", and
        // an untouched track stores 0 and reads "LEVEL 1".
        Assert.Equal(("LEVEL 4", "520"), (TextOf("AmountUpgradeLevelText"), TextOf("AmountUpgradeCostText")));
        Assert.Equal(("LEVEL 1", "100"), (TextOf("MoveUpgradeLevelText"), TextOf("MoveUpgradeCostText")));
        Assert.Equal("MAX 10", TextOf("EarningsUpgradeLevelText"));
        // The three buttons cover three cases: Net costs 520 against 320 left, Move costs 100 and
        // can be paid, and Earnings is at its cap, where money no longer matters.
        Assert.False(run.Ui.upgradesPanel.amountUpgradeButton!.interactable, "an upgrade the player cannot pay looks buyable");
        Assert.True(run.Ui.upgradesPanel.moveUpgradeButton!.interactable);
        Assert.False(run.Ui.upgradesPanel.earningsUpgradeButton!.interactable, "a track at its cap looks buyable");
        Assert.NotEqual(run.Ui.upgradesPanel.amountUpgradeButton.image!.color, run.Ui.upgradesPanel.moveUpgradeButton.image!.color);
    }

    [Fact]
    public void The_start_tap_closes_the_upgrades_panel_and_its_buttons_spend_nothing_in_play()
    {
        using var run = Run([TestLevels.Feast]);
        run.Data.AddMoney(1000 - run.Data.money);
        OpenUpgrades(run);
        var net = run.Ui.upgradesPanel.amountUpgradeButton!;
        var canvas = net.GetComponentInParent<Canvas>()!.rootCanvas;
        // The screen point is taken while the panel is open, because the later tap is aimed at
        // where the button used to be. An overlay canvas has no camera in its projection, hence
        // the null.
        var where = RectTransformUtility.WorldToScreenPoint(canvas.isOverlay ? null : canvas.eventCamera, net.transform.position);

        run.TapToStart();
        run.RunSeconds(1f);
        // TapAt is used since Tap first asserts that its button is showing, and here the button
        // must be gone.
        run.TapAt(where);
        run.World.RunFrames(2);

        Assert.False(GameRun.Showing(net), "the upgrades panel is still open in play");
        Assert.Equal(0, run.Data.netUpgradeLevel);
        // With 1000 in hand the first Net level, at 100, is affordable, so a tap that still
        // reached the button would leave 900 and a level of 1.
        Assert.Equal(1000, run.Data.money);
    }

    /// <summary>
    /// The cases are a baseline with no upgrades, speed alone and net alone, so a change that leaks
    /// from one track into the other's figures shows up.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(0, 4)]
    public void Speed_and_net_upgrades_change_the_worm_and_level_zero_plays_as_before(int speed, int net)
    {
        using var run = Run([TestLevels.Feast], saved: p =>
        {
            p.SetInt("speedUpgradeLevel", speed);
            p.SetInt("netUpgradeLevel", net);
        });
        // The scene's worm is fetched before the template is built: run.Worm searches by type, and
        // with two worms in the world it could return the wrong one.
        var worm = run.Worm!;
        // A worm straight from the builder serves as the yardstick, so the test checks ratios and
        // keeps working when the base speeds are retuned.
        var template = WormBuilder.Build().GetComponent<SandWorm>()!;
        var mouth = template.GetComponent<SphereCollider>()!.radius;

        // Each speed level adds 0.1 to a base of 1.6. Level 4 gives 2.0 / 1.6 = 1.25, and level 0
        // gives exactly 1, which leaves the template's figures unchanged.
        var speedFactor = (1.6f + (0.1f * speed)) / 1.6f;
        Assert.Equal(template.ForwardSpeed * speedFactor, worm.ForwardSpeed, 4);
        Assert.Equal(template.MinimalSpeed * speedFactor, worm.MinimalSpeed, 4);
        // It turns and picks up speed to match, so it draws the same climbs and dives.
        Assert.Equal(template.TurnRate * speedFactor, worm.TurnRate, 3);
        // The factor is squared because the distance needed to gain a speed is v² / 2a: at 1.25
        // times the speed, acceleration must be 1.5625 times as large to cover the same stretch.
        // Turn rate needs the factor only once, as the turning radius is speed over turn rate.
        Assert.Equal(template.Acceleration * speedFactor * speedFactor, worm.Acceleration, 4);
        // Net widens the eating reach; the mouth, which meets the mines, keeps its size.
        Assert.Equal(MathF.Min(1f + (0.05f * net), 2f), worm.EatReach, 4);
        Assert.Equal(mouth, worm.GetComponent<SphereCollider>()!.radius, 4);
    }

    [Fact]
    public void The_reward_panel_shows_the_level_reward_the_earning_line_score_and_kills_and_x3_triples_only_the_level_reward()
    {
        // Earning level 2 pays 60 a kill, which makes the per-kill money distinguishable from the
        // level reward of 600 in the sums below.
        using var run = Run([TestLevels.Feast, TestLevels.Feast], saved: p => p.SetInt("earningUpgradeLevel", 2));
        Assert.Equal("EAT: HUMAN", TextOf("ObjName"));
        WholeGameTests.PlayFeast(run);
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardX3Button), 3f), "no reward panel");
        // Everything the feast offers is people, so the objective's count is every kill.
        var kills = int.Parse(run.Objective.Split(" / ")[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(kills, 3, 6);
        // The worm is read while the finished level is still loaded. The fallback of -1 matches no
        // real score line, so a missing worm fails the score check below.
        var score = run.Worm is { } w ? w.PointsScored : -1;

        Assert.Equal("600", run.Ui.levelRewardPanel.levelRewardMoneyText!.text);
        Assert.Equal("+" + (kills * 60) + " EARNING (" + kills + " x 60)", TextOf("LevelRewardEarningText"));
        // The feast's objective (three people) is met, so its bonus (half the level's reward) has its line.
        // Paid at the completion already: marked so, and in neither total.
        Assert.Equal("+300 OBJECTIVE BONUS \u00b7 PAID", TextOf("LevelRewardObjectiveBonusText"));
        // Only the starting 200 and the objective bonus of 300 are in the balance here; the level
        // reward and the Earning money wait for the player's choice of button.
        Assert.Equal(200 + 300, run.Data.money);
        Assert.Equal("SCORE " + score, TextOf("LevelRewardScoreText"));
        Assert.Equal("KILLS " + kills + " \u00b7 HUMAN " + kills + " / 3", TextOf("LevelRewardKillsText"));
        Assert.Equal("TOTAL +" + RewardPanelTotals.Money(600 + (kills * 60)), TextOf("LevelRewardTotalText"));
        // Only the 600 is tripled. With three kills the plain total is 600 + 180 = 780, and the x3
        // button promises 1800 + 180 = 1980.
        Assert.Equal("PAYS +" + RewardPanelTotals.Money((3 * 600) + (kills * 60)), TextOf("LevelRewardX3PaysText"));
        // Past a thousand the short form still reads the whole amount: "PAYS +2.04k", not "2k".
        var pays = TextOf("LevelRewardX3PaysText")["PAYS +".Length..];
        Assert.EndsWith("k", pays, StringComparison.Ordinal);
        // Between 3 and 6 kills the sum runs from 1980 to 2160, so the short form has a "k".
        // Parsing it back and multiplying by 1000 must give the exact amount, which catches a
        // label rounded too far.
        Assert.Equal((3 * 600) + (kills * 60), double.Parse(pays.TrimEnd('k'), System.Globalization.CultureInfo.InvariantCulture) * 1000, 6);

        run.Tap(run.Ui.levelRewardPanel.levelRewardX3Button);
        // The x3 press puts up an ad card whose close button appears only after a while, so the
        // test waits for it and taps it before looking at the balance.
        var close = GameObject.Find("AdCardCanvas")!.transform.Find("AdBlocker/AdCard/AdCloseButton")!.GetComponent<Button>();
        Assert.True(run.RunUntil(() => GameRun.Showing(close), 6f), "the close button never came");
        run.Tap(close);
        run.World.Step();

        // For three kills this is 200 + 1800 + 300 + 180 = 2480. The bonus counted once shows that
        // closing the card does not pay it a second time.
        Assert.Equal(200 + (3 * 600) + 300 + (kills * 60), run.Data.money);
    }

    [Fact]
    public void Past_the_last_level_file_the_title_the_reward_panel_analytics_and_the_save_agree()
    {
        // One level file and a start index of 150 force the game to reuse a file while its level
        // numbering carries on.
        using var run = Run([TestLevels.Feast], startLevel: 150);

        Assert.Equal(150, run.Levels.CurrentLevel);
        Assert.Equal(150, run.Report.LevelIndex);
        Assert.Equal("level:150", run.Level!.name);
        // Indexes count from zero while the title and the analytics count from one, so index 150
        // reads as 151.
        Assert.Equal("Level 151", run.Levels.LevelNameObj!.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.Contains("LevelUp 151", run.Analytics);

        run.TapToStart();
        run.RunSeconds(1f);
        // The level is completed by a direct call with nothing eaten, so neither the objective
        // bonus nor the Earning money has anything to pay.
        run.Levels.OnComplete();
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton), 6f), "no plain reward");
        Assert.Equal("LEVEL 151", run.Ui.levelRewardPanel.levelRewardTitleText!.text);
        // The lines under test are expected to be hidden, so they are reached through
        // transform.Find on their shared parent. The parent comes from the Earning line if the
        // scene search returns it, otherwise from the score line.
        var bonusLine = GameObject.Find("LevelRewardEarningText")?.transform.parent?.Find("LevelRewardObjectiveBonusText")
            ?? GameObject.Find("LevelRewardScoreText")!.transform.parent!.Find("LevelRewardObjectiveBonusText")!;
        Assert.False(bonusLine.gameObject.activeInHierarchy, "an objective bonus of 0 has a line");
        // No kills, no Earning: that line goes too.
        Assert.False(bonusLine.parent!.Find("LevelRewardEarningText")!.gameObject.activeInHierarchy, "an Earning of 0 has a line");
        run.Tap(run.Ui.levelRewardPanel.levelRewardButton);
        run.World.RunFrames(3);

        Assert.Equal(151, run.Data.currentLevel);
        Assert.Equal(151, run.Report.LevelIndex);
        Assert.Equal("level:151", run.Level!.name);
        Assert.Equal("Level 152", run.Levels.LevelNameObj!.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.Contains("LevelUp 152", run.Analytics);
    }

    [Fact]
    public void A_lost_levels_bar_fills_to_how_far_the_worm_got_labelled_and_the_lose_panel_gives_the_figures()
    {
        using var run = Run([TestLevels.Minefield]);
        WholeGameTests.PlayMinefield(run);
        var fill = run.Ui.playerStatusPanel.progressFill!;
        var label = run.Ui.playerStatusPanel.progressArea!.transform.Find(UIManager.DistanceLabelName)!.GetComponent<Text>()!;
        var reached = run.Display.Reached;
        // The worm must be lost part of the way along. Near 0 or 1 an empty or a full bar could
        // pass for the right one.
        Assert.InRange(reached, 0.05f, 0.5f);

        var highest = 0f;
        // The condition returns false on purpose: the call then runs its full four seconds and
        // serves as a sampler of the bar's highest fill, and its result is ignored.
        run.RunUntil(() =>
        {
            highest = MathF.Max(highest, fill.fillAmount);
            return false;
        }, 4f);
        Assert.True(GameRun.Showing(label), "the lost level's bar has no label");
        Assert.Equal("DISTANCE " + MathF.Round(reached * 100f) + " %", label.text);
        Assert.Equal(reached, fill.fillAmount, 0.01f);
        // Checking the peak as well as the final fill catches a bar that overshoots and then
        // settles back. A reach of 0.23 allows a peak below 0.24.
        Assert.True(highest < reached + 0.01f, $"the bar went to {highest}, past the {reached} reached");
        // The lose panel's own lines: the figures, and the objective's count with what it asks for.
        Assert.Equal("SCORE 0   KILLS 0", TextOf("LevelLoseMoneyText"));
        Assert.Equal("HUMAN 0 / 1", TextOf("LevelLoseObjectiveText"));
    }

    [Fact]
    public void The_climb_hint_waits_for_the_first_climb_of_the_first_level_and_the_objective_cue_names_its_bonus_for_its_time()
    {
        using var run = Run([TestLevels.Feast, TestLevels.Feast]);
        var cues = run.Display.GetComponent<PlayCues>()!;
        var (hint, cue, count) = (cues.ClimbHint!, cues.ObjectiveCue!, cues.ObjectiveText!);
        // The count's colour before play is kept as the reference for the frames before the
        // objective is met and for the reset after the level.
        var countColour = count.color;

        foreach (var (level, bonus) in new[] { (0, "300"), (1, "330") })
        {
            // All marks are frame numbers that start afresh for each level; null means the event
            // has not happened in this level.
            var frame = 0;
            int? firstHold = null, met = null, lastHint = null, cueFrom = null, cueTo = null;
            var hintBeforeHold = false;
            WholeGameTests.PlayFeast(run, () =>
            {
                frame++;
                // The hold is recorded before the hint is looked at, so a hint visible in the very
                // frame of the first press does not count as shown before it.
                if (firstHold is null && run.World.input.pointerHeld)
                {
                    firstHold = frame;
                }
                if (GameRun.Showing(hint))
                {
                    lastHint = frame;
                    hintBeforeHold |= firstHold is null;
                }
                if (met is null && run.Levels.ObjectiveMet)
                {
                    met = frame;
                }
                if (GameRun.Showing(cue))
                {
                    cueFrom ??= frame;
                    // The first frame is kept and the last keeps moving, so the cue lasted cueTo -
                    // cueFrom + 1 frames. At 60 frames a second the check below accepts about 2.5
                    // seconds, or 150 frames, unless the cue was still up in the last frame
                    // played.
                    cueTo = frame;
                    Assert.Equal("OBJECTIVE MET!  BONUS +" + bonus, cue.text);
                }
                // The count turns gold with the cue (a frame after the meal, at the latest) and stays so.
                if (met is { } m && frame > m && run.Levels.IsLevelActive)
                {
                    Assert.Equal(Burrow.Game.kit.Look.Gold, count.color);
                }
                else if (met is null)
                {
                    Assert.Equal(countColour, count.color);
                }
            });

            Assert.NotNull(firstHold);
            if (level == 0)
            {
                Assert.True(hintBeforeHold, "the first level shows no climb hint");
                // The hint must already be gone in the frame in which the first hold is seen, as
                // an equal frame number fails.
                Assert.True(lastHint < firstHold, $"the climb hint stayed past the first climb (frame {firstHold}) to frame {lastHint}");
            }
            else
            {
                Assert.Null(lastHint);
            }
            Assert.NotNull(met);
            Assert.InRange(cueFrom!.Value, met!.Value, met.Value + 1);
            // Up for its time, unless the finish comes first.
            Assert.True(cueTo == frame || (cueTo - cueFrom + 1) * GameRun.FrameTime is > 2.4f and < 2.6f, $"the cue showed from frame {cueFrom} to {cueTo} of {frame}");
            run.World.Step();
            Assert.False(GameRun.Showing(cue), "the objective cue stays over the complete banner");
            Assert.Equal(countColour, count.color);
            // The reward is taken only after the first level, to load the second; nothing is left
            // to play after that one.
            if (level == 0)
            {
                Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton), 8f), "no plain reward");
                run.Tap(run.Ui.levelRewardPanel.levelRewardButton);
            }
        }
    }

    /// <summary>
    /// Negative and absurdly high levels both fall back to level 0. The top value is not cut down
    /// to some highest level, unlike the upgrade tracks in the next test.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_saved_level_no_player_can_reach_is_repaired_at_load_with_one_warning(int saved)
    {
        using var run = Run([TestLevels.Feast], saved: p => p.SetInt("currentLevel", saved));
        run.World.RunFrames(5);

        Assert.Equal(0, run.Data.currentLevel);
        Assert.Equal(600f, run.Data.GetLevelRewardValue());
        // The default of -1 tells a repaired value written back to the preferences from a key that
        // is simply missing.
        Assert.Equal(0, run.World.prefs.GetInt("currentLevel", -1));
        Assert.Equal("level:0", run.Level!.name);
        Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("currentLevel", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Upgrade tracks run from 0 to 9, and a bad value goes to the nearer end: -1 becomes 0 and 10
    /// becomes 9.
    /// </summary>
    [Theory]
    [InlineData("netUpgradeLevel", int.MinValue, 0)]
    [InlineData("netUpgradeLevel", -1, 0)]
    [InlineData("speedUpgradeLevel", int.MaxValue, 9)]
    [InlineData("earningUpgradeLevel", 10, 9)]
    public void A_saved_upgrade_level_no_purchase_can_reach_is_clamped_to_its_track_with_one_warning_and_saved(string key, int saved, int repaired)
    {
        using var run = Run([TestLevels.Feast], saved: p =>
        {
            p.SetInt("netUpgradeLevel", 3);
            p.SetInt("speedUpgradeLevel", 3);
            p.SetInt("earningUpgradeLevel", 3);
            // The bad value is written last so that it replaces one of the three valid levels;
            // written earlier, it would be overwritten by a 3.
            p.SetInt(key, saved);
        });
        run.World.RunFrames(5);

        int Level(string name) => name switch
        {
            "netUpgradeLevel" => run.Data.netUpgradeLevel,
            "speedUpgradeLevel" => run.Data.speedUpgradeLevel,
            _ => run.Data.earningUpgradeLevel,
        };
        foreach (var name in new[] { "netUpgradeLevel", "speedUpgradeLevel", "earningUpgradeLevel" })
        {
            // The two tracks not under test must keep their 3, which shows that one bad value does
            // not reset its neighbours.
            var expected = name == key ? repaired : 3;
            Assert.Equal(expected, Level(name));
            Assert.Equal(expected, run.World.prefs.GetInt(name, -1));
        }
        Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_level_complete_flash_is_on_screen_and_the_reward_press_plays_the_complete_effects()
    {
        using var run = Run([TestLevels.Feast, TestLevels.Feast]);
        // The overlay may be inactive until the level completes, so the search includes inactive
        // objects.
        var overlay = EngineObject.FindObjectOfType<ColourFlashOverlay>(includeInactive: true)!;
        var seen = false;
        WholeGameTests.PlayFeast(run);
        // The flash is brief, so it is looked for frame by frame in the ten frames after
        // completion. An alpha above 0.05 is asked for because an active but transparent overlay
        // shows nothing.
        for (var i = 0; i < 10 && !seen; i++)
        {
            seen = GameRun.Showing(overlay) && overlay.GetComponent<Image>()!.color.a > 0.05f;
            run.World.Step();
        }
        Assert.True(seen, "the flash never showed");

        var effects = LevelCompleteExplosion.Instance;
        Assert.NotNull(effects);
        Assert.NotEmpty(effects!.m_data);
        // The objective bonus paid at completion bursts coins while the reward camera takes over: the
        // canvas goes with the camera on top, or the reward panel would be drawn under the reward camera's picture.
        var canvasOnTop = true;
        // The condition also does checking work: on each frame of the wait it notes whether the
        // canvas is an overlay or on the main camera, and a single bad frame leaves canvasOnTop
        // false.
        Assert.True(run.RunUntil(() =>
        {
            var c = EffectsManager.Instance!.canvas!;
            canvasOnTop &= c.isOverlay || ReferenceEquals(c.worldCamera, Camera.main);
            return GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton);
        }, 8f));
        Assert.True(canvasOnTop, "the canvas stayed on a camera that another camera covers");
        // The effects must be still before the press, otherwise finding one playing afterwards
        // would not prove that the press started it.
        Assert.DoesNotContain(effects.m_data, d => d.ps!.isPlaying);
        run.Tap(run.Ui.levelRewardPanel.levelRewardButton);
        run.RunSeconds(0.5f);

        // The coin burst for the reward goes through the game camera, not the reward camera on its way out.
        var canvas = EffectsManager.Instance!.canvas!;
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.renderMode);
        Assert.Equal("GameCamera", canvas.worldCamera?.name);
        Assert.Contains(effects.m_data, d => d.ps!.isPlaying);
        // The burst plays where the player looks: in front of the camera that shows the next start.
        var camera = Camera.main!;
        // Viewport X and Y run from 0 to 1 across the screen. Z must be checked too, since a point
        // behind the camera can also project into that range.
        var at = camera.WorldToViewportPoint(effects.m_data[0].ps!.transform.position);
        Assert.True(at.X is > 0f and < 1f && at.Y is > 0f and < 1f && at.Z > 0f, $"the effects are off screen at {at}");
    }

    [Fact]
    public void No_interstitial_is_asked_for_in_the_first_two_minutes_nor_within_the_delay_of_the_last()
    {
        using var run = Run([TestLevels.Feast, TestLevels.Minefield], autoplay: true);
        var data = run.Data;
        // The waits below are built from these delays, so their lower bounds are checked first;
        // much shorter settings would make the later counts meaningless.
        Assert.True(data.interStartDelay >= 120f && data.interIntervalDelay >= 60f && data.afterRewardDelay >= 60f,
            $"delays {data.interStartDelay}, {data.interIntervalDelay}, {data.afterRewardDelay}");
        var requests = new List<float>();
        var seenLines = 0;
        // Reads only the log lines added since the last call, so a line is counted once, and
        // stamps it with the game time at which it is noticed. It has to be called each frame for
        // those times to be right.
        void Count()
        {
            var lines = run.Log.Lines;
            for (; seenLines < lines.Count; seenLines++)
            {
                if (lines[seenLines].StartsWith("isRequestedInterstitialAd", StringComparison.Ordinal))
                {
                    requests.Add(Time.time);
                }
            }
        }

        // The bot plays through the first two minutes with a condition that never holds, leaving
        // only the sampling.
        run.RunUntil(() => { Count(); return false; }, 120f);
        Assert.Empty(requests);

        // Served the way an advertisement service would, the next request waits for the delay again.
        run.RunUntil(() => { Count(); return requests.Count > 0; }, data.interStartDelay);
        Assert.NotEmpty(requests);
        AdsTimer.Instance!.InterstitialAdShowed();
        Count();
        var served = Time.time;
        // The watch stops one second short of the shorter delay, so a third request inside it
        // would be too early. The second must carry a time no later than the serving itself.
        run.RunUntil(() => { Count(); return requests.Count > 2; }, MathF.Min(data.interStartDelay, data.interIntervalDelay) - 1f);
        Assert.Equal(2, requests.Count);
        Assert.True(requests[1] <= served + 0.001f);
    }

    [Theory]
    [InlineData(true, "VibrationOff", "VIBRATION ON", "click to turn off")]
    [InlineData(false, "VibrationOn", "VIBRATION OFF", "click to turn on")]
    public void The_vibration_switch_says_the_setting_and_what_a_click_does(bool vibration, string shown, string state, string action)
    {
        using var run = Run([TestLevels.Feast], saved: p => p.SetInt("isVibration", vibration ? 1 : 0));
        // The settings area sits on the status bar, which shows in play.
        run.TapToStart();
        run.RunSeconds(0.5f);
        var switcher = EngineObject.FindObjectOfType<VibrationButton>(includeInactive: true)!;
        // The switch starts shut, and its faces show only after this press opens it.
        run.Tap(switcher.button);
        run.RunSeconds(0.5f);

        // The faces are named after what a click does, not after the setting: with vibration on,
        // the face shown is "VibrationOff" and its text reads "VIBRATION ON".
        var button = shown == "VibrationOn" ? switcher.buttonOn! : switcher.buttonOff!;
        Assert.Equal(shown, button.name);
        Assert.True(GameRun.Showing(button), shown + " is not showing");
        var texts = button.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains(state, texts);
        Assert.Contains(action, texts);
        var face = button.image!.color;
        // Grey means red, green and blue nearly equal, so both neighbouring pairs must be within
        // 0.05 for the face to be rejected.
        Assert.False(MathF.Abs(face.r - face.g) < 0.05f && MathF.Abs(face.g - face.b) < 0.05f, $"the switch is a grey face ({face})");
    }

    // What the player used, in order: a gamepad button, a key, the stick or the mouse moved so far, a click.
    [Theory]
    [InlineData("pad", "PRESS A TO PLAY", "hold A to climb, let go to dive")]
    [InlineData("pad key:Tab", "CLICK OR HOLD SPACE", "hold to climb, let go to dive")]
    [InlineData("", "CLICK OR HOLD SPACE", "hold to climb, let go to dive")]
    [InlineData("stick:0.6", "PRESS A TO PLAY", "hold A to climb, let go to dive")]
    [InlineData("stick:0.4", "CLICK OR HOLD SPACE", "hold to climb, let go to dive")]
    [InlineData("pad mouse:3", "CLICK OR HOLD SPACE", "hold to climb, let go to dive")]
    [InlineData("pad mouse:1.5", "PRESS A TO PLAY", "hold A to climb, let go to dive")]
    [InlineData("pad key:Escape", "CLICK OR HOLD SPACE", "hold to climb, let go to dive")]
    [InlineData("pad click", "CLICK OR HOLD SPACE", "hold to climb, let go to dive")]
    public void The_start_panel_names_the_inputs_last_used(string used, string prompt, string hint)
    {
        using var run = Run([TestLevels.Feast]);
        var input = run.World.input;
        // A pad is connected in all the cases, and the empty case still expects the mouse and
        // keyboard wording: being plugged in does not count as being used.
        input.SetGamepadConnected(true, "Pad");
        foreach (var step in used.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A step is a word with an optional amount after a colon: "key:Tab" gives "key" and
            // "Tab", while "pad" gives an empty amount that its branch does not read.
            var (what, amount) = (step.Split(':')[0], step.Contains(':') ? step.Split(':')[1] : "");
            switch (what)
            {
                case "pad":
                    input.SetGamepadButton(Burrow.Engine.Inputs.GamepadButton.DpadLeft, true);
                    run.World.RunFrames(1);
                    input.SetGamepadButton(Burrow.Engine.Inputs.GamepadButton.DpadLeft, false);
                    break;
                case "key":
                    var key = Enum.Parse<Burrow.Engine.Inputs.Key>(amount);
                    input.SetKey(key, true);
                    run.World.RunFrames(1);
                    input.SetKey(key, false);
                    break;
                case "stick":
                    // The cases at 0.6 and 0.4 sit either side of the deflection that counts as
                    // use, so slight stick drift does not change the prompt.
                    input.SetGamepadStick(new Vector2(float.Parse(amount, System.Globalization.CultureInfo.InvariantCulture), 0f));
                    run.World.RunFrames(1);
                    input.SetGamepadStick(Vector2.Zero);
                    break;
                case "click":
                    input.SetPointerButton(true);
                    run.World.RunFrames(1);
                    input.SetPointerButton(false);
                    break;
                case "mouse":
                    // Mouse travel has a limit as well: after a pad press, 3 switches the prompt
                    // back and 1.5 does not. The movement is picked up by the frame after the
                    // switch.
                    input.AddMouseDelta(new Vector2(0f, float.Parse(amount, System.Globalization.CultureInfo.InvariantCulture)));
                    break;
            }
            // This frame lets the game see the release before the next step starts, so two steps
            // do not merge into one.
            run.World.RunFrames(1);
        }
        Assert.Equal(prompt, GameObject.Find("TapToPlayText")!.GetComponent<Text>()!.text);
        Assert.Equal(hint, GameObject.Find("HoldHint")!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vibration_switch_stays_shut_through_a_level_start_until_it_is_pressed(bool vibration)
    {
        using var run = Run([TestLevels.Feast, TestLevels.Feast], saved: p => p.SetInt("isVibration", vibration ? 1 : 0));
        var switcher = EngineObject.FindObjectOfType<VibrationButton>(includeInactive: true)!;
        // Every frame from the start tap on, and again through the next level's start: no face of the switch shows.
        run.TapToStart();
        for (var frame = 0; frame < 60; frame++)
        {
            run.World.RunFrames(1);
            Assert.False(GameRun.Showing(switcher.buttonOn) || GameRun.Showing(switcher.buttonOff), $"the switch showed {frame} frames after the start tap");
            // Showing only reports a scale above half of the canvas, so a switch part way open
            // would pass the check above. This one asks for it to be practically flat.
            Assert.True(switcher.transform.lossyScale.X < 0.01f, $"the switch was drawn {frame} frames after the start tap");
        }
        Assert.False(switcher.isOpenedSettings);
    }

    [Theory]
    [InlineData(0f, -1.5f)]
    [InlineData(40f, -2.5f)]
    public void The_camera_keeps_the_worm_in_view_wherever_the_level_puts_its_respawn(float z, float y)
    {
        // The replacements match the level text literally, and a pattern that is not found changes
        // nothing without an error, so they must follow the wording in TestLevels. Finish and food
        // move with the respawn: for z 40 they land at 120 and 60.
        var level = TestLevels.Feast
            .Replace("\"respawn\": { \"z\": 0, \"y\": -1.5 }", $"\"respawn\": {{ \"z\": {z}, \"y\": {y} }}", StringComparison.Ordinal)
            .Replace("\"finish\": { \"z\": 60 }", $"\"finish\": {{ \"z\": {z + 80f} }}", StringComparison.Ordinal)
            .Replace("\"z\": 20", $"\"z\": {z + 20f}", StringComparison.Ordinal);
        using var run = Run([level]);
        run.TapToStart();
        // Four looks half a second apart cover the first two seconds of play, when the camera has
        // to catch up with the worm's starting place.
        for (var i = 0; i < 4; i++)
        {
            run.RunSeconds(0.5f);
            var camera = Camera.main!;
            var at = camera.WorldToViewportPoint(run.Worm!.transform.position);
            Assert.True(at.X is > 0.05f and < 0.95f && at.Y is > 0.05f and < 0.95f && at.Z > 0f, $"the worm is off screen at {at} ({i})");
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void At_any_aspect_from_9_16_to_21_9_the_worm_stays_in_view_and_the_top_plates_keep_apart(int width, int height)
    {
        using var run = Run([TestLevels.Feast]);
        // The size changes after the scene was built at 1280 by 720, so the layout and the camera
        // have to adapt to it while running.
        run.World.input.screenSize = new Vector2(width, height);
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.tapToStartPanel.tapToPlayButton), 3f));
        // The tap point is scaled to the screen in place of TapToStart's fixed one: 720 by 1280
        // gives (360, 576).
        run.TapAt(new Vector2(width / 2f, height * 0.45f));
        Assert.True(run.Levels.IsStartTapped, "the tap did not start the level");
        run.RunSeconds(1.5f);

        var at = Camera.main!.WorldToViewportPoint(run.Worm!.transform.position);
        Assert.True(at.X is > 0.02f and < 0.98f && at.Y is > 0.02f and < 0.98f, $"the worm is off screen at {at}");
        var plates = new[] { "HealthIcon", "ProgressBack", "MoneyBack" }
            .Select(name => ScreenRect(GameObject.Find(name)!.GetComponent<RectTransform>()!)).ToList();
        foreach (var r in plates)
        {
            Assert.True(r.xMin >= 0f && r.xMax <= width && r.yMin >= 0f && r.yMax <= height, $"a plate leaves the screen: {r}");
        }
        for (var i = 0; i < plates.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a plate from being compared with
            // itself.
            for (var j = i + 1; j < plates.Count; j++)
            {
                Assert.False(plates[i].Overlaps(plates[j]), $"plates {i} and {j} overlap: {plates[i]} and {plates[j]}");
            }
        }
    }

    /// <summary>
    /// Takes corners 0 and 2 as the minimum and maximum of the rectangle. World units equal pixels
    /// on an overlay canvas, which the comparison with the screen's width and height relies on.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
