using System.Numerics;
using Burrow.App.Replay;

namespace Burrow.App.Tests.Replay;

public class PointerScriptTests
{
    [Fact]
    public void Reads_times_actions_and_optional_positions_skipping_blanks_and_comments()
    {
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

    [Theory]
    [InlineData("1 down\n1.5 press", 2, "'press' is neither 'down' nor 'up'")]
    [InlineData("# header\n\nsoon down", 3, "time 'soon' is not a number of seconds")]
    [InlineData("-1 down", 1, "time '-1' is not a number of seconds (0 or more)")]
    [InlineData("NaN down", 1, "time 'NaN'")]
    [InlineData("1 down 100", 1, "expected 'SECONDS down|up [X Y]', got '1 down 100'")]
    [InlineData("1 down 1 2 3", 1, "expected 'SECONDS down|up [X Y]'")]
    [InlineData("1", 1, "expected 'SECONDS down|up [X Y]'")]
    [InlineData("1 down left 2", 1, "X 'left' is not a number of pixels")]
    [InlineData("1 down 2 top", 1, "Y 'top' is not a number of pixels")]
    [InlineData("2 down\n1 up", 2, "time 1 comes before the previous line's 2")]
    public void A_malformed_line_names_the_file_the_line_and_the_problem(string text, int line, string problem)
    {
        var error = Assert.Throws<ReplayFormatException>(() => PointerScript.Parse(text, "moves.txt"));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"moves.txt line {line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Written_scripts_read_back_to_the_same_events()
    {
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
}
