/*
 * Sets raw keyboard, gamepad and stick state on a headless world's input and checks which menu
 * command a MenuInputReader reports for it. In each test the order is the same: set the input,
 * step the world, then read with a frame time of 1/60 s. The table-driven test goes through Frame,
 * which does all three and then lets go; the stick tests do the steps by hand because they hold
 * the stick or need no release. xUnit builds a new instance of the class for each case, so the
 * world and the reader start fresh.
 */
using Burrow.Engine.Inputs;
using Burrow.Engine.UI.Menus;

namespace Burrow.Engine.Tests.UI.Menus;

public sealed class MenuInputReaderTests : HeadlessWorldTest
{
    /// <summary>
    /// Shared by the reads within one test, because repeat timing for a held stick has to carry
    /// over from one Read to the next.
    /// </summary>
    private readonly MenuInputReader _reader = new();

    public MenuInputReaderTests()
        : base("burrow-menu-input")
    {
    }

    /// <summary>
    /// Plays one frame of input: applies the press, steps the world, reads the commands, then
    /// releases keys and buttons and steps again. The result is taken before the release, so the
    /// cleanup cannot change what is returned.
    /// </summary>
    private MenuInput Frame(Action<InputState> press)
    {
        press(world.input);
        world.Step();
        var read = _reader.Read(world.input, 1f / 60f);
        world.input.SetKey(Key.Up, false);
        world.input.SetKey(Key.Down, false);
        world.input.SetKey(Key.Tab, false);
        world.input.SetKey(Key.LeftShift, false);
        world.input.SetKey(Key.Enter, false);
        world.input.SetKey(Key.Escape, false);
        world.input.SetKey(Key.Right, false);
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            world.input.SetGamepadButton(button, false);
        }
        world.Step();
        return read;
    }

    /// <summary>
    /// Rows give a name for failure messages, an action that sets the input, and the expected
    /// command, whose flags run up, down, left, right, press, back. Gamepad rows connect the pad
    /// before touching it. Shift+tab must give up alone, without the down that tab gives by itself.
    /// The diagonal stick rows, such as (0.8, 0.2), must give right alone: the smaller axis adds no
    /// second command.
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
        { "left arrow", i => i.SetKey(Key.Left, true), new MenuInput(false, false, true, false, false, false) },
        { "right arrow", i => i.SetKey(Key.Right, true), new MenuInput(false, false, false, true, false, false) },
        { "space", i => i.SetKey(Key.Space, true), new MenuInput(false, false, false, false, true, false) },
        { "pad left", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadButton(GamepadButton.DpadLeft, true); }, new MenuInput(false, false, true, false, false, false) },
        { "pad right", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadButton(GamepadButton.DpadRight, true); }, new MenuInput(false, false, false, true, false, false) },
        { "stick left", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadStick(new System.Numerics.Vector2(-0.8f, 0f)); }, new MenuInput(false, false, true, false, false, false) },
        { "stick right", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadStick(new System.Numerics.Vector2(0.8f, 0.2f)); }, new MenuInput(false, false, false, true, false, false) },
        { "stick up", i => { i.SetGamepadConnected(true, "Pad"); i.SetGamepadStick(new System.Numerics.Vector2(0.2f, 0.8f)); }, new MenuInput(true, false, false, false, false, false) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Keys_and_gamepad_buttons_read_as_menu_commands(string name, Action<InputState> press, MenuInput expected)
    {
        var read = Frame(press);
        // Compares the whole value, so an extra command fails the case just as a missing one does.
        // The message carries the row's name and what was actually read.
        Assert.True(expected == read, $"{name}: {read}");
        Assert.True(read.Any, name);
    }

    [Fact]
    public void The_stick_moves_once_per_push_and_repeats_while_held()
    {
        world.input.SetGamepadConnected(true, "Pad");
        world.input.SetGamepadStick(new System.Numerics.Vector2(0f, -0.9f));
        // The world is stepped once only, before the loop. The stick then stays held through the
        // 40 reads, and the time that drives the repeats comes from the 1/60 s handed to each
        // Read.
        world.Step();
        var moves = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            moves += _reader.Read(world.input, 1f / 60f).Down ? 1 : 0;
        }
        // Two thirds of a second held: the push, then a repeat every quarter second.
        Assert.Equal(3, moves);
        // Once the stick is centred, the very next read must be empty, with no repeat left over
        // from the hold.
        world.input.SetGamepadStick(System.Numerics.Vector2.Zero);
        world.Step();
        Assert.False(_reader.Read(world.input, 1f / 60f).Any);
    }

    /// <summary>
    /// Pins the threshold as exclusive: 0.5 is exact as a float, so a reader that accepted "at
    /// least half" would fail here. Both axes get the value, so the two signs cover all four
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void The_stick_at_exactly_half_way_is_not_a_push(float at)
    {
        world.input.SetGamepadConnected(true, "Pad");
        world.input.SetGamepadStick(new System.Numerics.Vector2(at, at));
        world.Step();

        Assert.False(_reader.Read(world.input, 1f / 60f).Any);
    }
}
