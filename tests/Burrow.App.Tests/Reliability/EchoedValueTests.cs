using System.Text.Json;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// What the program echoes from outside (a key in a hand-edited save, a scene or menu name from the
/// command line) reaches the terminal and the log quoted, with its control characters escaped and
/// cut short: it cannot clear the screen, colour it, ring the bell or fill it with one line.
/// </summary>
public sealed class EchoedValueTests : IDisposable
{
    private const string Escapes = "\u001b[2J\u001b[31mPWNED\u0007";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string DataDir => _temp.File("data");

    // The keys are made in the test, not in a table: the test runner keeps a table's data for the whole run.
    [Theory]
    [InlineData("terminal escapes")]
    [InlineData("four million characters")]
    public void A_skipped_key_in_the_save_is_echoed_quoted_and_short(string what)
    {
        var key = what == "terminal escapes" ? Escapes : new string('k', 4_000_000);
        Directory.CreateDirectory(DataDir);
        var values = new Dictionary<string, object> { [key] = new { type = "bogus", value = "1" } };
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), JsonSerializer.Serialize(new { format = 1, values }));

        var run = AppRun.Start(["--headless", "--frames", "2", "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, what + ": " + run.Error);
        var warning = Assert.Single(run.Output.Split('\n'), l => l.Contains("Skipped preference", StringComparison.Ordinal));
        Assert.Contains("'" + Shown(key), warning);
        Assert.Contains("unknown type 'bogus'", warning);
        foreach (var text in new[] { run.Output + run.Error, File.ReadAllText(Path.Combine(DataDir, "log.txt")) })
        {
            Assert.DoesNotContain(text, c => char.IsControl(c) && c is not ('\n' or '\r' or '\t'));
            Assert.True(text.Split('\n').Max(l => l.Length) < 1000, what + ": a line of " + text.Split('\n').Max(l => l.Length));
        }
    }

    public static TheoryData<string, string, string> CommandLineValues => new()
    {
        { "--scene", Escapes, "--scene: no scene is called '\\u001b[2J\\u001b[31mPWNED\\u0007'" },
        { "--scene", "s*100000", "--scene: no scene is called '" + new string('s', 120) + "...'" },
        { "--menu", Escapes, "--menu: no page is called '\\u001b[2J\\u001b[31mPWNED\\u0007'" },
        { "--menu", "m*100000", "--menu: no page is called '" + new string('m', 120) + "...'" },
        { "--levels", Escapes, "--levels: folder '\\u001b[2J\\u001b[31mPWNED\\u0007' not found" },
        { "--fps", Escapes, "" },
    };

    [Theory]
    [MemberData(nameof(CommandLineValues))]
    public void A_value_on_the_command_line_is_echoed_quoted_and_short(string option, string value, string line)
    {
        // "c*N" stands for N of c, made here rather than kept in the table.
        if (value.Split('*') is [{ Length: 1 } c, var count])
        {
            value = new string(c[0], int.Parse(count, System.Globalization.CultureInfo.InvariantCulture));
        }
        var run = AppRun.Start(["--headless", "--data-dir", DataDir, option, value]);

        Assert.Equal(2, run.ExitCode);
        var only = Assert.Single(run.ErrorLines);
        Assert.Contains(line, only);
        Assert.DoesNotContain(only, char.IsControl);
        Assert.True(only.Length < 1000, $"{option}: a line of {only.Length}");
    }

    private static string Shown(string key) => key.Length > 120 ? key[..120] + "..." : key.Replace("\u001b", "\\u001b").Replace("\u0007", "\\u0007");
}
