/*
 * Runs the app through AppRun with a replay or arguments it has to turn down, and leaves the
 * verdict to AssertRefused, which looks at exit code, error line, output and data folder together.
 * The replay file and the data folder lie in one temporary folder per test. One test goes the
 * other way and expects a replay with a byte order mark to be accepted.
 */
namespace Burrow.App.Tests.Reliability;

/// <summary>
/// Bad replays and arguments stop the app before anything runs, with one line that says what is
/// wrong and exit code 2: nothing is played, nothing is written to the data folder.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string DataDir => _temp.File("data");

    /// <summary>
    /// Each row holds a label for failure messages, the file's raw bytes and the text expected
    /// after the path. Bytes rather than strings let a row hold content that is not valid UTF-8,
    /// such as 0xFF.
    /// </summary>
    public static TheoryData<string, byte[], string> BadReplays => new()
    {
        { "an unknown action", "0.5 down\n1.5 press\n"u8.ToArray(), "line 2: 'press' is neither 'down' nor 'up'" },
        { "binary garbage", [0x00, 0xFF, 0xFE, 0x01, 0x0A], "line 1: expected 'SECONDS down|up [X Y]'" },
        { "a time too big for a number", "1e400 down\n"u8.ToArray(), "line 1: time '1e400'" },
        { "a position too big for a number", "1 down 1e400 5\n"u8.ToArray(), "line 1: X '1e400'" },
        { "two key names joined into a value past the key table", "0 key Alpha9,Alpha5 down\n"u8.ToArray(), "line 1: 'Alpha9,Alpha5' is not a key name" },
        { "a movement far past any screen", "0 down\n0.5 move 1e38 1e38\n"u8.ToArray(), "line 2: DX '1e38'" },
        { "a position that is infinite as a float", "0 down 1e300 1e300\n"u8.ToArray(), "line 1: X '1e300'" },
        { "a wheel turn that is infinite as a float", "0 wheel 1e300\n"u8.ToArray(), "line 1: DY '1e300'" },
        { "times going backwards", "2 down\n1 up\n"u8.ToArray(), "line 2: time 1 comes before" },
        { "a terminal escape sequence", "1 \u001b[2Jpress\n"u8.ToArray(), "line 1: '\\u001b[2Jpress' is neither 'down' nor 'up'" },
    };

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void A_malformed_replay_is_one_line_naming_file_and_line_and_exit_code_2(string what, byte[] content, string problem)
    {
        var replay = _temp.File("replay.txt");
        File.WriteAllBytes(replay, content);

        // The frame limit ends the run even if the replay is accepted by mistake, so the test then
        // fails on its checks instead of waiting.
        var run = AppRun.Start(["--headless", "--frames", "5", "--data-dir", DataDir, "--replay", replay]);

        AssertRefused(run, what, $"--replay: {replay} {problem}");
    }

    [Fact]
    public void A_replay_that_starts_with_a_byte_order_mark_plays()
    {
        var replay = _temp.File("replay.txt");
        // The first three bytes are the UTF-8 byte order mark. Left in the text they would stick
        // to the 0 of the first time, so the run succeeds only if they are skipped.
        File.WriteAllBytes(replay, [0xEF, 0xBB, 0xBF, .. "0 key W down\n0.01 down 5 5\n0.02 up\n"u8]);

        // Five frames of 0.01 seconds reach past the last event at 0.02.
        var run = AppRun.Start(["--headless", "--frames", "5", "--fixed-dt", "0.01", "--data-dir", DataDir, "--replay", replay]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("", run.Error);
    }

    // Made here rather than in the table above: the test runner keeps a table's data for the whole run.
    [Fact]
    public void A_replay_line_of_a_million_characters_is_shown_cut_short()
    {
        // Reuses the theory's method with its own data. The expected text keeps the first 120
        // characters of the bad word and then three dots.
        A_malformed_replay_is_one_line_naming_file_and_line_and_exit_code_2("a line of a million characters",
            System.Text.Encoding.ASCII.GetBytes("1 " + new string('x', 1_000_000) + "\n"),
            "line 1: '" + new string('x', 120) + "...' is neither 'down' nor 'up'");
    }

    [Theory]
    [InlineData("--fps 60", "'--fps'")]
    [InlineData("-q", "'-q'")]
    [InlineData("--Headless", "'--Headless'")]
    [InlineData("--headless --scene", "--scene")]
    [InlineData("--headless --replay", "--replay")]
    [InlineData("--headless --frames 2 --frames 3", "--frames")]
    [InlineData("--headless --scene money_soak", "--scene: no scene is called 'money_soak'")]
    [InlineData("--headless --replay {tmp}", "--replay: '{tmp}' is a folder; give a replay file")]
    public void Unknown_or_incomplete_arguments_are_one_line_and_exit_code_2(string args, string problem)
    {
        // The folder's path is known only at run time, while attribute arguments must be
        // constants, so the marker is filled in here and in the expected text.
        var words = args.Replace("{tmp}", _temp.path).Split(' ');

        // The data folder goes first so that a row ending in --scene or --replay still ends the
        // command line without a value.
        var run = AppRun.Start(["--data-dir", DataDir, .. words]);

        AssertRefused(run, args, problem.Replace("{tmp}", _temp.path));
    }

    private void AssertRefused(AppRun run, string what, string line)
    {
        Assert.True(run.ExitCode == 2, $"{what}: exit code {run.ExitCode}");
        var only = Assert.Single(run.ErrorLines);
        Assert.StartsWith("burrow: ", only);
        Assert.Contains(line, only);
        Assert.Equal("", run.Output);
        // A folder that was never made and one that is empty both pass.
        Assert.False(Directory.Exists(DataDir) && Directory.EnumerateFileSystemEntries(DataDir).Any(), $"{what}: something ran");
    }
}
