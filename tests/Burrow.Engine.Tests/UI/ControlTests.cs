/*
 * Drives buttons, toggles, sliders, event triggers and input fields with simulated pointer and
 * keyboard input and checks their values, listener calls and tints. Tests build controls with
 * Build and Add, then call Press, Release, Click and PointerAt, or write to world.input and call
 * world.Step so that a frame handles it. Offsets given to Add count from the parent's centre,
 * while pointer positions are screen points; the canvas centre lies at (400, 300), so a control at
 * offset (-100, 0) is pressed at (300, 300). Listeners append to lists, so the assertions cover
 * order and number of calls as well as values.
 */
using System.Numerics;
using Burrow.Engine.Inputs;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

public sealed class ControlTests : UiFixture
{
    /// <summary>
    /// The screen centres of the two buttons that TwoButtons builds, followed by a point that
    /// touches no control.
    /// </summary>
    private static readonly Vector2 _left = new(300, 300);
    private static readonly Vector2 _right = new(500, 300);
    private static readonly Vector2 _empty = new(20, 20);

    private (Button Left, Button Right) TwoButtons()
    {
        Button left = null!, right = null!;
        Build(c =>
        {
            left = Add<Button>("Left", c.transform, new Vector2(-100, 0), new Vector2(80, 80));
            // The Image gives the pointer something to hit. Nothing assigns targetGraphic, yet the
            // tests read its tint, so the button has to find the Image on its own object.
            left.gameObject.AddComponent<Image>();
            right = Add<Button>("Right", c.transform, new Vector2(100, 0), new Vector2(80, 80));
            right.gameObject.AddComponent<Image>();
        });
        return (left, right);
    }

    /// <summary>
    /// The left button is 80 wide around x = 300 and so reaches from 260 to 340. A release at 330
    /// is still on it and clicks; the other releases happen on something other than what was
    /// pressed.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool> Presses => new()
    {
        { _left, _left, true },
        { _left, _left + new Vector2(30, 0), true },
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
        // The pointer passes through the midpoint while held. Between the two buttons that is x =
        // 400, in the gap from 340 to 460, so the pressed button is left before the release.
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

        world.input.SetPointerPosition(_left);
        // Both changes arrive before the one Step, which ends with the button up. The click
        // therefore depends on the input keeping the changes and not just the final state.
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
        // Declared before it is assigned because the lambda has to name itself in order to be
        // removed.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            left.onClick.RemoveListener(once!);
        };
        left.onClick.AddListener(() => calls.Add("first"));
        left.onClick.AddListener(once);
        left.onClick.AddListener(() => calls.Add("last"));

        // The first click runs all three listeners although one removes itself midway; the second
        // runs the remaining two, which gives the five entries below.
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

        // Hovering first shows that the tint does follow the pointer, so the disabled tint at the
        // end is a real change made with the pointer still over the button.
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
            // Without this the group would refuse to let its only active toggle go off, and both
            // the assignment and the click below would do nothing.
            group.allowSwitchOff = true;
            toggle = Add<Toggle>("Sound", c.transform, Vector2.Zero, new Vector2(50, 50));
            toggle.gameObject.AddComponent<Image>();
            check = Add<Image>("Check", toggle.transform, Vector2.Zero, new Vector2(20, 20));
            toggle.graphic = check;
            other = Add<Toggle>("Music", c.transform, new Vector2(100, 0), new Vector2(50, 50));
            // Toggles start on, so this one is switched off before it joins; otherwise the group
            // would receive two that are on.
            other.isOn = false;
            toggle.group = group;
            other.group = group;
        });
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        // Already on, so no listener runs. The next line reports false, SetIsOnWithoutNotify stays
        // silent, and the click on the centre turns the toggle off again for the second false.
        toggle.isOn = true;
        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Click(new Vector2(400, 300));
        Assert.Equal(0f, check.tintAlpha);

        // Switched on first so that turning toggle on afterwards has to switch this one off
        // through the group. The toggle is off at this point and gets no call.
        other.isOn = true;
        toggle.isOn = true;

        Assert.Equal([false, false, true], seen);
        Assert.False(other.isOn);
        Assert.Equal(1f, check.tintAlpha);
    }

    /// <summary>
    /// The range is 0 to 10, with the minimum left at its default. Out of range, 12 becomes 10 and
    /// -3 becomes 0; with whole numbers 3.6 rounds to 4 and 3.4 to 3.
    /// </summary>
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
            // Starting silently at 5, which no case expects, makes each assignment a real change
            // that is reported once.
            slider.SetValueWithoutNotify(5f);
        });
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        slider.value = set;

        Assert.Equal(expected, slider.value);
        Assert.Equal([expected], seen);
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

        // The slider is 200 wide around x = 400 and so starts at 300. Pressing at 350 is 50 / 200
        // of the way, or 25 of 100; moving to 450 gives 150 / 200, or 75.
        Press(new Vector2(350, 300));
        Assert.Equal(25f, slider.value, 3);
        PointerAt(new Vector2(450, 305));
        Assert.Equal(75f, slider.value, 3);
        // The release point does not count: x = 700 lies past the end and would have meant 100.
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
        foreach (var type in new[] { EventTriggerType.PointerEnter, EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.PointerExit })
        {
            // Each pass of foreach has its own type variable, so every listener records the event
            // it was added for.
            trigger.AddEntry(type).callback.AddListener(_ => seen.Add(type.ToString()));
        }

        Click(new Vector2(400, 300));
        // Leaving is what raises PointerExit; the click alone ends with the pointer still over the
        // control.
        PointerAt(_empty);

        Assert.Equal(["PointerEnter", "PointerDown", "PointerUp", "PointerClick", "PointerExit"], seen);
    }

    [Fact]
    public void Handlers_on_a_parent_take_events_from_its_children()
    {
        EventTrigger trigger = null!;
        Build(c =>
        {
            // The panel has no Image of its own, so the press can only hit the icon. The icon
            // handles nothing, and the event has to climb to the panel's trigger.
            trigger = Add<EventTrigger>("Panel", c.transform, Vector2.Zero, new Vector2(300, 300));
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
            // The label covers the whole field, so it is taken out of pointer hits to let the
            // press land on the field's own Image.
            label.raycastTarget = false;
            field.textComponent = label;
            field.characterLimit = 4;
        });
        var submitted = new List<string>();
        var ended = new List<string>();
        field.onSubmit.AddListener(submitted.Add);
        field.onEndEdit.AddListener(ended.Add);

        // Typed while nothing has focus. The Step uses the text up, so it is gone before the click
        // focuses the field.
        world.input.AddTypedText("ignored");
        world.Step();
        Click(new Vector2(400, 300));
        Assert.True(field.isFocused);
        // The limit of 4 keeps "abcd" of these six characters, and Backspace then leaves "abc".
        world.input.AddTypedText("abcdef");
        world.Step();
        world.input.SetKey(Key.Backspace, true);
        world.Step();
        // Releasing Backspace before the next Step keeps the frame that handles Enter from seeing
        // it held.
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
        Click(_empty);

        Assert.False(field.isFocused);
        Assert.Equal(["hi"], ended);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
    }

    /// <summary>
    /// Each row is a name, a script of steps for the switch in the test, and the state that must
    /// result. Switching the button off or making it not interactable drops its selection, which is
    /// why neither comes back as Selected afterwards.
    /// </summary>
    public static TheoryData<string, string, SelectionState> States => new()
    {
        { "nothing", "", SelectionState.Normal },
        { "pointer over", "over", SelectionState.Highlighted },
        { "held down", "over down", SelectionState.Pressed },
        { "released over it", "over down up", SelectionState.Selected },
        { "released and left", "over down up away", SelectionState.Selected },
        { "pressed elsewhere after", "over down up away down up", SelectionState.Normal },
        { "switched off while selected", "over down up off on", SelectionState.Normal },
        { "made not interactable", "over down up disable", SelectionState.Disabled },
        { "made interactable again", "over down up disable enable over", SelectionState.Highlighted },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_button_shows_pressed_over_selected_over_highlighted_and_tints_for_it(string name, string steps, SelectionState expected)
    {
        var (left, _) = TwoButtons();
        // With a multiplier of 1 the tints equal the plain colours of the block and can be
        // compared directly.
        left.colors.colorMultiplier = 1f;
        // Remembers where the pointer was last put, so "down" and "up" act there: after "away"
        // they press and release on empty space.
        var at = _empty;
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "over":
                    at = _left;
                    PointerAt(at);
                    break;
                case "away":
                    at = _empty;
                    PointerAt(at);
                    break;
                case "down":
                    Press(at);
                    break;
                case "up":
                    Release(at);
                    break;
                case "off":
                    left.enabled = false;
                    break;
                case "on":
                    left.enabled = true;
                    break;
                case "disable":
                    left.interactable = false;
                    break;
                case "enable":
                    left.interactable = true;
                    break;
            }
        }

        Assert.Equal(expected, left.currentSelectionState);
        var colors = left.colors;
        var tint = expected switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        Assert.True(tint == left.targetGraphic!.tintColor, name);
        // A press selects; pressing elsewhere or switching the button off lets the selection go.
        if (expected is not SelectionState.Normal and not SelectionState.Highlighted || name == "pressed elsewhere after")
        {
            // The button must be the selected object when Selected or Pressed is expected, and
            // must not be when it is disabled or something else was pressed.
            var selected = EventSystem.current!.currentSelectedGameObject;
            Assert.Equal(expected is SelectionState.Selected or SelectionState.Pressed, selected == left.gameObject);
        }
    }

    [Fact]
    public void Each_state_has_a_tint_of_its_own_scaled_by_the_multiplier()
    {
        var (left, _) = TwoButtons();
        // The colours are spaced 0.1 apart and doubled by the multiplier, so each state gives its
        // own reading from 0.2 to 1.
        left.colors = new ColorBlock
        {
            normalColor = new Color(0.1f, 0.1f, 0.1f, 1f),
            highlightedColor = new Color(0.2f, 0.2f, 0.2f, 1f),
            pressedColor = new Color(0.3f, 0.3f, 0.3f, 1f),
            selectedColor = new Color(0.4f, 0.4f, 0.4f, 1f),
            disabledColor = new Color(0.5f, 0.5f, 0.5f, 1f),
            colorMultiplier = 2f,
        };
        var seen = new List<float>();
        void Note() => seen.Add(MathF.Round(left.targetGraphic!.tintColor.r, 3));

        // Going off and on again takes the button through a state change after the colours were
        // replaced, and it ends in Normal.
        left.interactable = false;
        left.interactable = true;
        Note();
        PointerAt(_left);
        Note();
        Press(_left);
        Note();
        Release(_left);
        Note();
        // The button is still selected and under the pointer here, so this also shows that
        // Disabled wins over both.
        left.interactable = false;
        Note();

        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f], seen);
    }

    /// <summary>
    /// Each row gives the keys, the resulting text and the final caret. In "type Left Left X" the
    /// caret goes from 3 to 1, X lands after the a, and the caret ends at 2. It stops at both ends,
    /// so five Lefts leave it at 0, and Delete at the end or Backspace at the start changes
    /// nothing.
    /// </summary>
    public static TheoryData<string, string, int> Edits => new()
    {
        { "type", "abc", 3 },
        { "type Left Left X", "aXbc", 2 },
        { "type Home X", "Xabc", 1 },
        { "type Home End X", "abcX", 4 },
        { "type Left Left Left Left Left", "abc", 0 },
        { "type Right Right", "abc", 3 },
        { "type Left Right X", "abcX", 4 },
        { "type Home Delete", "bc", 0 },
        { "type End Delete", "abc", 3 },
        { "type Left Backspace", "ac", 1 },
        { "type Home Backspace", "abc", 0 },
        { "type Left Left Left Right Backspace", "bc", 0 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Typing_and_the_editing_keys_work_at_the_caret(string keys, string expected, int caret)
    {
        var field = FocusedField();
        foreach (var key in keys.Split(' '))
        {
            if (key == "type")
            {
                world.input.AddTypedText("abc");
                world.Step();
            }
            else if (key == "X")
            {
                world.input.AddTypedText("X");
                world.Step();
            }
            else
            {
                // Any other word is parsed as the name of a Key, so a misspelt row throws instead
                // of being skipped.
                TapKey(Enum.Parse<Key>(key));
            }
        }

        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
        Assert.True(field.isFocused);
    }

    [Fact]
    public void Selecting_a_field_from_code_focuses_it_for_typing()
    {
        InputField field = null!;
        Build(c =>
        {
            field = Add<InputField>("Name", c.transform, Vector2.Zero, new Vector2(200, 40));
            field.gameObject.AddComponent<Image>();
        });

        EventSystem.current!.SetSelectedGameObject(field.gameObject);
        // Queued right after the selection with no frame between, so the field has to be focused
        // by the time the one Step deals with the typed text.
        world.input.AddTypedText("hi");
        world.Step();

        Assert.True(field.isFocused);
        Assert.Equal("hi", field.text);
    }

    /// <summary>
    /// Builds one field in the middle of the canvas and clicks it. setUp runs before the click, so
    /// text and flags are in place when the edit starts; a field it makes not interactable is
    /// returned without focus.
    /// </summary>
    private InputField FocusedField(Action<InputField>? setUp = null)
    {
        InputField field = null!;
        Build(c =>
        {
            field = Add<InputField>("Name", c.transform, Vector2.Zero, new Vector2(200, 40));
            field.gameObject.AddComponent<Image>();
            setUp?.Invoke(field);
        });
        Click(new Vector2(400, 300));
        return field;
    }

    /// <summary>
    /// Press and release each get a frame of their own. Without the second one, tapping the same
    /// key twice would look like one long hold.
    /// </summary>
    private void TapKey(Key key)
    {
        world.input.SetKey(key, true);
        world.Step();
        world.input.SetKey(key, false);
        world.Step();
    }

    [Fact]
    public void Every_change_is_told_and_escape_puts_back_the_text_from_before_the_edit_and_ends_it_without_a_submit()
    {
        // Set silently before the field gets focus, so this is the text that Escape has to bring
        // back.
        var field = FocusedField(f => f.SetTextWithoutNotify("old"));
        var ended = new List<string>();
        var submitted = new List<string>();
        var changed = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        field.onSubmit.AddListener(submitted.Add);
        field.onValueChanged.AddListener(changed.Add);

        // Each character is reported by itself, "olde" and then "older". Backspace gives "olde",
        // Home changes nothing and stays silent, Delete takes the o, and Escape reports the
        // restored "old".
        world.input.AddTypedText("er");
        world.Step();
        TapKey(Key.Backspace);
        TapKey(Key.Home);
        TapKey(Key.Delete);
        TapKey(Key.Escape);

        Assert.Equal("old", field.text);
        Assert.Equal(["olde", "older", "olde", "lde", "old"], changed);
        Assert.Equal(["old"], ended);
        Assert.Empty(submitted);
        Assert.False(field.isFocused);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
    }

    [Fact]
    public void A_typed_line_break_submits_what_came_before_it_and_the_rest_is_not_typed()
    {
        var field = FocusedField();
        var submitted = new List<string>();
        field.onSubmit.AddListener(submitted.Add);

        // The line break works like Enter in the middle of the text: the edit ends there, and what
        // follows finds no focused field.
        world.input.AddTypedText("ok\nlost");
        world.Step();

        Assert.Equal("ok", field.text);
        Assert.Equal(["ok"], submitted);
        Assert.False(field.isFocused);
    }

    [Theory]
    [InlineData("read only")]
    [InlineData("not interactable")]
    public void A_field_that_may_not_change_keeps_its_text(string kind)
    {
        var field = FocusedField(f =>
        {
            f.SetTextWithoutNotify("fixed");
            f.readOnly = kind == "read only";
            f.interactable = kind != "not interactable";
        });
        // A read-only field can still be focused, while one that is not interactable cannot.
        // Neither may take the edits below.
        Assert.Equal(kind == "read only", field.isFocused);

        world.input.AddTypedText("x");
        world.Step();
        TapKey(Key.Backspace);
        TapKey(Key.Home);
        TapKey(Key.Delete);

        Assert.Equal("fixed", field.text);
    }

    [Fact]
    public void A_field_takes_characters_up_to_exactly_its_limit_and_a_text_set_from_code_is_cut_and_keeps_the_caret_inside()
    {
        var field = FocusedField(f => f.characterLimit = 4);
        var placeholder = Add<Image>("Hint", field.transform, Vector2.Zero, new Vector2(10, 10));
        field.placeholder = placeholder;

        world.input.AddTypedText("abcd");
        world.Step();
        Assert.Equal("abcd", field.text);
        // The field is full, so this is refused at the end, and the "f" typed at the start is
        // refused too instead of pushing the last letter out.
        world.input.AddTypedText("e");
        world.Step();
        TapKey(Key.Home);
        world.input.AddTypedText("f");
        world.Step();
        Assert.Equal("abcd", field.text);

        // Puts the caret at 4, beyond the end of the two-letter text set next. It has to be pulled
        // back to 2 for the "c" to land at the end.
        TapKey(Key.End);
        field.text = "ab";
        Assert.Equal(2, field.caretPosition);
        world.input.AddTypedText("c");
        world.Step();
        Assert.Equal("abc", field.text);

        var changed = new List<string>();
        field.onValueChanged.AddListener(changed.Add);
        field.text = "";
        // The placeholder shows only while the text is empty, and it follows text set from code as
        // well.
        Assert.True(placeholder.enabled);
        field.text = "vwxyz";
        Assert.Equal("vwxy", field.text);
        Assert.False(placeholder.enabled);
        // Set silently, so it is missing from the list of changes. Lowering the limit to 2 then
        // cuts the text to "qu", and that is reported.
        field.SetTextWithoutNotify("quiet");
        field.characterLimit = 2;
        Assert.Equal("qu", field.text);
        Assert.Equal(["", "vwxy", "qu"], changed);
    }

    /// <summary>
    /// The slider is 200 by 100 around (400, 300), so it starts at x = 300 and, with y growing
    /// upwards, at y = 250. Both points lie a quarter of the way along: 50 / 200 and 25 / 100. The
    /// reversed directions count from the other end and give 75.
    /// </summary>
    public static TheoryData<SliderDirection, Vector2, float> SliderPresses => new()
    {
        { SliderDirection.LeftToRight, new Vector2(350, 300), 25f },
        { SliderDirection.RightToLeft, new Vector2(350, 300), 75f },
        { SliderDirection.BottomToTop, new Vector2(400, 275), 25f },
        { SliderDirection.TopToBottom, new Vector2(400, 275), 75f },
    };

    [Theory]
    [MemberData(nameof(SliderPresses))]
    public void A_slider_takes_the_pressed_point_along_its_direction_and_fills_and_moves_its_handle_from_its_start(SliderDirection direction, Vector2 press, float expected)
    {
        Slider slider = null!;
        RectTransform fill = null!, handle = null!;
        Build(c =>
        {
            slider = Add<Slider>("Level", c.transform, Vector2.Zero, new Vector2(200, 100));
            slider.gameObject.AddComponent<Image>();
            // Fill and handle sit in an area as large as the slider, so their anchors from 0 to 1
            // span its whole length.
            var area = Add<RectTransform>("Area", slider.transform, Vector2.Zero, new Vector2(200, 100));
            fill = Add<Image>("Fill", area, Vector2.Zero, Vector2.Zero).rectTransform;
            handle = Add<Image>("Handle", area, Vector2.Zero, new Vector2(10, 10)).rectTransform;
            slider.fillRect = fill;
            slider.handleRect = handle;
            slider.direction = direction;
            slider.maxValue = 100f;
        });

        Press(press);

        Assert.Equal(expected, slider.value, 3);
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // Picks the axis the slider runs along and the one across it, so the same assertions serve
        // all four directions.
        var along = vertical ? (Func<Vector2, float>)(v => v.Y) : v => v.X;
        var across = vertical ? (Func<Vector2, float>)(v => v.X) : v => v.Y;
        var n = expected / 100f;
        // A reversed fill grows from the far end: at 75 it spans 0.25 to 1, where a forward one at
        // 25 spans 0 to 0.25.
        Assert.Equal(reversed ? 1f - n : 0f, along(fill.anchorMin), 4);
        Assert.Equal(reversed ? 1f : n, along(fill.anchorMax), 4);
        Assert.Equal((0f, 1f), (across(fill.anchorMin), across(fill.anchorMax)));
        Assert.Equal(reversed ? 1f - n : n, along(handle.anchorMin), 4);
        // Both anchors of the handle share one point, so it moves along the slider without being
        // stretched.
        Assert.Equal(along(handle.anchorMin), along(handle.anchorMax), 4);
    }

    [Fact]
    public void Changing_a_sliders_range_or_rounding_keeps_its_value_inside_and_tells_the_listeners()
    {
        Slider slider = null!;
        RectTransform fill = null!;
        Build(c =>
        {
            slider = Add<Slider>("Level", c.transform, Vector2.Zero, new Vector2(200, 20));
            fill = Add<Image>("Fill", slider.transform, Vector2.Zero, Vector2.Zero).rectTransform;
            slider.fillRect = fill;
            slider.maxValue = 10f;
            slider.SetValueWithoutNotify(7.4f);
        });
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // Cuts 7.4 to 5 and reports it. The minimum of 2.2 changes nothing, 4.6 is set silently,
        // and whole numbers round it to 5, which is the second report.
        slider.maxValue = 5f;
        slider.minValue = 2.2f;
        slider.SetValueWithoutNotify(4.6f);
        slider.wholeNumbers = true;
        // This minimum lies above the maximum of 5; the value stays at 5 and no listener is
        // called.
        slider.minValue = 6f;

        Assert.Equal([5f, 5f], seen);
        Assert.Equal(5f, slider.value);
        slider.minValue = 0f;
        slider.maxValue = 10f;
        Assert.Equal(0.5f, fill.anchorMax.X, 4);
        // The value stays at 5, but its share of the range drops from 5 / 10 to 5 / 20, so the
        // fill must be updated without a value change.
        slider.maxValue = 20f;
        Assert.Equal(0.25f, fill.anchorMax.X, 4);
        slider.minValue = 8f;
        Assert.Equal([5f, 5f, 8f], seen);
        slider.minValue = 0f;
        // The value was 8, so NaN is not ignored here: it becomes the minimum, 0.
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
        Assert.Equal(0f, slider.normalizedValue);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_presses_and_drags()
    {
        Slider slider = null!;
        Build(c =>
        {
            slider = Add<Slider>("Volume", c.transform, Vector2.Zero, new Vector2(200, 20));
            slider.gameObject.AddComponent<Image>();
            slider.maxValue = 100f;
            slider.interactable = false;
        });

        // On a slider that responds, these two points would give 25 and 75.
        Press(new Vector2(350, 300));
        PointerAt(new Vector2(450, 300));
        Release(new Vector2(450, 300));

        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void In_a_group_that_forbids_none_the_last_toggle_on_stays_on_and_one_joining_on_switches_the_others_off()
    {
        ToggleGroup group = null!;
        Toggle easy = null!, hard = null!, late = null!;
        Build(c =>
        {
            group = c.gameObject.AddComponent<ToggleGroup>();
            easy = Add<Toggle>("Easy", c.transform, new Vector2(-100, 0), new Vector2(50, 50));
            easy.gameObject.AddComponent<Image>();
            hard = Add<Toggle>("Hard", c.transform, new Vector2(100, 0), new Vector2(50, 50));
            hard.gameObject.AddComponent<Image>();
            // Switched off before joining, so the group starts with Easy as its only active
            // toggle. Late starts on but stays outside the group for now.
            hard.isOn = false;
            easy.group = group;
            hard.group = group;
            late = Add<Toggle>("Late", c.transform, new Vector2(0, 200), new Vector2(50, 50));
        });
        var seen = new List<string>();
        easy.onValueChanged.AddListener(v => seen.Add($"easy {v}"));
        hard.onValueChanged.AddListener(v => seen.Add($"hard {v}"));

        // Easy is the only one on, so the click must leave it on and call no listener; the list
        // below starts with the next click.
        Click(new Vector2(300, 300));
        Assert.True(easy.isOn);
        // Switching Hard on turns Easy off, and Easy's listener hears of it before Hard's does.
        Click(new Vector2(500, 300));
        Assert.Equal(["easy False", "hard True"], seen);
        Assert.Equal([hard], group.ActiveToggles());

        // The newcomer is on and wins: Hard goes off and reports it, the third entry.
        late.group = group;
        Assert.True(late.isOn);
        Assert.False(hard.isOn);
        Assert.Equal("hard False", seen[^1]);

        // Works although the group forbids having none on, and without callbacks the list stays at
        // three entries.
        group.SetAllTogglesOff(sendCallback: false);
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(3, seen.Count);
        Assert.False(group.allowSwitchOff);

        late.interactable = false;
        // Late sits 200 above the centre, at (400, 500). No toggle in the group is on, so only its
        // not being interactable keeps this click from switching it on.
        Click(new Vector2(400, 500));
        Assert.False(late.isOn);
    }
}
