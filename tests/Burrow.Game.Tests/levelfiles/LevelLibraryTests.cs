/*
 * Each test writes files to a temporary folder, loads them through LevelLibrary and then runs
 * LevelFileValidator over the same folder, so the list a run gets and the validator's verdict are
 * held to the same files. LoadAuthored hands back the good levels together with the problems. Load
 * fills the list up with generated levels and reports problems only as warnings in the world's
 * log, so a TestRun is opened before it is called.
 */
using Burrow.Engine.Logging;
using Burrow.Game.levelfiles;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.levelfiles;

/// <summary>
/// The level folder as a run sees it: good files in file-name order, each bad or unreadable file
/// named with its problem and left out, and generated levels after them up to the list's length.
/// </summary>
public class LevelLibraryTests
{
    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only the doubled ones are filled in.
    /// The name goes in unescaped, so it must hold no quote or backslash.
    /// </summary>
    private static string Level(string name) => $$"""
        {
          "name": "{{name}}",
          "respawn": { "z": 0 },
          "finish": { "z": 100 },
          "goals": [ { "subtype": "Human", "quantity": 1 } ],
          "inhabitants": [ { "kind": "human", "z": 10 } ]
        }
        """;

    [Fact]
    public void Good_files_load_in_file_name_order_before_the_generated_levels_and_other_files_are_ignored()
    {
        using var folder = new TempFolder();
        // These names differ only in case, so the test needs a file system that tells them apart.
        // "B.json" must come first because ordinal order compares character codes, 66 for B and 98
        // for b.
        File.WriteAllText(Path.Combine(folder.Path, "b.json"), Level("Second"));
        File.WriteAllText(Path.Combine(folder.Path, "B.json"), Level("First"));
        File.WriteAllText(Path.Combine(folder.Path, "c.json"), Level("Third"));
        File.WriteAllText(Path.Combine(folder.Path, "notes.txt"), "not a level");
        using var run = new TestRun();

        var levels = LevelLibrary.Load(folder.Path);

        Assert.Equal(LevelGenerator.LevelCount, levels.Count);
        Assert.Equal(["First", "Second", "Third"], levels.Take(3).Select(l => l.Name));
        Assert.Equal(["B.json", "b.json", "c.json"], levels.Take(3).Select(l => l.Source));
        // A generated level keeps the number of its place in the list: three files fill places 0
        // to 2, so the next level is number 3, not number 0.
        Assert.Equal(LevelGenerator.Generate(3).Name, levels[3].Name);
        Assert.Equal("generated #99", levels[^1].Source);
        Assert.Equal(LevelGenerator.LevelCount, LevelLibrary.Count(folder.Path));
        Assert.DoesNotContain(run.World.memoryLog.Entries, e => e.Level == LogLevel.Warning);

        var output = new StringWriter();
        Assert.True(new LevelFileValidator().Validate(folder.Path, output));
        Assert.Equal($"3 level files in {folder.Path}: all good", output.ToString().Trim());
    }

    [Fact]
    public void A_missing_folder_is_one_problem_and_the_run_still_gets_its_whole_list_of_generated_levels()
    {
        using var folder = new TempFolder();
        var missing = Path.Combine(folder.Path, "levels");
        using var run = new TestRun();

        var (authored, problems) = LevelLibrary.LoadAuthored(missing);
        var levels = LevelLibrary.Load(missing);

        Assert.Empty(authored);
        Assert.Equal($"{missing}:0:0: the level folder does not exist", Assert.Single(problems).ToString());
        Assert.Equal(LevelGenerator.LevelCount, levels.Count);
        Assert.Equal("generated #0", levels[0].Source);
        Assert.Contains(run.World.memoryLog.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Level left out: ") && e.Message.Contains("does not exist"));
        var output = new StringWriter();
        // A missing folder fails validation even though a run can still be played from it.
        Assert.False(new LevelFileValidator().Validate(missing, output));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named_and_left_out_while_the_others_load()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "01.json"), Level("Kept"));
        // One byte over the limit, so the file is refused for its size, as the "larger than"
        // message checked below shows.
        File.WriteAllBytes(Path.Combine(folder.Path, "02.json"), new byte[LevelFileParser.MaxFileBytes + 1]);
        // The link's target does not exist, so the folder lists the name but opening it fails. The
        // account running the test must be allowed to create symbolic links.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "03.json"), Path.Combine(folder.Path, "gone.json"));
        File.WriteAllText(Path.Combine(folder.Path, "04.json"), Level("Also kept"));
        using var run = new TestRun();

        var (levels, problems) = LevelLibrary.LoadAuthored(folder.Path);

        Assert.Equal(["Kept", "Also kept"], levels.Select(l => l.Name));
        Assert.Equal(["02.json", "03.json"], problems.Select(p => p.File));
        Assert.All(problems, p => Assert.StartsWith($"{p.File}:0:0: could not be read: ", p.ToString()));
        Assert.Contains("larger than", problems[0].Message);

        var levelsOfTheRun = LevelLibrary.Load(folder.Path);
        // Both bad names begin with 0, which the prefix relies on. The count covers the whole run,
        // so LoadAuthored above must not have logged the same problems itself, or there would be
        // four.
        Assert.Equal(2, run.World.memoryLog.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Level left out: 0", StringComparison.Ordinal)));
        // Files left out leave no gap: the two good ones take places 0 and 1, and generated level
        // 2 follows directly.
        Assert.Equal(["Kept", "Also kept", LevelGenerator.Generate(2).Name], levelsOfTheRun.Take(3).Select(l => l.Name));

        var output = new StringWriter();
        Assert.False(new LevelFileValidator().Validate(folder.Path, output));
        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        // One line for each of the two problems, then the summary.
        Assert.Equal(3, lines.Length);
        Assert.Equal($"2 problem(s); 2 good level file(s) in {folder.Path}", lines[^1]);
    }
}
