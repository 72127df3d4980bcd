/*
 * Exercises the UI manager against a canvas built in code, with no scene file. A test calls
 * RunWithCanvas, which builds the scene and creates the manager last, then works through Ui, the
 * manager's static Instance, so the run has to exist before Ui is touched. Results are read back
 * from the bound panel records, from the run's log lines, or after stepping run.World when a
 * change takes frames. The `using` on the run ends that scene with the test.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.level;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;

namespace Burrow.Game.Tests.ui;

/// <summary>The panels bound at scene load, their show and hide paths, and the UI manager's screens.</summary>
public class UIManagerTests
{
    /// <summary>
    /// The order inside the scene callback matters: the manager binds what it finds, so the canvas,
    /// the helpers and anything from `more` must exist before it is created. `skipPanel` and `skip`
    /// work as a pair naming the one control to leave out of the canvas.
    /// </summary>
    private static TestRun RunWithCanvas(bool withAnimators, string? skipPanel = null, string? skip = null, Action? more = null) => new(scene =>
    {
        _ = new GameObject("Collector", typeof(CollectorScript));
        _ = new GameObject("Timed actions", typeof(CoroutineActions));
        PanelCanvas.Build(withAnimators, skipPanel, skip);
        more?.Invoke();
        _ = new GameObject("UI", typeof(UIManager));
    });

    private static UIManager Ui => UIManager.Instance!;

    /// <summary>
    /// Matches the start of the line, which keeps the "No panel animator found" lines, recognised
    /// by their ending, out of the count.
    /// </summary>
    private static IEnumerable<string> CantInit(TestRun run) => run.Lines.Where(l => l.StartsWith("Cant init", StringComparison.Ordinal));

    /// <summary>
    /// Spot checks come first, then reflection walks the panel records, so a public field added to
    /// one of them is covered without editing this test, provided the canvas has an object of the
    /// matching name.
    /// </summary>
    [Fact]
    public void A_complete_canvas_binds_every_member_each_panel_its_own_background()
    {
        using var run = RunWithCanvas(withAnimators: true);

        Assert.Empty(CantInit(run));
        Assert.DoesNotContain(run.Lines, l => l.EndsWith("No panel animator found", StringComparison.Ordinal));
        Assert.Equal("TapToStartPanel", Ui.tapToStartPanel.background!.transform.root.GetChild(0).name);
        // Both panels have an object called Background, so a search by name over the whole canvas
        // would give the two records the same one.
        Assert.NotSame(Ui.tapToStartPanel.background, Ui.levelRewardPanel.background);
        Assert.True(Ui.levelRewardPanel.background!.transform.IsChildOf(Ui.levelRewardPanel.current!.transform));
        Assert.Equal("LevelRewardTitleText_2", Ui.levelRewardPanel.levelRewardTitleText_2!.name);
        Assert.Equal("MainCanvas", Ui.canvas!.name);
        // Every control of every panel record, each to the object of its own name under its own panel.
        foreach (var (record, panel) in new object[] { Ui.tapToStartPanel, Ui.levelRewardPanel, Ui.levelLosePanel, Ui.playerStatusPanel, Ui.upgradesPanel }
            .Select(r => (r, r.GetType().Name)))
        {
            // The panel object and its animator are left out because their field names do not
            // follow the rule that a field is named after its control.
            foreach (var field in record.GetType().GetFields().Where(f => f.Name is not "current" and not "currentAnimator"))
            {
                // Components and plain objects are reduced to a GameObject so that one name check
                // serves both. A null, or a field of another type, ends as null and fails as not
                // bound.
                var bound = field.GetValue(record) switch
                {
                    Component c => c.gameObject,
                    GameObject g => g,
                    _ => null,
                };
                Assert.True(bound is not null, $"{panel}.{field.Name} is not bound");
                // The field name with its first letter raised must be the object's name:
                // levelRewardTitleText_2 expects LevelRewardTitleText_2.
                Assert.Equal(char.ToUpperInvariant(field.Name[0]) + field.Name[1..], bound!.name);
                Assert.True(bound.transform.IsChildOf(Ui.canvas.transform.Find(panel)!), $"{panel}.{field.Name} is bound outside its panel");
            }
        }
    }

    /// <summary>
    /// The expected line carries the field's name, while the control left out goes by the object's
    /// name; the two differ in the first letter.
    /// </summary>
    [Theory]
    [InlineData("TapToStartPanel", "TapToPlayText", "Cant init tapToPlayText")]
    [InlineData("LevelRewardPanel", "LevelRewardTitleText_2", "Cant init levelRewardTitleText_2")]
    [InlineData("PlayerStatusPanel", "VibrationParent", "Cant init vibrationParent")]
    [InlineData("UpgradesPanel", "EarningsUpgradeNameText", "Cant init earningsUpgradeNameText")]
    public void A_missing_control_gives_exactly_one_cant_init_line_and_the_rest_still_bind(string panel, string control, string line)
    {
        using var run = RunWithCanvas(withAnimators: false, panel, control);

        // Comparing with a one-item list rejects a second failure line as well as a wrong one.
        Assert.Equal([line], CantInit(run));
        // The canvas has no animators here, so the five panels report one such line apiece,
        // separate from the missing control.
        Assert.Equal(5, run.Lines.Count(l => l.EndsWith(": No panel animator found", StringComparison.Ordinal)));
        // In the UpgradesPanel case this control sits in the same panel as the missing one, so
        // binding must carry on past a failure inside a panel too.
        Assert.NotNull(Ui.upgradesPanel.earningsUpgradeCostText);
        Assert.NotNull(Ui.playerStatusPanel.healthText);
    }

    /// <summary>
    /// No frame is stepped between a call and its asserts, so the scales must be set within
    /// SetPanelActive itself, for both values of the flag.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_animator_a_hide_scales_content_and_background_to_zero_whatever_the_instant_flag(bool isInstant)
    {
        using var run = RunWithCanvas(withAnimators: false);
        var panel = Ui.tapToStartPanel;
        // The scale goes on the panel's first child, not on the panel object, so the canvas must
        // keep the content at index 0.
        var content = panel.current!.transform.GetChild(0);

        panel.SetPanelActive(false, isInstant);
        Assert.Equal(Vector3.Zero, content.localScale);
        Assert.Equal(Vector3.Zero, panel.background!.transform.localScale);

        panel.SetPanelActive(true, isInstant);
        Assert.Equal(Vector3.One, content.localScale);
        Assert.Equal(Vector3.One, panel.background.transform.localScale);
    }

    [Fact]
    public void With_an_animator_an_instant_hide_jumps_to_idle_in_the_same_frame()
    {
        using var run = RunWithCanvas(withAnimators: true);
        var animator = Ui.levelLosePanel.currentAnimator!;

        Ui.ShowGameOverPanel();
        // An animated show needs frames to play; one second is enough for the animator to reach
        // Shown and the content its full scale.
        run.World.RunSeconds(1f);
        Assert.True(animator.GetBool("IsShow"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        Assert.Equal(Vector3.One, Ui.levelLosePanel.current!.transform.GetChild(0).localScale);

        // The asserts follow with no frame between, so clearing IsShow is not enough: the call
        // must also move the animator to Idle, where a played transition would still be under way.
        Ui.levelLosePanel.SetPanelActive(false, true);
        Assert.False(animator.GetBool("IsShow"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    // As the game sets the bar: in play, at a completed level, on a lost level, at a daily run's end, and off.
    [Theory]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, true, true, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, false, false, false)]
    public void The_status_bar_shows_each_part_by_its_own_flag(bool enabled, bool settings, bool money, bool health, bool progress)
    {
        using var run = RunWithCanvas(withAnimators: false);
        var status = Ui.playerStatusPanel;
        // From the opposite of each flag, so a part left alone shows.
        Ui.SetPlayerStatsPanel(!enabled, !settings, !money, !health, !progress);

        Ui.SetPlayerStatsPanel(enabled, settings, money, health, progress);

        // The whole bar is hidden by scaling its content, while its parts are switched on and off.
        // That is why activeSelf is read below: it gives a part's own switch, whatever its parents
        // do.
        Assert.Equal(enabled ? Vector3.One : Vector3.Zero, status.current!.transform.GetChild(0).localScale);
        Assert.Equal((settings, money, health, progress),
            (status.settingsArea!.activeSelf, status.moneyArea!.activeSelf, status.healthArea!.activeSelf, status.progressArea!.activeSelf));
    }

    [Fact]
    public void The_status_bar_shows_its_parts_by_flag_and_the_progress_fill_eases_to_within_a_hundredth_of_full()
    {
        using var run = RunWithCanvas(withAnimators: false);
        var status = Ui.playerStatusPanel;
        // Starting from empty makes the remaining gap 1, so the first frame's step equals the
        // frame's duration, 1/60.
        status.progressFill!.fillAmount = 0f;

        Ui.SetPlayerStatsPanel(true, true, true, false, true);

        Assert.True(status.settingsArea!.activeSelf);
        Assert.True(status.moneyArea!.activeSelf);
        Assert.False(status.healthArea!.activeSelf);
        Assert.True(status.progressArea!.activeSelf);
        var fills = new List<float> { status.progressFill.fillAmount };
        // The gap after n frames is (59/60)^n, which drops below 0.01 after about 275 frames, so
        // 400 leaves a long stretch in which the fill should stand still.
        for (var i = 0; i < 400; i++)
        {
            run.World.Step();
            fills.Add(status.progressFill.fillAmount);
        }
        // Each frame closes the frame's duration of the remaining gap.
        Assert.Equal(1f / 60f, fills[1] - fills[0], 4);
        // Easing stops once the fill is within 0.01 of full. The last step is at most 0.01/60,
        // about 0.00017, which gives the upper bound of 0.9902. The sample a hundred places from
        // the end is already past the stop.
        Assert.InRange(fills[^1], 0.99f, 0.9902f);
        Assert.Equal(fills[^1], fills[^100]);
    }

    /// <summary>
    /// Two easings at once would close the gap twice a frame. From 0.5, three frames of one easing
    /// give about 0.525, and of two about 0.548, so equal results show that a single one ran in
    /// both halves.
    /// </summary>
    [Fact]
    public void A_second_progress_request_in_the_same_frame_is_ignored_and_one_in_a_later_frame_takes_over()
    {
        using var run = RunWithCanvas(withAnimators: false);
        var fill = Ui.playerStatusPanel.progressFill!;
        run.World.Step();
        fill.fillAmount = 0.5f;

        Ui.UpdateProgress();
        Ui.UpdateProgress();
        run.World.RunFrames(3);
        var afterOneRun = fill.fillAmount;
        // The first easing is still far from done here, so the later request has to replace it and
        // not run beside it.
        fill.fillAmount = 0.5f;
        Ui.UpdateProgress();
        run.World.RunFrames(3);

        Assert.Equal(afterOneRun, fill.fillAmount, 5);
    }

    [Fact]
    public void Hiding_the_tap_to_start_panel_marks_the_start_tap_on_the_level_controller()
    {
        // Declared outside because the object is made inside the scene callback, while the check
        // comes after the run is built.
        GameObject? holder = null;
        using var run = RunWithCanvas(withAnimators: false, more: () =>
        {
            // Kept switched off so the level flow does not run; only its flag is looked at.
            holder = new GameObject("Level", typeof(LevelController));
            holder.SetActive(false);
        });

        Ui.HideTapToStartPanel(true);

        Assert.True(holder!.GetComponent<LevelController>()!.IsStartTapped);
        Assert.Equal(Vector3.Zero, Ui.tapToStartPanel.current!.transform.GetChild(0).localScale);
    }

    [Fact]
    public void The_plain_reward_button_starts_hidden_and_the_damage_image_blinks_from_the_start()
    {
        using var run = RunWithCanvas(withAnimators: false);
        Assert.False(Ui.levelRewardPanel.levelRewardButton!.gameObject.activeSelf);

        var controller = new AnimatorController("Damage");
        controller.AddState("Still");
        controller.AddState("Blink");
        // The animator is attached after the manager has bound its controls, so BlinkDamage must
        // find it at the time of the call. Still, added first, is the state it has to leave.
        var animator = Ui.playerStatusPanel.playerDamageImage!.gameObject.AddComponent<Animator>();
        animator.controller = controller;
        Ui.BlinkDamage();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Blink"));
    }

    [Fact]
    public void Flip_toggle_sets_a_toggle_through_its_listeners_and_ignores_other_objects()
    {
        using var run = RunWithCanvas(withAnimators: false);
        var toggle = new GameObject("Sound", typeof(Toggle)).GetComponent<Toggle>()!;
        // Set before the listener is added, so this change is not heard and the flip to true below
        // is a real change.
        toggle.isOn = false;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);

        Ui.FlipToggle(toggle.gameObject, true);
        // An object without a Toggle must neither throw nor reach the listener; the single `true`
        // below covers both calls.
        Ui.FlipToggle(new GameObject("Plain"), false);

        Assert.Equal([true], heard);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object()
    {
        using var run = RunWithCanvas(withAnimators: false);
        var second = new GameObject("UI 2", typeof(UIManager));
        // The duplicate is checked after a full frame, which gives a removal that waits for the
        // frame's end time to happen. Ui reads Instance again, so the static must still lead to a
        // live manager.
        run.World.Step();

        Assert.False(EngineObject.Alive(second));
        Assert.True(EngineObject.Alive(Ui));
    }
}
