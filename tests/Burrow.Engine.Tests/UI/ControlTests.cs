/*
 * Plays pointer and keyboard input against UI controls and checks the events and state that
 * result. A test builds its controls in the callback given to Build, adds listeners that record
 * into a local list or counter, sends input and compares the record. Input set directly on
 * world.input is seen at the next world.Step(), so the order of those calls decides what falls
 * into one frame. Positions are in screen pixels on an 800x600 canvas, whose middle is (400, 300).
 */
using System.Numerics;
using Burrow.Engine.Inputs;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

public sealed class ControlTests : UiFixture
{
    /// <summary>
    /// The first two points are the centres of the buttons from TwoButtons: 400 - 100 and 400 +
    /// 100. The third lies clear of the controls in these tests.
    /// </summary>
    private static readonly Vector2 _left = new(300, 300);
    private static readonly Vector2 _right = new(500, 300);
    private static readonly Vector2 _empty = new(20, 20);

    private (Button Left, Button Right) TwoButtons()
    {
        // The locals are filled inside the callback, which has to run before Build returns for the
        // tuple to hold real buttons. Each button gets an Image because the pointer hits graphics,
        // and a Button draws nothing itself.
        Button left = null!, right = null!;
        Build(c =>
        {
            left = Add<Button>("Left", c.transform, new Vector2(-100, 0), new Vector2(80, 80));
            left.gameObject.AddComponent<Image>();
            right = Add<Button>("Right", c.transform, new Vector2(100, 0), new Vector2(80, 80));
            right.gameObject.AddComponent<Image>();
        });
        return (left, right);
    }

    /// <summary>
    /// Down point, up point and whether the left button should click. The last row starts on empty
    /// space, so arriving over a button with the pointer already down must not count.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool> Presses => new()
    {
        { _left, _left, true },
        { _left, _right, false },
        { _left, _empty, false },
        { _empty, _left, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_click_needs_down_and_up_on_the_same_button(Vector2 down, Vector2 up, bool clicked)
    {
        var (left, right) = TwoButtons();
        var clicks = new List<string>();
        left.onClick.AddListener(() => clicks.Add("left"));
        right.onClick.AddListener(() => clicks.Add("right"));

        Press(down);
        // The pointer passes through the halfway point with the button held. From left to right
        // that is (400, 300), in the gap between the buttons, which span 260 to 340 and 460 to
        // 540.
        PointerAt(Vector2.Lerp(down, up, 0.5f));
        Release(up);

        Assert.Equal(clicked ? ["left"] : Array.Empty<string>(), clicks);
    }

    [Fact]
    public void Down_and_up_within_one_frame_still_click()
    {
        var (left, _) = TwoButtons();
        var clicks = 0;
        left.onClick.AddListener(() => clicks++);

        // Both changes arrive before a single step. Comparing the button state from frame to frame
        // would show no difference, so the press and release have to be kept as separate events.
        world.input.SetPointerPosition(_left);
        world.input.SetPointerButton(true);
        world.input.SetPointerButton(false);
        world.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_listener_removed_during_its_own_click_lets_the_others_run_this_time()
    {
        var (left, _) = TwoButtons();
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unsubscribes.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            left.onClick.RemoveListener(once!);
        };
        left.onClick.AddListener(() => calls.Add("first"));
        left.onClick.AddListener(once);
        left.onClick.AddListener(() => calls.Add("last"));

        // The first click runs all three listeners although the middle one removes itself partway
        // through. The second click shows that the removal took hold.
        Click(_left);
        Click(_left);

        Assert.Equal(["first", "once", "last", "first", "last"], calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_highlights_but_shows_disabled()
    {
        var (left, _) = TwoButtons();
        var clicks = 0;
        left.onClick.AddListener(() => clicks++);

        // Hovering first proves the tint does react, so the disabled colour checked later is a
        // real change and not a starting value.
        PointerAt(_left);
        Assert.Equal(left.colors.highlightedColor, left.targetGraphic!.tintColor);
        left.interactable = false;
        Click(_left);

        Assert.Equal(0, clicks);
        Assert.Equal(left.colors.disabledColor, left.targetGraphic.tintColor);
    }

    [Fact]
    public void Toggle_listeners_run_when_is_on_changes_from_code_or_a_click()
    {
        Toggle toggle = null!, other = null!;
        Image check = null!;
        Build(c =>
        {
            var group = c.gameObject.AddComponent<ToggleGroup>();
            // Lets the group have no toggle on, which the steps below need when they switch the
            // only active one off.
            group.allowSwitchOff = true;
            toggle = Add<Toggle>("Sound", c.transform, Vector2.Zero, new Vector2(50, 50));
            toggle.gameObject.AddComponent<Image>();
            check = Add<Image>("Check", toggle.transform, Vector2.Zero, new Vector2(20, 20));
            toggle.graphic = check;
            other = Add<Toggle>("Music", c.transform, new Vector2(100, 0), new Vector2(50, 50));
            // Switched off before it joins, so the group does not start with two toggles on.
            other.isOn = false;
            toggle.group = group;
            other.group = group;
        });
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        // The toggle starts on, so this assignment changes nothing and raises no event. The next
        // raises false, the silent set raises none, and the click at the toggle's centre raises
        // the second false.
        toggle.isOn = true;
        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Click(new Vector2(400, 300));
        Assert.Equal(0f, check.tintAlpha);

        other.isOn = true;
        // Switching this one on raises the final true, and the group turns the other off in
        // response.
        toggle.isOn = true;

        Assert.Equal([false, false, true], seen);
        Assert.False(other.isOn);
        Assert.Equal(1f, check.tintAlpha);
    }

    [Theory]
    [InlineData(false, 12f, 10f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 3.6f, 3.6f)]
    [InlineData(true, 3.6f, 4f)]
    [InlineData(true, 3.4f, 3f)]
    public void Slider_values_are_clamped_and_rounded_before_listeners_see_them(bool wholeNumbers, float set, float expected)
    {
        Slider slider = null!;
        RectTransform fill = null!;
        Build(c =>
        {
            slider = Add<Slider>("Volume", c.transform, Vector2.Zero, new Vector2(200, 20));
            fill = Add<Image>("Fill", slider.transform, Vector2.Zero, Vector2.Zero).rectTransform;
            slider.fillRect = fill;
            slider.maxValue = 10f;
            slider.wholeNumbers = wholeNumbers;
            // Starts at 5, which no case expects as its result, so every assignment is a change.
            // It is set silently and before the listener is added, so the record holds the tested
            // value alone.
            slider.SetValueWithoutNotify(5f);
        });
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        slider.value = set;

        Assert.Equal(expected, slider.value);
        Assert.Equal([expected], seen);
        // The fill's right anchor is the value as a fraction of the range: 3.6 out of 10 gives
        // 0.36. The unclamped 12 would have given 1.2.
        Assert.Equal(expected / 10f, fill.anchorMax.X, 4);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer()
    {
        Slider slider = null!;
        Build(c =>
        {
            slider = Add<Slider>("Volume", c.transform, Vector2.Zero, new Vector2(200, 20));
            slider.gameObject.AddComponent<Image>();
            slider.maxValue = 100f;
        });

        // The slider covers x from 300 to 500, so 350 is a quarter of the way along and 450 three
        // quarters.
        Press(new Vector2(350, 300));
        Assert.Equal(25f, slider.value, 3);
        PointerAt(new Vector2(450, 305));
        Assert.Equal(75f, slider.value, 3);
        // Letting go far to the right must not move the value. Following the release point would
        // have given 100.
        Release(new Vector2(700, 300));
        Assert.Equal(75f, slider.value, 3);
    }

    [Fact]
    public void Event_trigger_entries_fire_for_their_events_in_order()
    {
        EventTrigger trigger = null!;
        Build(c =>
        {
            trigger = Add<EventTrigger>("Flash", c.transform, Vector2.Zero, new Vector2(100, 100));
            trigger.gameObject.AddComponent<Image>();
        });
        var seen = new List<string>();
        // The entries are added in the order in which the events should fire. The loop variable is
        // fresh on each pass, so each listener records its own type.
        foreach (var type in new[] { EventTriggerType.PointerEnter, EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.PointerExit })
        {
            trigger.AddEntry(type).callback.AddListener(_ => seen.Add(type.ToString()));
        }

        // Moving onto the control gives the enter, and the press and release give down, up and
        // click. The exit needs the separate move away afterwards.
        Click(new Vector2(400, 300));
        PointerAt(_empty);

        Assert.Equal(["PointerEnter", "PointerDown", "PointerUp", "PointerClick", "PointerExit"], seen);
    }

    [Fact]
    public void Handlers_on_a_parent_take_events_from_its_children()
    {
        EventTrigger trigger = null!;
        Build(c =>
        {
            trigger = Add<EventTrigger>("Panel", c.transform, Vector2.Zero, new Vector2(300, 300));
            // The panel has no graphic of its own. The press can therefore hit just the icon, and
            // reaches the trigger by climbing to the parent.
            Add<Image>("Icon", trigger.transform, Vector2.Zero, new Vector2(50, 50));
        });
        var downs = 0;
        trigger.AddEntry(EventTriggerType.PointerDown).callback.AddListener(_ => downs++);

        Press(new Vector2(400, 300));

        Assert.Equal(1, downs);
    }

    [Fact]
    public void An_input_field_takes_typed_text_while_focused_and_submits_on_enter()
    {
        InputField field = null!;
        Text label = null!;
        Build(c =>
        {
            field = Add<InputField>("Name", c.transform, Vector2.Zero, new Vector2(200, 40));
            field.gameObject.AddComponent<Image>();
            label = Add<Text>("Label", field.transform, Vector2.Zero, new Vector2(200, 40));
            // The label covers the field completely, so it is taken out of hit testing and the
            // click lands on the field's own Image.
            label.raycastTarget = false;
            field.textComponent = label;
            field.characterLimit = 4;
        });
        var submitted = new List<string>();
        var ended = new List<string>();
        field.onSubmit.AddListener(submitted.Add);
        field.onEndEdit.AddListener(ended.Add);

        // Typed while nothing has focus. The step uses this text up before the click, otherwise it
        // could still be waiting when the field gains focus.
        world.input.AddTypedText("ignored");
        world.Step();
        Click(new Vector2(400, 300));
        Assert.True(field.isFocused);
        // The limit of 4 cuts this to "abcd", and Backspace then leaves "abc".
        world.input.AddTypedText("abcdef");
        world.Step();
        world.input.SetKey(Key.Backspace, true);
        world.Step();
        // Released before the next step, so that frame has Enter as its one pressed key. Enter
        // both submits and ends the edit, which is why each list gets one entry.
        world.input.SetKey(Key.Backspace, false);
        world.input.SetKey(Key.Enter, true);
        world.Step();

        Assert.Equal("abc", field.text);
        Assert.Equal("abc", label.text);
        Assert.Equal(["abc"], submitted);
        Assert.Equal(["abc"], ended);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        InputField field = null!;
        Build(c =>
        {
            field = Add<InputField>("Name", c.transform, Vector2.Zero, new Vector2(200, 40));
            field.gameObject.AddComponent<Image>();
        });
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        Click(new Vector2(400, 300));
        world.input.AddTypedText("hi");
        world.Step();
        // Pressing where there is no control clears the selection, and losing the selection is
        // what ends the edit with the text typed so far.
        Click(_empty);

        Assert.False(field.isFocused);
        Assert.Equal(["hi"], ended);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
    }
}
