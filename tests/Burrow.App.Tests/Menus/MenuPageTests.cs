/*
 * Tests the menu layer in two halves, without the app around it. The first half sends key, button
 * and stick states through a World into MenuInputReader and checks the MenuInput that comes out;
 * the second hands MenuInput values straight to a MenuStack and checks focus, row values and
 * closing. The reader is kept for the whole test because it remembers the stick from one read to
 * the next, which is how repeats are timed.
 */
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Rendering.Menus;

namespace Burrow.App.Tests.Menus;

public sealed class MenuPageTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly World _world;
    private readonly MenuInputReader _reader = new();

    public MenuPageTests() => _world = new World(WorldOptions.ForTests(_temp.path));

    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Gives the command read while the keys are down. The step before the read lets the input
    /// state take in the press; the releases and the second step afterwards leave nothing held, and
    /// the result was stored before them.
    /// </summary>
    private MenuInput Frame(Action<InputState> press)
    {
        press(_world.input);
        _world.Step();
        var read = _reader.Read(_world.input, 1f / 60f);
        _world.input.SetKey(Key.Up, false);
        _world.input.SetKey(Key.Down, false);
        _world.input.SetKey(Key.Tab, false);
        _world.input.SetKey(Key.LeftShift, false);
        _world.input.SetKey(Key.Enter, false);
        _world.input.SetKey(Key.Escape, false);
        _world.input.SetKey(Key.Right, false);
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            _world.input.SetGamepadButton(button, false);
        }
        _world.Step();
        return read;
    }

    /// <summary>
    /// The six flags of MenuInput stand in the order up, down, left, right, activate, back.
    /// Shift+Tab must read as up alone, without the down that Tab gives by itself, and the
    /// gamepad's Start counts as back just as B does.
    /// </summary>
    public static TheoryData<string, Action<InputState>, MenuInput> Presses() => new()
    {
        { "down arrow", i => i.SetKey(Key.Down, true), new MenuInput(false, true, false, false, false, false) },
        { "tab", i => i.SetKey(Key.Tab, true), new MenuInput(false, true, false, false, false, false) },
        { "shift+tab", i => { i.SetKey(Key.LeftShift, true); i.SetKey(Key.Tab, true); }, new MenuInput(true, false, false, false, false, false) },
        { "enter", i => i.SetKey(Key.Enter, true), new MenuInput(false, false, false, false, true, false) },
        { "escape", i => i.SetKey(Key.Escape, true), new MenuInput(false, false, false, false, false, true) },
        { "pad up", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadButton(GamepadButton.DpadUp, true); }, new MenuInput(true, false, false, false, false, false) },
        { "pad A", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadButton(GamepadButton.South, true); }, new MenuInput(false, false, false, false, true, false) },
        { "pad B", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadButton(GamepadButton.East, true); }, new MenuInput(false, false, false, false, false, true) },
        { "pad start", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadButton(GamepadButton.Start, true); }, new MenuInput(false, false, false, false, false, true) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Keys_and_gamepad_buttons_read_as_menu_commands(string name, Action<InputState> press, MenuInput expected)
    {
        Assert.True(expected == Frame(press), name);
    }

    [Fact]
    public void The_stick_moves_once_per_push_and_repeats_while_held()
    {
        _world.input.SetGamepadConnected(true, "Pad");
        _world.input.SetGamepadStick(new System.Numerics.Vector2(0f, -0.9f));
        // One step is enough: the stick stays where it was put, and the loop below only calls the
        // reader, which counts time from the 1/60 second passed to it.
        _world.Step();
        var moves = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            moves += _reader.Read(_world.input, 1f / 60f).Down ? 1 : 0;
        }
        // Two thirds of a second held: the push, then a repeat every quarter second.
        Assert.Equal(3, moves);
        _world.input.SetGamepadStick(System.Numerics.Vector2.Zero);
        _world.Step();
        Assert.False(_reader.Read(_world.input, 1f / 60f).Any);
    }

    [Fact]
    public void Focus_skips_text_wraps_round_and_rows_change_their_values()
    {
        // The rows keep no values of their own: they read and write these locals through the
        // delegates, so the assertions can look at the locals directly.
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
        var stack = new MenuStack();
        stack.Open(page);

        Assert.Equal("Go", page.Focused!.Label);
        stack.Handle(new MenuInput(false, false, false, false, true, false));
        // Up from Go, the first row that takes focus, passes over the text line and wraps to the
        // last row.
        stack.Handle(new MenuInput(true, false, false, false, false, false));
        Assert.Equal("Pick", page.Focused!.Label);
        // Left from index 0 wraps to index 2, so choices go round, whereas the slider below stops
        // at its end.
        stack.Handle(new MenuInput(false, false, true, false, false, false));
        Assert.Equal("c", page.Focused.ValueText);
        stack.Handle(new MenuInput(true, false, false, false, false, false));
        for (var i = 0; i < 7; i++)
        {
            stack.Handle(new MenuInput(false, false, false, true, false, false));
        }
        // Seven moves to the right take the level from 0.5 to the top, and it must be exactly 1,
        // not beyond.
        Assert.Equal(1f, level);
        Assert.Equal("100 %", page.Focused!.ValueText);
        // Up and activate arrive in one input, and the move must be applied first: the focus goes
        // from Level to Switch, and it is Switch that gets activated.
        stack.Handle(new MenuInput(true, false, false, false, true, false));
        Assert.True(on);
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        // Three moves down lead from Switch over Level and Pick, then wrap past the text line to
        // Go. The count below stays at 1, since only the first activation fell on Go.
        Assert.Equal("Go", page.Focused!.Label);
        Assert.Equal(1, pressed);

        stack.Handle(new MenuInput(false, false, false, false, false, true));
        Assert.False(stack.IsOpen);
    }
}
