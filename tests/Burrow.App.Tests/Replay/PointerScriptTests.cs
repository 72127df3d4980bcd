/*
 * Pins down the text format of input scripts: what PointerScript.Parse accepts, how it refuses a
 * bad line, and that what Write produces reads back. A line holds a time in seconds and an action,
 * and blank lines and # comments are dropped. A bare down or up is the main pointer, while key,
 * right, middle, move and wheel lines carry the other input. The second argument of Parse is the
 * name that error messages start with; the script itself is passed as a string, so these tests
 * need no files.
 */
using System.Numerics;
using Burrow.App.Replay;
using Burrow.Engine.Inputs;

namespace Burrow.App.Tests.Replay;

public class PointerScriptTests
{
    [Fact]
    public void Reads_times_actions_and_optional_positions_skipping_blanks_and_comments()
    {
        // Two lines may share a time, as the pair at 2 does. A line without coordinates gives a
        // null position, which is not the same as the origin.
        const string text = """
            # a tap, then a long hold at a point
            0.5 down
            0.75   up   # let go

            2 down 100 200.5
            2 up 100 200.5
            """;

        var events = PointerScript.Parse(text, "taps.txt");

        Assert.Equal(
            [
                new PointerEvent(0.5, true, null),
                new PointerEvent(0.75, false, null),
                new PointerEvent(2, true, new Vector2(100, 200.5f)),
                new PointerEvent(2, false, new Vector2(100, 200.5f)),
            ],
            events);
    }

    /// <summary>
    /// Line numbers count from 1 and include blank lines and comments, so the bad line after a
    /// header and an empty line is number 3. A number outside its range gets the same wording as
    /// text that is no number, hence -1 and 1e300 beside 'soon'. Equal times are fine, but a time
    /// smaller than the previous line's is refused.
    /// </summary>
    [Theory]
    [InlineData("1 down\n1.5 press", 2, "'press' is neither 'down' nor 'up'")]
    [InlineData("# header\n\nsoon down", 3, "time 'soon' is not a number of seconds")]
    [InlineData("-1 down", 1, "time '-1' is not a number of seconds (0 to 1e9)")]
    [InlineData("1e300 down", 1, "time '1e300' is not a number of seconds")]
    [InlineData("0 down\n1 down 1e300 1e300", 2, "X '1e300' is not a number of pixels (-100000 to 100000)")]
    [InlineData("1 down 5 -1e6", 1, "Y '-1e6' is not a number of pixels")]
    [InlineData("NaN down", 1, "time 'NaN'")]
    [InlineData("1 down 100", 1, "expected 'SECONDS down|up [X Y]', got '1 down 100'")]
    [InlineData("1 down 1 2 3", 1, "expected 'SECONDS down|up [X Y]'")]
    [InlineData("1", 1, "expected 'SECONDS down|up [X Y]'")]
    [InlineData("1 down left 2", 1, "X 'left' is not a number of pixels")]
    [InlineData("1 down 2 top", 1, "Y 'top' is not a number of pixels")]
    [InlineData("2 down\n1 up", 2, "time 1 comes before the previous line's 2")]
    public void A_malformed_line_names_the_file_the_line_and_the_problem(string text, int line, string problem)
    {
        // Assert.Throws wants this exact type, so any other exception, even a derived one, fails
        // the row.
        var error = Assert.Throws<ReplayFormatException>(() => PointerScript.Parse(text, "moves.txt"));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"moves.txt line {line}: ", error.Message);
        // The expected text is a fragment, so a row may leave out the range in brackets or the
        // quoted line.
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Written_scripts_read_back_to_the_same_events()
    {
        // Seven sixtieths of a second has no short decimal form, so the loop below compares times
        // to six places, while the button state and position must match exactly. The first event
        // also checks that a missing position stays missing.
        PointerEvent[] events =
        [
            new(0, true, null),
            new(1.0 / 60.0 * 7, false, new Vector2(12.25f, 700)),
            new(123.456789, true, new Vector2(-3, 0)),
        ];

        var back = PointerScript.Parse(PointerScript.Write(events), "x");

        Assert.Equal(events.Length, back.Count);
        for (var i = 0; i < events.Length; i++)
        {
            Assert.Equal(events[i].Seconds, back[i].Seconds, 6);
            Assert.Equal((events[i].Down, events[i].Position), (back[i].Down, back[i].Position));
        }
    }

    [Fact]
    public void Keys_other_buttons_mouse_movement_and_the_wheel_read_beside_pointer_lines()
    {
        // Entries at the same time keep their written order, as the pairs at 0.1 and at 0.2 do.
        // The right button is number 1 and the middle one number 2, and a wheel line has a single,
        // vertical amount.
        const string text = """
            0 key W down
            0.1 key escape down   # names are not case sensitive
            0.1 down
            0.2 right down
            0.2 middle up
            0.3 move -12.5 4
            0.4 wheel -1
            0.5 key Left up
            """;

        var events = PointerScript.Parse(text, "look.txt");

        Assert.Equal(
            [
                PointerEvent.KeyChange(0, Key.W, true),
                PointerEvent.KeyChange(0.1, Key.Escape, true),
                new PointerEvent(0.1, true, null),
                PointerEvent.ButtonChange(0.2, 1, true),
                PointerEvent.ButtonChange(0.2, 2, false),
                PointerEvent.Move(0.3, new Vector2(-12.5f, 4)),
                PointerEvent.Wheel(0.4, -1),
                PointerEvent.KeyChange(0.5, Key.Left, false),
            ],
            events);
    }

    /// <summary>
    /// Key names are held to a stricter rule than .NET's enum parsing, which also takes numbers
    /// such as 5 or -1 and comma lists such as W,A. The value 1e38 still fits a float, so it is the
    /// pixel range that refuses it, not overflow. With the right number of fields the message names
    /// the bad value, as for 'move 3 up'; with too few it gives the expected shape.
    /// </summary>
    [Theory]
    [InlineData("1 key W", "expected 'SECONDS key NAME down|up', got '1 key W'")]
    [InlineData("1 key Wheel down", "'Wheel' is not a key name")]
    [InlineData("1 key 5 down", "'5' is not a key name")]
    [InlineData("1 key None down", "'None' is not a key name")]
    [InlineData("0 key Alpha9,Alpha5 down", "'Alpha9,Alpha5' is not a key name")]
    [InlineData("0 key W,A down", "'W,A' is not a key name")]
    [InlineData("0 key -1 down", "'-1' is not a key name")]
    [InlineData("1 key W press", "'press' is neither 'down' nor 'up'")]
    [InlineData("1 right", "expected 'SECONDS right|middle down|up'")]
    [InlineData("1 middle held", "'held' is neither 'down' nor 'up'")]
    [InlineData("1 move 3", "expected 'SECONDS move DX DY'")]
    [InlineData("1 move far 3", "DX 'far' is not a number of pixels")]
    [InlineData("1 move 3 up", "DY 'up' is not a number of pixels")]
    [InlineData("1 wheel", "expected 'SECONDS wheel DY'")]
    [InlineData("1 wheel lots", "DY 'lots' is not a number of notches")]
    [InlineData("1 wheel 1e300", "DY '1e300' is not a number of notches (-10000 to 10000)")]
    [InlineData("0.5 move 1e38 1e38", "DX '1e38' is not a number of pixels")]
    [InlineData("0.5 move 1 -1e38", "DY '-1e38' is not a number of pixels")]
    [InlineData("later key W down", "time 'later' is not a number of seconds")]
    public void A_malformed_input_line_says_what_was_expected(string text, string problem)
    {
        var error = Assert.Throws<ReplayFormatException>(() => PointerScript.Parse(text, "look.txt"));

        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_byte_order_mark_before_the_first_line_is_skipped_and_key_names_take_any_case()
    {
        // The mark is an invisible character in front of 0.5; left in place, it would keep the
        // first field from reading as a number. The C# escape takes exactly four hex digits, so
        // the 0 after it belongs to the time.
        var events = PointerScript.Parse("\uFEFF0.5 key alpha9 down\n1 key ESCAPE up\n", "marked.txt");

        Assert.Equal([PointerEvent.KeyChange(0.5, Key.Alpha9, true), PointerEvent.KeyChange(1, Key.Escape, false)], events);
    }

    [Fact]
    public void Written_input_lines_read_back_to_the_same_events()
    {
        // These times are exact in binary and short in decimal, so whole events can be compared
        // without rounding.
        PointerEvent[] events =
        [
            PointerEvent.KeyChange(0, Key.D, true),
            new(0.5, true, new Vector2(1, 2)),
            PointerEvent.ButtonChange(0.5, 2, true),
            PointerEvent.Move(0.75, new Vector2(3.25f, -8)),
            PointerEvent.Wheel(1, 2),
            PointerEvent.KeyChange(1.25, Key.Alpha1, false),
        ];

        var back = PointerScript.Parse(PointerScript.Write(events), "x");

        Assert.Equal(events, back);
    }
}
