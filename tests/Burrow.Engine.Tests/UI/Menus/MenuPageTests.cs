/*
 * Drives menu pages built from text lines, buttons, toggles, sliders and choices with hand-made
 * MenuInput values, so no input device or world is needed. Most input goes through a MenuStack,
 * which passes it to the page on top; some tests call the page directly to look at rows or focus
 * alone. Rows read and write their values through delegates over local variables, so a test can
 * check either the variable or the text the row shows.
 */
using Burrow.Engine.UI.Menus;

namespace Burrow.Engine.Tests.UI.Menus;

public sealed class MenuPageTests
{
    [Fact]
    public void Focus_skips_text_wraps_round_and_rows_change_their_values()
    {
        var pressed = 0;
        var on = false;
        var level = 0.5f;
        var choice = 0;
        var page = new MenuPage("Test",
        [
            MenuItem.Line("A line the focus skips"),
            MenuItem.Button("Go", () => pressed++),
            MenuItem.Toggle("Switch", () => on, v => on = v),
            MenuItem.Slider("Level", () => level, v => level = v),
            MenuItem.Choice("Pick", ["a", "b", "c"], () => choice, v => choice = v),
        ]);
        // Opening puts the focus on "Go", the first row that is not text. Up from there skips the
        // line and wraps to "Pick", where left wraps the choice from "a" to "c".
        var stack = new MenuStack();
        stack.Open(page);

        Assert.Equal("Go", page.Focused!.Label);
        stack.Handle(new MenuInput(false, false, false, false, true, false));
        stack.Handle(new MenuInput(true, false, false, false, false, false));
        Assert.Equal("Pick", page.Focused!.Label);
        stack.Handle(new MenuInput(false, false, true, false, false, false));
        Assert.Equal("c", page.Focused.ValueText);
        stack.Handle(new MenuInput(true, false, false, false, false, false));
        // Five steps of a tenth take the level from 0.5 to 1; the other two must leave it at
        // exactly 1.
        for (var i = 0; i < 7; i++)
        {
            stack.Handle(new MenuInput(false, false, false, true, false, false));
        }
        Assert.Equal(1f, level);
        Assert.Equal("100 %", page.Focused!.ValueText);
        // Up and press arrive in one input. The move is handled first, so the press lands on
        // "Switch" and not on the slider that had the focus.
        stack.Handle(new MenuInput(true, false, false, false, true, false));
        Assert.True(on);
        // Three moves down go through "Level" and "Pick", then wrap past the text line to "Go".
        // The count of 1 shows that moving over a button does not run it.
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        Assert.Equal("Go", page.Focused!.Label);
        Assert.Equal(1, pressed);

        // This is the only open page and it has no OnBack, so back closes it and leaves the stack
        // empty.
        stack.Handle(new MenuInput(false, false, false, false, false, true));
        Assert.False(stack.IsOpen);
    }

    private static readonly MenuInput _left = new(false, false, true, false, false, false);
    private static readonly MenuInput _right = new(false, false, false, true, false, false);
    private static readonly MenuInput _press = new(false, false, false, false, true, false);

    /// <summary>
    /// Columns are the row kind, its starting value, the input and the text expected afterwards.
    /// Left and right set a switch off or on, while press flips it. A slider lands on whole tenths:
    /// 0.33 plus 0.1 is 0.43, shown as 40 %, and 0.96 plus 0.1 is held at 100 %. Press leaves a
    /// slider alone but moves a choice onward. The last row sends no command and shows that an
    /// index of 5 among three options reads as the last one.
    /// </summary>
    public static TheoryData<string, float, MenuInput, string> RowChanges => new()
    {
        { "switch", 0f, _right, "On" },
        { "switch", 1f, _right, "On" },
        { "switch", 1f, _left, "Off" },
        { "switch", 0f, _press, "On" },
        { "switch", 1f, _press, "Off" },
        { "slider", 0.5f, _left, "40 %" },
        { "slider", 0.5f, _right, "60 %" },
        { "slider", 0.33f, _right, "40 %" },
        { "slider", 0.04f, _left, "0 %" },
        { "slider", 0.96f, _right, "100 %" },
        { "slider", 0.5f, _press, "50 %" },
        { "choice", 0f, _left, "c" },
        { "choice", 2f, _right, "a" },
        { "choice", 1f, _press, "c" },
        { "choice", 5f, new MenuInput(), "c" },
    };

    [Theory]
    [MemberData(nameof(RowChanges))]
    public void Left_right_and_press_change_a_rows_value_the_way_its_kind_says(string kind, float start, MenuInput input, string shown)
    {
        // One float column serves the three kinds: above zero means on for a switch, it is the
        // level itself for a slider, and it is cut to a whole index for a choice.
        var on = start > 0f;
        var level = start;
        var choice = (int)start;
        var row = kind switch
        {
            "switch" => MenuItem.Toggle("Row", () => on, v => on = v),
            "slider" => MenuItem.Slider("Row", () => level, v => level = v),
            _ => MenuItem.Choice("Row", ["a", "b", "c"], () => choice, v => choice = v),
        };
        var page = new MenuPage("Test", [row]);

        page.Handle(input);

        Assert.Equal(shown, row.ValueText);
    }

    [Fact]
    public void Only_a_press_or_a_change_sounds_and_back_runs_the_pages_own_action_before_it_would_close()
    {
        var sounds = 0;
        var backs = 0;
        var level = 0.5f;
        var page = new MenuPage("Sound", [MenuItem.Slider("Volume", () => level, v => level = v), MenuItem.Button("Done", () => { })])
        {
            OnBack = () => backs++,
        };
        // Used is set on the stack, yet it also counts the SetLevel call made straight on the page
        // further down.
        var stack = new MenuStack { Used = () => sounds++ };
        stack.Open(new MenuPage("Pause", [MenuItem.Button("Resume", () => { })]));
        stack.Open(page);

        // Down and up bring the focus back to "Volume" without a sound, so the right and press
        // that follow both reach the slider.
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        stack.Handle(new MenuInput(true, false, false, false, false, false));
        Assert.Equal(0, sounds);
        stack.Handle(_right);
        stack.Handle(_press);
        // The three sounds are the step right, the press, which sounds although it leaves the
        // slider's value alone, and this call. The 2 is clamped to 1 before it is stored.
        page.SetLevel(page.Item("Volume"), 2f);
        Assert.Equal(3, sounds);
        Assert.Equal(1f, level);

        // With OnBack set, back runs that action in place of closing, so the page stays on top
        // until Close is called.
        stack.Handle(new MenuInput(false, false, false, false, false, true));
        Assert.Equal(1, backs);
        Assert.Same(page, stack.Current);
        stack.Close();
        Assert.Equal("Pause", stack.Current!.Title);
        stack.CloseAll();
        // Closing a stack that is already empty must do nothing.
        stack.Close();
        Assert.False(stack.IsOpen);
        Assert.Null(stack.Current);
    }

    [Fact]
    public void A_page_of_text_alone_has_no_focus_and_the_focus_never_lands_on_text_or_past_the_rows()
    {
        var lines = new MenuPage("About", [MenuItem.Line("Made in a burrow"), MenuItem.Line("Thanks")]);
        // Down, right and press come together, and with no row to take the focus none of them may
        // throw or move it from -1.
        lines.Handle(new MenuInput(false, true, false, true, true, false));
        Assert.Equal(-1, lines.Focus);
        Assert.Null(lines.Focused);

        var page = new MenuPage("Mixed", [MenuItem.Button("First", () => { }), MenuItem.Line("Note"), MenuItem.Button("Last", () => { })]);
        // Setting the focus to the text row, or to 3 or -1 outside the three rows, leaves it at 0.
        // Index 2 is a button and is accepted.
        page.Focus = 1;
        Assert.Equal(0, page.Focus);
        page.Focus = 3;
        page.Focus = -1;
        Assert.Equal(0, page.Focus);
        page.Focus = 2;
        Assert.Equal("Last", page.Focused!.Label);
        page.Handle(new MenuInput(true, false, false, false, false, false));
        Assert.Equal("First", page.Focused!.Label);
        page.Handle(new MenuInput(false, true, false, false, false, false));
        Assert.Equal("Last", page.Focused!.Label);
        page.Focus = 0;
        Assert.Equal("First", page.Focused!.Label);
    }

    [Fact]
    public void A_button_note_that_changes_is_read_afresh_each_time()
    {
        var left = 3;
        // The note is a delegate here, run again at each read of Note, so changing the captured
        // variable is enough to change the text. The plain button below takes a fixed string
        // instead.
        var row = MenuItem.Button("Daily", () => { }, () => $"{left} left");
        var plain = MenuItem.Button("Go", () => { }, "starts the run");

        Assert.Equal("3 left", row.Note);
        left = 2;
        Assert.Equal("2 left", row.Note);
        Assert.Equal("starts the run", plain.Note);
        Assert.Equal("", plain.ValueText);
    }
}
