/*
 * Runs the damaged level files through the loader in two ways. The theory feeds each case of one
 * kind of damage straight to LevelFileParser.Parse by way of Check, which returns a description of
 * the first broken rule or null, and gathers the faults into one failure. The second test writes a
 * sample of cases to a temporary folder and loads them together through LevelLibrary.LoadAuthored.
 * Playable is the last step of Check and judges only levels that were accepted.
 */
using Burrow.Game.levelfiles;
using Xunit.Abstractions;

namespace Burrow.Game.Tests.levelfiles;

/// <summary>
/// The loader over damaged copies of the shipped levels: it never throws, a refused file always
/// says which file and where, the message stays one short line, and a file it accepts holds only
/// values the game can play.
/// </summary>
public class LevelFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// The names must match the switch in LevelFuzzCases exactly, since an unknown one throws.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("wrong type")]
    [InlineData("huge number")]
    [InlineData("not a JSON number")]
    [InlineData("deep nesting")]
    [InlineData("unknown field")]
    [InlineData("duplicate key")]
    [InlineData("byte flips")]
    [InlineData("bad text")]
    [InlineData("empty and BOM")]
    [InlineData("long string")]
    public void Damaged_level_files_are_reported_with_file_and_place_never_thrown(string damage)
    {
        // Faults are collected instead of asserted one by one, so a single run shows how many
        // cases break.
        var faults = new List<string>();
        var cases = 0;
        var refused = 0;
        foreach (var c in LevelFuzzCases.Make(damage))
        {
            cases++;
            refused += c.MustBeRefused ? 1 : 0;
            if (Check(c) is { } fault)
            {
                faults.Add($"{c.File}, {c.What}: {fault}");
            }
        }

        output.WriteLine($"{damage}: {cases} cases, {refused} of them must be refused, {faults.Count} faults");
        // Without shipped files there would be no cases and no faults, and the test would pass
        // having checked nothing.
        Assert.True(cases > 0);
        Assert.True(faults.Count == 0, $"{faults.Count} of {cases} cases failed:\n" + string.Join("\n", faults.Take(10)));
    }

    [Fact]
    public void A_folder_of_damaged_files_loads_the_good_ones_and_names_each_bad_one()
    {
        var folder = Directory.CreateTempSubdirectory("burrow-fuzz-").FullName;
        try
        {
            var refused = new List<string>();
            var i = 0;
            // The index runs across all four kinds joined together, so cases 0, 7, 14 and so on
            // are taken.
            foreach (var c in new[] { "truncated", "deep nesting", "bad text", "empty and BOM" }.SelectMany(LevelFuzzCases.Make).Where((_, n) => n % 7 == 0))
            {
                // The same original occurs many times, so the running number keeps the names
                // unique; i ends as the number of files written.
                var name = $"{i++:000}-{c.File}";
                File.WriteAllBytes(Path.Combine(folder, name), c.Bytes);
                if (c.MustBeRefused)
                {
                    refused.Add(name);
                }
            }

            var (levels, problems) = LevelLibrary.LoadAuthored(folder);

            Assert.All(refused, name => Assert.Contains(problems, p => p.File == name));
            // Each file must end up as either a level or a named problem, not both and not
            // neither. Distinct is needed because one file may report several problems.
            Assert.Equal(i, levels.Count + problems.Select(p => p.File).Distinct().Count());
            // Holds only while levels.Count does not exceed LevelCount; a larger count would
            // become the maximum and differ from it.
            Assert.Equal(LevelGenerator.LevelCount, Math.Max(LevelGenerator.LevelCount, levels.Count));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>What is wrong with the loader's answer to one case, or null.</summary>
    private static string? Check(LevelFuzzCases.Case c)
    {
        LevelData? level;
        IReadOnlyList<LevelProblem> problems;
        try
        {
            (level, problems) = LevelFileParser.Parse(c.File, c.Bytes);
        }
        catch (Exception ex)
        {
            // An exception is turned into a fault, so the remaining cases still run.
            return $"threw {ex.GetType().Name}: {ex.Message}";
        }
        var lines = 1 + c.Bytes.Count(b => b == (byte)'\n');
        foreach (var problem in problems)
        {
            var text = problem.ToString();
            if (problem.File != c.File || problem.Line < 1 || problem.Line > lines || problem.Column < 1)
            {
                return $"the problem is not placed in the file: {Short(text)}";
            }
            // Line breaks are control characters, so this also keeps the message to one line.
            if (text.Length > 400 || text.Any(char.IsControl))
            {
                return $"the message is not one short line ({text.Length} characters): {Short(text)}";
            }
            if (text.Contains("Infinity is out of range", StringComparison.Ordinal))
            {
                return $"a large number is shown as infinity: {text}";
            }
        }
        // A refusal with at least one problem is fine for any case, even where MustBeRefused is
        // false.
        if (level is null)
        {
            return problems.Count == 0 ? "no level and no problem" : null;
        }
        if (problems.Count > 0)
        {
            return "a level came back with problems";
        }
        if (c.MustBeRefused)
        {
            return "the damaged file was accepted";
        }
        return Playable(level);
    }

    private static string? Playable(LevelData level)
    {
        // An optional value that is missing counts as 0, which passes the finite check.
        float[] numbers =
        [
            level.RespawnZ, level.RespawnY, level.FinishZ, level.GroundDepth,
            .. level.Inhabitants.SelectMany(i => new[] { i.Z, i.Y ?? 0f, i.Speed ?? 0f, i.Amplitude ?? 0f, i.Spacing }),
        ];
        // Comes before the comparisons below because NaN makes every <= false and would slip past
        // them.
        if (numbers.Any(n => !float.IsFinite(n)))
        {
            return "an accepted level holds a number that is not finite";
        }
        if (string.IsNullOrWhiteSpace(level.Name) || level.Goals.Count == 0 || level.FinishZ <= level.RespawnZ)
        {
            return "an accepted level cannot be played";
        }
        // Both limits are inclusive: Z may equal MinZ or MaxZ, and Count may run from 1 to
        // MaxCount.
        return level.Inhabitants.Any(i => i.Z < LevelFileParser.MinZ || i.Z > LevelFileParser.MaxZ || i.Count is < 1 or > LevelFileParser.MaxCount)
            ? "an accepted level places inhabitants out of range"
            : null;
    }

    private static string Short(string text) => text.Length > 160 ? text[..160] + "..." : text;
}
