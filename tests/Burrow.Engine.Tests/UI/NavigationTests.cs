/*
 * Drives a UiNavigation system with simulated keys, pad buttons and stick tilts, and checks which
 * button has the focus and which buttons get pressed. A test first lays out buttons with Cross,
 * Row or a Build call of its own, then feeds step names to Do, which turns them into input changes
 * and world steps. AddButton files each button by name in _buttons and makes its click append to
 * _clicks, so results are read from Focused and _clicks. Back is called on the navigation directly
 * and needs no step.
 */
using System.Numerics;
using Burrow.Engine.Inputs;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

/// <summary>The keyboard's and the gamepad's focus over a canvas's buttons: where a key moves it, what it skips, what it presses.</summary>
public sealed class NavigationTests : UiFixture
{
    private readonly UiNavigation _navigation;
    /// <summary>
    /// Filled by AddButton, which overwrites an entry of the same name, so the names within one
    /// test must differ.
    /// </summary>
    private readonly Dictionary<string, Button> _buttons = new();
    /// <summary>
    /// Holds names in the order of the presses, so a button pressed twice by one key would show up
    /// twice.
    /// </summary>
    private readonly List<string> _clicks = new();

    public NavigationTests()
    {
        _navigation = world.AddSystem(new UiNavigation());
        world.input.SetGamepadConnected(true, "Pad");
        // The pointer rests on empty canvas, so space and the pad's main button press nothing through it.
        world.input.SetPointerPosition(new Vector2(5, 5));
    }

    /// <summary>
    /// The position counts from the middle of the parent: on the 800 by 600 screen, (-200, 0) on
    /// the canvas is (200, 300) on the screen.
    /// </summary>
    private Button AddButton(Transform parent, string name, Vector2 at, Vector2? size = null)
    {
        var button = Add<Button>(name, parent, at, size ?? new Vector2(80, 80));
        button.gameObject.AddComponent<Image>();
        button.onClick.AddListener(() => _clicks.Add(name));
        _buttons[name] = button;
        return button;
    }

    // A centre button with one button on each side, and one up and to the right that is nearer
    // going right than the right button but well off the line.
    private void Cross() => Build(c =>
    {
        AddButton(c.transform, "Centre", Vector2.Zero).gameObject.AddComponent<FocusStyle>().rank = 0;
        AddButton(c.transform, "Up", new Vector2(0, 150));
        AddButton(c.transform, "Down", new Vector2(0, -150));
        AddButton(c.transform, "Left", new Vector2(-200, 0));
        AddButton(c.transform, "Right", new Vector2(200, 0));
        AddButton(c.transform, "Aside", new Vector2(120, 100));
    });

    private void Row() => Build(c =>
    {
        AddButton(c.transform, "A", new Vector2(-200, 0));
        AddButton(c.transform, "B", Vector2.Zero);
        AddButton(c.transform, "C", new Vector2(200, 0));
    });

    /// <summary>
    /// The key is down for one step and up for the next. Without the second step, two taps of the
    /// same key in a row would look like one long hold.
    /// </summary>
    private void Tap(Key key)
    {
        world.input.SetKey(key, true);
        world.Step();
        world.input.SetKey(key, false);
        world.Step();
    }

    private void Tap(GamepadButton button)
    {
        world.input.SetGamepadButton(button, true);
        world.Step();
        world.input.SetGamepadButton(button, false);
        world.Step();
    }

    /// <summary>
    /// A step name that is no special case must be a Key name, or a GamepadButton name after "Pad".
    /// Anything else makes Enum.Parse throw, so a typing slip fails the test instead of doing
    /// nothing.
    /// </summary>
    private void Do(string step)
    {
        switch (step)
        {
            case "ShiftTab":
                // Shift has to be down before Tab and stay down through both of Tap's steps. Its
                // release is seen only at the next step that runs.
                world.input.SetKey(Key.LeftShift, true);
                Tap(Key.Tab);
                world.input.SetKey(Key.LeftShift, false);
                break;
            case "StickRightHeld":
            case "StickUpHeld":
                world.input.SetGamepadStick(step == "StickRightHeld" ? new Vector2(0.9f, 0) : new Vector2(0, 0.9f));
                // Held for four steps, the stick must still move the focus just once: a second
                // move would carry "Tab Left StickRightHeld" past Centre to Right.
                for (var i = 0; i < 4; i++)
                {
                    world.Step();
                }
                // Let go and stepped once, so that a later tilt counts as a new one.
                world.input.SetGamepadStick(Vector2.Zero);
                world.Step();
                break;
            // Has to come before the default case. The prefix is cut off, so "PadDpadUp" parses as
            // DpadUp.
            case var pad when pad.StartsWith("Pad", StringComparison.Ordinal):
                Tap(Enum.Parse<GamepadButton>(pad[3..]));
                break;
            default:
                Tap(Enum.Parse<Key>(step));
                break;
        }
    }

    /// <summary>
    /// Null while no button has the focus.
    /// </summary>
    private string? Focused => _navigation.focused?.name;

    /// <summary>
    /// Step names are parted by single spaces; two in a row would give an empty name, on which
    /// Enum.Parse throws.
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        { "Tab", "Centre" },
        { "Right", "Centre" },
        { "Tab Up", "Up" },
        { "Tab Down", "Down" },
        { "Tab Left", "Left" },
        { "Tab Right", "Right" },
        { "Tab Right Right", "Right" },
        { "Tab Left Right", "Centre" },
        { "Tab Up Right", "Aside" },
        { "Tab PadDpadUp", "Up" },
        { "Tab PadDpadDown", "Down" },
        { "Tab PadDpadLeft", "Left" },
        { "Tab PadDpadRight", "Right" },
        { "Tab StickUpHeld", "Up" },
        { "Tab Left StickRightHeld", "Centre" },
    };

    /// <summary>
    /// From Centre, Aside is about 156 away and Right 200, yet Right wins because it lies straight
    /// on the line. From Up at (0, 150), Aside is 120 across and 50 down while Right is 200 across
    /// and 150 down, so there Aside wins. With nothing further that way, as in "Tab Right Right",
    /// the focus stays put.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_key_moves_the_focus_to_the_nearest_button_straight_that_way(string steps, string expected)
    {
        Cross();

        foreach (var step in steps.Split(' '))
        {
            Do(step);
        }

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void Tab_walks_the_main_buttons_by_rank_then_the_rest_in_reading_order_and_wraps_both_ways()
    {
        Cross();
        // Cross gave Centre rank 0. Moving it to 1 and putting Down at 0 makes the walk start with
        // Down, which position alone would not do.
        _buttons["Centre"].GetComponent<FocusStyle>()!.rank = 1;
        _buttons["Down"].gameObject.AddComponent<FocusStyle>().rank = 0;

        var walked = new List<string?>();
        // There are six buttons, so the seventh Tab shows the wrap from Right back to Down.
        for (var i = 0; i < 7; i++)
        {
            Do("Tab");
            walked.Add(Focused);
        }
        Do("ShiftTab");
        walked.Add(Focused);
        Do("ShiftTab");
        walked.Add(Focused);

        // After the two ranked buttons come the rest from the top: Up at height 150, Aside at 100,
        // then Left and Right, both at 0, from left to right. Going back from Down wraps to Right
        // and then Left.
        Assert.Equal(["Down", "Centre", "Up", "Aside", "Left", "Right", "Down", "Right", "Left"], walked);
    }

    /// <summary>
    /// Each case spoils button B of Row in one way. The shifts put its centre at x -300 or 1100, or
    /// at y -200 or 800, with all of its 80 pixels off the screen.
    /// </summary>
    public static TheoryData<string, Action<Button, Canvas>> Unpressable => new()
    {
        { "not interactable", (b, _) => b.interactable = false },
        { "inactive", (b, _) => b.gameObject.SetActive(false) },
        { "switched off", (b, _) => b.enabled = false },
        { "under a card", (b, c) => Add<Image>("Card", c.transform, Vector2.Zero, new Vector2(100, 100)) },
        { "see-through", (b, _) => b.image!.color = new Color(1, 1, 1, 0) },
        { "scaled to nothing", (b, _) => b.transform.localScale = Vector3.Zero },
        { "too thin", (b, _) => ((RectTransform)b.transform).sizeDelta = new Vector2(80, 3) },
        { "takes no pointer", (b, _) => b.image!.raycastTarget = false },
        { "off the left", (b, _) => ((RectTransform)b.transform).anchoredPosition = new Vector2(-700, 0) },
        { "off the right", (b, _) => ((RectTransform)b.transform).anchoredPosition = new Vector2(700, 0) },
        { "below the bottom", (b, _) => ((RectTransform)b.transform).anchoredPosition = new Vector2(0, -500) },
        { "above the top", (b, _) => ((RectTransform)b.transform).anchoredPosition = new Vector2(0, 500) },
        { "its words under a card", (b, c) =>
            {
                // The words span 15 to 35 above the button's middle and the card 13 to 37, so the
                // middle itself stays clear and only what the ring goes round is covered.
                var words = Add<Image>("Words", b.transform, new Vector2(0, 25), new Vector2(60, 20));
                b.gameObject.AddComponent<FocusStyle>().ring = words.rectTransform;
                Add<Image>("Card", c.transform, new Vector2(0, 25), new Vector2(70, 24));
            }
        },
        { "its words hidden", (b, _) =>
            {
                var words = Add<Image>("Words", b.transform, new Vector2(0, 25), new Vector2(60, 20));
                b.gameObject.AddComponent<FocusStyle>().ring = words.rectTransform;
                words.gameObject.SetActive(false);
            }
        },
    };

    [Theory]
    [MemberData(nameof(Unpressable))]
    public void A_button_a_pointer_could_not_press_loses_the_focus_and_is_walked_past(string name, Action<Button, Canvas> spoil)
    {
        Row();
        Do("Tab");
        Do("Tab");
        Assert.Equal("B", Focused);

        spoil(_buttons["B"], canvas);
        // Gives the navigation a step in which to find that B can no longer be pressed.
        world.Step();
        Assert.True(_navigation.focused is null, name);
        Assert.Null(_navigation.focusedScreenRect);
        // With no focus this must press nothing, which the empty click list at the end confirms.
        Do("Enter");

        var walked = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Do("Tab");
            walked.Add(Focused);
        }
        // Having lost the focus, the walk starts over at A, leaves B out and wraps after C.
        Assert.Equal(["A", "C", "A"], walked);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_button_whose_words_ring_shows_is_pressable_and_the_ring_goes_round_the_words()
    {
        Build(c =>
        {
            var button = AddButton(c.transform, "Play", Vector2.Zero, new Vector2(800, 600));
            var words = Add<Image>("Words", button.transform, new Vector2(0, 25), new Vector2(60, 20));
            button.gameObject.AddComponent<FocusStyle>().ring = words.rectTransform;
        });

        Do("Tab");

        Assert.Equal("Play", Focused);
        // The button fills the screen, but the rectangle is that of its words: centre (400, 325),
        // half of 60 by 20 to each side, so x runs from 370 to 430 and y from 315 to 335.
        var (min, max) = _navigation.focusedScreenRect!.Value;
        Assert.Equal(new Vector2(370, 315), min);
        Assert.Equal(new Vector2(430, 335), max);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("PadSouth")]
    public void The_press_keys_press_the_focused_button_once_and_nothing_while_none_is_focused(string press)
    {
        Row();
        Do(press);
        Assert.Empty(_clicks);

        Do("Tab");
        // Moves on from A to B, so the click proves that the focused button is pressed and not
        // simply the first.
        Do("Right");
        Do(press);

        Assert.Equal(["B"], _clicks);
    }

    [Fact]
    public void A_switched_off_navigation_neither_moves_nor_presses_nor_goes_back()
    {
        Row();
        // With the navigation on, C would answer Back, so the refusal below comes from the
        // switch-off.
        _buttons["C"].gameObject.AddComponent<FocusStyle>().pressedOnBack = true;
        Do("Tab");
        Assert.Equal("A", Focused);

        _navigation.enabled = false;
        Do("Tab");
        Do("Enter");

        Assert.Equal("A", Focused);
        Assert.False(_navigation.Back());
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Back_presses_the_shown_close_button_and_is_not_taken_while_it_cannot_be_pressed()
    {
        Row();
        var close = _buttons["C"];
        close.gameObject.AddComponent<FocusStyle>().pressedOnBack = true;

        // Nothing is focused here: Back finds the button through pressedOnBack.
        Assert.True(_navigation.Back());
        Assert.Equal(["C"], _clicks);

        close.interactable = false;
        // No step runs in between, so Back has to judge the button at the moment of the call.
        Assert.False(_navigation.Back());
        Assert.Equal(["C"], _clicks);
    }

    [Fact]
    public void Buttons_a_few_pixels_out_of_line_still_read_as_one_row_left_to_right()
    {
        Build(c =>
        {
            // Six pixels higher than Left and added before it, so neither a strict sort by height
            // nor the order of adding would give the expected walk.
            AddButton(c.transform, "Right", new Vector2(200, 6));
            AddButton(c.transform, "Left", new Vector2(-200, 0));
            AddButton(c.transform, "Below", new Vector2(0, -100));
        });

        var walked = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Do("Tab");
            walked.Add(Focused);
        }

        Assert.Equal(["Left", "Right", "Below"], walked);
    }
}
