/*
 * Tests small UI components one at a time, on objects assembled by hand without a canvas or UI
 * manager. Run creates the timed actions and then calls the test's build callback, where
 * references that a scene would normally supply are assigned before the first frame. After that a
 * test calls the component or clicks its buttons, steps run.World where time matters, and reads
 * the outcome from the objects. Some outcomes go through CacheUtil, PlayerPrefs and
 * Haptics.Record, which are reached statically, so they are used once the run is in place.
 */
using System.Reflection;
using Burrow.Engine;
using Burrow.Engine.Platform;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;

namespace Burrow.Game.Tests.ui;

/// <summary>The small screen behaviours: looks, counters, labels, flashes, the vibration switch and panels.</summary>
public class WidgetTests
{
    /// <summary>
    /// The frame time is part of the expected numbers: at the default of 1/60 the counter's and the
    /// flash's speeds turn into steps of 1/10 and 1/6 a frame.
    /// </summary>
    private static TestRun Run(Action build, float frameTime = 1f / 60f) => new(scene =>
    {
        _ = new GameObject("Timed actions", typeof(CoroutineActions));
        build();
    }, frameTime: frameTime);

    /// <summary>
    /// Builds two looks: 0 is green, interactable and activates nothing; 1 is not interactable and
    /// activates MaxLabel. The looks are added after the component, so it has to read them later
    /// than its creation.
    /// </summary>
    private static ButtonOutlook OutlookButton(out GameObject shownByLookOne, out GameObject offFromStart)
    {
        var go = new GameObject("Upgrade", typeof(Image), typeof(Button));
        var outlook = go.AddComponent<ButtonOutlook>();
        shownByLookOne = PanelCanvas.Child(go, "MaxLabel");
        offFromStart = PanelCanvas.Child(go, "Spare");
        // Switched off before the first look is applied, which keeps Spare out of the children
        // that looks control.
        offFromStart.SetActive(false);
        outlook.outlooks.Add(new ButtonOutlook.Outlook { isInteractable = true, color = Burrow.Engine.Mathematics.Color.green });
        outlook.outlooks.Add(new ButtonOutlook.Outlook { isInteractable = false, gosToActivate = { shownByLookOne } });
        return outlook;
    }

    /// <summary>
    /// With two looks the valid indexes are 0 and 1: 5 comes down to 1, the look that blocks the
    /// button, and -3 goes up to 0, the one that allows it. 1 and 0 themselves check the edges.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(1, false)]
    [InlineData(-3, true)]
    [InlineData(0, true)]
    public void Set_outlook_clamps_the_index_to_the_list(int id, bool expectInteractable)
    {
        ButtonOutlook? outlook = null;
        using var run = Run(() => outlook = OutlookButton(out _, out _));

        outlook!.SetOutlook(id, true);

        Assert.Equal(expectInteractable, outlook.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Looks_switch_children_taken_at_the_first_switch_and_leave_objects_that_were_off_alone()
    {
        ButtonOutlook? outlook = null;
        GameObject? label = null, spare = null;
        using var run = Run(() => outlook = OutlookButton(out label, out spare));
        // The default look (0) switched every child that was on at creation off.
        Assert.False(label!.activeSelf);

        // Neither look names Spare. Had the children been collected again at this switch, it would
        // now count as one of them and be turned off.
        spare!.SetActive(true);
        outlook!.SetOutlook(1, false);
        Assert.True(label.activeSelf);
        Assert.True(spare.activeSelf);
        Assert.False(outlook.GetComponent<Button>()!.interactable);

        // Asking again for the look already in place, with false as the second argument, must do
        // nothing; applied once more, look 1 would turn the label back on.
        label.SetActive(false);
        outlook.SetOutlook(1, false);
        Assert.False(label.activeSelf);

        outlook.SetOutlook(0, false);
        Assert.True(outlook.GetComponent<Button>()!.interactable);
        Assert.Equal(Burrow.Engine.Mathematics.Color.green, outlook.GetComponent<Image>()!.color);
        Assert.True(spare.activeSelf);
    }

    [Fact]
    public void An_outlook_without_looks_or_button_says_so()
    {
        ButtonOutlook? bare = null;
        using var run = Run(() =>
        {
            _ = new GameObject("Empty", typeof(ButtonOutlook));
            bare = new GameObject("NoButton").AddComponent<ButtonOutlook>();
        });
        Assert.Contains("Outlooks not initialized", run.Errors);

        // A single default look gets the call past the empty-list error and on to the missing
        // button, whose message ends with the object's name.
        bare!.outlooks.Add(new ButtonOutlook.Outlook());
        bare.SetOutlook(0, true);
        Assert.Contains("Button not attached for ButtonOutlook NoButton", run.Errors);
    }

    /// <summary>
    /// With a speed of 6 and frames of 1/60, a step covers a tenth of the gap: 0 to 100, then 100 +
    /// 900 / 10 = 190. After 200 more frames the gap is far below one.
    /// </summary>
    [Fact]
    public void A_counter_climbs_from_zero_toward_the_stored_value_by_a_fixed_fraction_of_the_gap()
    {
        Text? label = null;
        using var run = Run(() =>
        {
            label = new GameObject("Money", typeof(Text)).GetComponent<Text>();
            var counter = label!.gameObject.AddComponent<SetValueWithAnim>();
            counter.valueName = "money";
            counter.valueText = label;
            counter.animSpeed = 6f;
        });
        // Stored after the counter is built and before the first frame, under the key given as
        // valueName, so the climb starts from zero.
        CacheUtil.Set("money", 1000d);

        run.World.Step();
        // 6 × 1/60 of the gap: 100.
        Assert.Equal("100", label!.text);
        run.World.Step();
        Assert.Equal("190", label.text);
        run.World.RunFrames(200);
        Assert.Equal("1,000", label.text);

        // A long frame (6 × 0.5 of the gap would be three gaps) lands on the value, never past it.
        CacheUtil.Set("money", 2000d);
        // The fraction, 6 × 0.5 = 3, has to be capped at 1: uncapped, the counter would go from
        // 1,000 to 4,000.
        run.World.Step(0.5f);
        Assert.Equal(Utility.FormatK(2000, "N0", 1000, 1000, false, true), label.text);
        // Money still on its way is held back from the figure until it arrives.
        var held = 500d;
        // The callback closes over `held`, so changing the variable later moves the target without
        // assigning heldBack again. The target becomes 2,000 - 500 = 1,500, which also makes the
        // counter run downwards.
        label.GetComponent<SetValueWithAnim>()!.heldBack = () => held;
        run.World.RunFrames(200);
        Assert.Equal(Utility.FormatK(1500, "N0", 1000, 1000, false, true), label.text);
        held = 0;
        run.World.RunFrames(200);
        Assert.Equal(Utility.FormatK(2000, "N0", 1000, 1000, false, true), label.text);
    }

    [Fact]
    public void An_earning_label_shows_the_short_amount_and_is_gone_a_second_later()
    {
        EarningItem? item = null;
        using var run = Run(() =>
        {
            item = new GameObject("Earning", typeof(Text)).AddComponent<EarningItem>();
            item.earnText = item.GetComponent<Text>();
        });

        item!.SetAndShow(12345);
        Assert.Equal(Utility.FormatK(12345, "N0", 1000, 1000, false, true), item.earnText!.text);
        // The two runs bracket the one-second life: still there at 0.95 s, gone at 1.05 s, a
        // margin of about three frames on either side.
        run.World.RunSeconds(0.95f);
        Assert.True(EngineObject.Alive(item));
        run.World.RunSeconds(0.1f);
        Assert.False(EngineObject.Alive(item));
    }

    /// <summary>
    /// The number is parsed before the label is written, so the failed call leaves the earlier text
    /// whole. The amount gets the same FormatK arguments as the counters, with the prefix and
    /// suffix put around it.
    /// </summary>
    [Fact]
    public void Change_text_format_shows_the_short_amount_and_refuses_text_that_is_no_number()
    {
        using var run = Run(() => { });
        var label = new GameObject("Price", typeof(Text)).GetComponent<Text>()!;

        GenericUI.ChangeTextFormat(label, "2500", "$", " left");
        Assert.Equal("$" + Utility.FormatK(2500, "N0", 1000, 1000, false, true) + " left", label.text);
        Assert.ThrowsAny<FormatException>(() => GenericUI.ChangeTextFormat(label, "lots", ""));
        Assert.Equal("$" + Utility.FormatK(2500, "N0", 1000, 1000, false, true) + " left", label.text);
    }

    [Fact]
    public void A_flash_rises_in_six_frames_pauses_and_falls_back_to_exactly_zero()
    {
        UIColorInvert? flash = null;
        using var run = Run(() =>
        {
            var image = new GameObject("Icon", typeof(Image)).GetComponent<Image>()!;
            image.material = new Material("UI/Flash");
            // Starts the override at zero, so the trace begins from the resting state that the
            // flash must return to.
            image.material.SetFloat(UIColorInvert.OverrideWhite, 0f);
            flash = image.gameObject.AddComponent<UIColorInvert>();
            flash.image = image;
            flash.blinkSpeed = 10f;
            flash.isClickable = true;
        });
        run.World.Step();
        var shared = new Material("UI/Flash");
        // Read after the first frame, so the trace follows the material the image carries once the
        // component has started.
        var material = flash!.image!.material;
        Assert.NotSame(shared, material);

        var trace = new List<float>();
        // The handler gets no event data here, so it must not read its argument.
        flash.OnPointerDown(null!);
        for (var i = 0; i < 20; i++)
        {
            run.World.Step();
            trace.Add(material.GetFloat(UIColorInvert.OverrideWhite));
        }

        // A speed of 10 at 1/60 a frame adds 1/6, so full is reached on the sixth frame, index 5;
        // the range allows one frame either way. IndexOf compares exactly, so the rise must end on
        // 1 and not near it.
        var firstFull = trace.IndexOf(1f);
        Assert.InRange(firstFull, 4, 6);
        Assert.Equal(0f, trace[^1]);
        // Compares neighbours after the peak: equal values are the pause, falling ones the way
        // down, and a second rise would fail.
        Assert.All(trace.Skip(firstFull + 1).Zip(trace.Skip(firstFull + 2)), p => Assert.True(p.Second <= p.First));
        var firstZero = trace.IndexOf(0f);
        // Six frames for the fall plus up to three for the pause. A first sample still at zero
        // would make the difference negative, so the rise must also begin in the first frame.
        Assert.InRange(firstZero - firstFull, 6, 9);
    }

    [Fact]
    public void The_vibration_switch_shows_the_other_choice_and_stores_the_players_setting()
    {
        VibrationButton? vibration = null;
        MainData? mainData = null;
        using var run = Run(() =>
        {
            // The player data is only read for its flag here: kept switched off so it does not load.
            var data = new GameObject("Data");
            // Comes before AddComponent so that MainData is never added to an active object.
            data.SetActive(false);
            mainData = data.AddComponent<MainData>();
            vibration = new GameObject("Vibration").AddComponent<VibrationButton>();
            vibration.button = new GameObject("Settings", typeof(Button)).GetComponent<Button>();
            vibration.buttonOn = new GameObject("On", typeof(Button)).GetComponent<Button>();
            vibration.buttonOff = new GameObject("Off", typeof(Button)).GetComponent<Button>();
            vibration.button!.gameObject.AddComponent<FocusStyle>();
            var controller = new Burrow.Engine.Animation.AnimatorController("Settings");
            // Hide is the resting state, so finding the animator in Show later proves that opening
            // the settings moved it.
            controller.layers[0].defaultState = controller.AddState("Hide");
            controller.AddState("Show");
            vibration.animator = vibration.gameObject.AddComponent<Burrow.Engine.Animation.Animator>();
            vibration.animator.controller = controller;
        });
        ((SceneSingleton<MainData>)typeof(MainData).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!).Place(mainData);
        // With vibration on, opening must offer the Off button alone: the visible button is the
        // change on offer, not the current state.
        mainData!.isVibration = true;

        vibration!.button!.onClick.Invoke();
        Assert.True(vibration.isOpenedSettings);
        Assert.True(vibration.buttonOff!.gameObject.activeSelf);
        Assert.False(vibration.buttonOn!.gameObject.activeSelf);

        vibration.buttonOff.onClick.Invoke();
        Assert.False(mainData.isVibration);
        Assert.True(vibration.buttonOn.gameObject.activeSelf);
        Assert.False(vibration.buttonOff.gameObject.activeSelf);
        // The fallback of 5 is neither stored value, so a key that was not written fails here and
        // is not mistaken for off.
        Assert.Equal(0, PlayerPrefs.GetInt("isVibration", 5));

        vibration.buttonOn.onClick.Invoke();
        Assert.True(mainData.isVibration);
        Assert.Equal((false, true), (vibration.buttonOn.gameObject.activeSelf, vibration.buttonOff.gameObject.activeSelf));
        // The setting goes to both stores, the cache as a bool and the preferences as 0 or 1. The
        // fallback of false means that true must really have been stored.
        Assert.True(CacheUtil.Get("isVibration", false));
        Assert.Equal(1, PlayerPrefs.GetInt("isVibration", 5));

        // Open, the back key shuts the settings before it pauses; a second press of the button shuts them too.
        var focus = vibration.button.GetComponent<FocusStyle>()!;
        Assert.True(focus.pressedOnBack);
        Assert.True(vibration.animator!.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        vibration.button.onClick.Invoke();
        Assert.False(vibration.isOpenedSettings);
        Assert.False(focus.pressedOnBack);
        Assert.True(vibration.animator.GetCurrentAnimatorStateInfo(0).IsName("Hide"));
        // Closing leaves the two choice buttons as they were; they are set when the settings open.
        Assert.True(vibration.buttonOff.gameObject.activeSelf);

        // Opened again, it offers the switch away from the setting now stored.
        mainData.isVibration = false;
        // The flag was changed directly, without a click, and Off is still the active button from
        // before, so opening must read the setting again.
        vibration.button.onClick.Invoke();
        Assert.True(vibration.isOpenedSettings);
        Assert.True(vibration.buttonOn.gameObject.activeSelf);
        Assert.False(vibration.buttonOff.gameObject.activeSelf);
    }

    /// <summary>
    /// OpenPanel sets the open flag, GetReward and the close button clear it, and GetDoubleReward
    /// leaves it alone.
    /// </summary>
    [Fact]
    public void A_double_reward_keeps_the_panel_open_and_a_plain_reward_closes_it()
    {
        PanelBase? panel = null;
        using var run = Run(() =>
        {
            panel = new GameObject("Gift").AddComponent<PanelBase>();
            panel.closePanelButton = new GameObject("Close", typeof(Button)).GetComponent<Button>();
            // A trap: the component must replace this listener with its own when it starts, or the
            // click on the close button further down would throw.
            panel.closePanelButton!.onClick.AddListener(() => throw new InvalidOperationException("replaced at start"));
        });
        // Gives the panel its first frame, in which it takes over the close button.
        run.World.Step();
        var record = Haptics.Record!;

        panel!.OpenPanel("unused");
        panel.GetDoubleReward();
        Assert.True(panel.panelIsOpen);
        panel.GetReward();
        Assert.False(panel.panelIsOpen);
        // The three calls above must give three medium impacts between them, so a dropped or
        // doubled pulse shows here. The second opening comes later and stays out of the count.
        Assert.Equal(3, record.CountOf(HapticType.MediumImpact));

        panel.OpenPanel("unused");
        panel.closePanelButton!.onClick.Invoke();
        Assert.False(panel.panelIsOpen);
        // Looks for the trap's message in the log as well, in case the exception was caught and
        // logged and did not reach the test.
        Assert.DoesNotContain(run.Lines, l => l.Contains("replaced at start", StringComparison.Ordinal));
    }
}
