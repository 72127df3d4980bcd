using System.Text;
using Burrow.Game.gameplay;
using Burrow.Game.levelfiles;

namespace Burrow.Game.Tests.levelfiles;

public class LevelFileParserTests
{
    private const string Good = """
        {
          "name": "Test",
          "respawn": { "z": 0 },
          "finish": { "z": 100 },
          "goals": [ { "subtype": "Human", "quantity": 2 } ],
          "inhabitants": [
            { "kind": "human", "z": 10, "count": 3 },
            { "kind": "tank", "z": 40, "speed": 1 }
          ]
        }
        """;

    [Fact]
    public void A_good_file_gives_its_level()
    {
        var (level, problems) = LevelFileParser.Parse("good.json", Encoding.UTF8.GetBytes(Good));
        Assert.Empty(problems);
        Assert.NotNull(level);
        Assert.Equal(100f, level!.FinishZ);
        Assert.Equal(new LevelGoalData(EnemySubtypes.Human, 2), level.Goals[0]);
        Assert.Equal(InhabitantKind.Tank, level.Inhabitants[1].Kind);
        Assert.Equal(3, level.Inhabitants[0].Count);
    }

    public static TheoryData<string, string, int, string> BadFiles => new()
    {
        // replaced text, replacement, expected line, words the message must hold
        { "\"kind\": \"tank\"", "\"kind\": \"dragon\"", 8, "inhabitants[1].kind: unknown kind \"dragon\"" },
        { "\"finish\": { \"z\": 100 },", "", 1, "\"finish\" is missing" },
        { "\"respawn\": { \"z\": 0 },", "", 1, "\"respawn\" is missing" },
        { "\"subtype\": \"Human\"", "\"subtype\": \"Dragon\"", 5, "goals[0].subtype: unknown subtype \"Dragon\"" },
        { "\"subtype\": \"Human\"", "\"subtype\": \"TypesCount\"", 5, "unknown subtype" },
        { "\"z\": 40", "\"z\": 1e400", 8, "inhabitants[1].z: the number is too large" },
        { "\"z\": 40", "\"z\": 99999", 8, "inhabitants[1].z: 99999 is out of range" },
        { "\"z\": 40", "\"z\": \"NaN\"", 8, "inhabitants[1].z: expected a number, found text" },
        { "\"count\": 3", "\"count\": 2.5", 7, "inhabitants[0].count: expected a whole number" },
        { "\"count\": 3", "\"count\": 3, \"colour\": 1", 7, "unknown setting \"colour\"" },
        { "\"speed\": 1", "\"speed\": 1, \"armed\": true", 8, "only people can be armed" },
        { "\"quantity\": 2", "\"quantity\": 0", 5, "goals[0].quantity: 0 is out of range" },
        { "\"quantity\": 2", "\"quantity\": 2147483648", 5, "goals[0].quantity: 2147483648 is out of range; expected 1 to 10000" },
        { "\"count\": 3", "\"count\": 3, \"spacing\": 0.1999", 7, "inhabitants[0].spacing: 0.1999 is out of range; expected 0.2 to 200" },
        { "\"finish\": { \"z\": 100 }", "\"finish\": { \"z\": 5 }", 4, "finish.z: the finish must lie" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"name\": \"Again\",", 2, "\"name\" appears twice" },
        { "\"goals\": [ { \"subtype\": \"Human\", \"quantity\": 2 } ],", "\"goals\": [],", 5, "at least one goal" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"theme\": \"moon\",", 2, "theme: unknown theme \"moon\" (known: desert, oasis" },
    };

    [Fact]
    public void A_theme_gives_the_level_its_look_and_the_file_own_colours_win()
    {
        var (level, _) = LevelFileParser.Parse("t.json", Encoding.UTF8.GetBytes(Good.Replace("\"name\": \"Test\",", "\"name\": \"Test\", \"theme\": \"canyon\", \"ground\": { \"colour\": \"#102030\" },")));
        var canyon = LevelThemes.Find("canyon")!;

        Assert.Same(canyon, level!.Theme);
        Assert.Equal(canyon.SkyTop, level.SkyTop);
        Assert.Equal(Burrow.Game.kit.Look.Hex(0x102030), level.GroundColour);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_names_the_file_the_place_and_the_problem(string find, string replace, int line, string words)
    {
        Assert.Contains(find, Good);
        var (level, problems) = LevelFileParser.Parse("bad.json", Encoding.UTF8.GetBytes(Good.Replace(find, replace)));
        Assert.Null(level);
        var problem = Assert.Single(problems);
        var text = problem.ToString();
        Assert.StartsWith("bad.json:", text);
        Assert.Equal(line, problem.Line);
        Assert.True(problem.Column > 0);
        Assert.Contains(words, text);
    }

    [Fact]
    public void A_number_at_its_stated_lower_limit_is_accepted()
    {
        var (level, problems) = LevelFileParser.Parse("edge.json", Encoding.UTF8.GetBytes(Good.Replace("\"count\": 3", "\"count\": 3, \"spacing\": 0.2")));
        Assert.Empty(problems);
        Assert.Equal(0.2f, level!.Inhabitants[0].Spacing);
    }

    [Theory]
    [InlineData(4, 499, true)]
    [InlineData(5, 399, true)]
    [InlineData(5, 400, false)]
    [InlineData(2000, 500, false)]
    public void A_level_holds_at_most_its_inhabitant_budget(int rows, int perRow, bool accepted)
    {
        var entries = string.Join(",\n", Enumerable.Range(0, rows).Select(i => $"{{ \"kind\": \"human\", \"z\": {10 + (i % 40)}, \"count\": {perRow}, \"spacing\": 0.2 }}"));
        var text = Good.Replace("""{ "kind": "human", "z": 10, "count": 3 },""", entries + ",");
        var (level, problems) = LevelFileParser.Parse("crowd.json", Encoding.UTF8.GetBytes(text));
        if (accepted)
        {
            Assert.Empty(problems);
            Assert.Equal((rows * perRow) + 1, level!.Inhabitants.Sum(i => i.Count));
            return;
        }
        Assert.Null(level);
        var problem = Assert.Single(problems).ToString();
        Assert.StartsWith("crowd.json:6:", problem);
        Assert.Contains($"inhabitants: the level holds {(rows * perRow) + 1} inhabitants in all", problem);
        Assert.Contains($"at most {LevelFileParser.MaxInhabitants} (--stress N", problem);
    }

    [Theory]
    [InlineData("\"inhabitants\": [", "\"inhabitants\": [")]
    [InlineData("{ \"kind\": \"tank\", \"z\": 40", "\"z\": 4")]
    [InlineData("\"subtype\": \"Human\"", "\"subtype\": \"Hu")]
    [InlineData("\"name\": \"Test\",", "\"name\": ")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\",\n  ")]
    public void A_cut_off_file_is_reported_as_cut_off_where_it_ends(string upTo, string keep)
    {
        var cut = Good[..(Good.IndexOf(upTo, StringComparison.Ordinal) + keep.Length)];
        var lines = cut.Split('\n');
        var (level, problems) = LevelFileParser.Parse("cut.json", Encoding.UTF8.GetBytes(cut));
        Assert.Null(level);
        var problem = Assert.Single(problems);
        Assert.Contains("the file is cut off here", problem.ToString());
        Assert.DoesNotContain("nested", problem.ToString());
        Assert.Equal(lines.Length, problem.Line);
    }

    [Fact]
    public void Deep_nesting_is_refused_with_its_place()
    {
        var deep = "{\"name\": " + new string('[', 40) + new string(']', 40) + "}";
        var (level, problems) = LevelFileParser.Parse("deep.json", Encoding.UTF8.GetBytes(deep));
        Assert.Null(level);
        Assert.Contains("nested deeper than", Assert.Single(problems).ToString());
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("{ \"name\": ", "")]
    [InlineData("[1, 2]", "expected an object, found a list")]
    public void Broken_json_is_reported_not_thrown(string text, string words)
    {
        var (level, problems) = LevelFileParser.Parse("broken.json", Encoding.UTF8.GetBytes(text));
        Assert.Null(level);
        Assert.Contains(words, Assert.Single(problems).ToString());
    }

    [Fact]
    public void A_folder_with_a_bad_file_keeps_the_good_ones_and_the_validator_fails()
    {
        var folder = Path.Combine(Path.GetTempPath(), "burrow-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "01.json"), Good);
            File.WriteAllText(Path.Combine(folder, "02.json"), Good.Replace("\"tank\"", "\"dragon\""));
            var (levels, problems) = LevelLibrary.LoadAuthored(folder);
            Assert.Single(levels);
            Assert.Contains("02.json:8:", Assert.Single(problems).ToString());
            var output = new StringWriter();
            Assert.False(new LevelFileValidator().Validate(folder, output));
            Assert.Contains("02.json:8:", output.ToString());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_shipped_levels_are_all_good()
    {
        var output = new StringWriter();
        Assert.True(new LevelFileValidator().Validate(Path.Combine(AppContext.BaseDirectory, "levels"), output), output.ToString());
        Assert.Contains("10 level files", output.ToString());
    }

    [Fact]
    public void Generated_levels_repeat_per_index_and_grow()
    {
        Assert.Equal(LevelGenerator.Generate(42).Inhabitants, LevelGenerator.Generate(42).Inhabitants);
        var early = LevelGenerator.Generate(10);
        var late = LevelGenerator.Generate(90);
        Assert.True(late.FinishZ > early.FinishZ);
        static int Mines(LevelData l) => l.Inhabitants.Count(i => i.Kind == InhabitantKind.Mine);
        Assert.True(Mines(late) > Mines(early));
        var all = Enumerable.Range(10, 90).Select(LevelGenerator.Generate).ToList();
        Assert.All(all, l => Assert.NotEmpty(l.Goals));
        Assert.All(all, l => Assert.InRange(l.Inhabitants.Sum(i => i.Count), 1, LevelGenerator.InhabitantBudget));
        // Level 40 does not look like level 10 (badlands) or level 5 (canyon).
        Assert.NotEqual("badlands", LevelGenerator.Generate(39).Theme.Name);
        Assert.NotEqual("canyon", LevelGenerator.Generate(39).Theme.Name);
        // Themes take turns: ten levels in a row show every one of them.
        Assert.Equal(LevelThemes.All.Count, all.Take(LevelThemes.All.Count).Select(l => l.Theme.Name).Distinct().Count());
        // Nothing to eat just before a buried mine, where a jump for it would come down on the mine.
        Assert.All(all, l => Assert.DoesNotContain(l.Inhabitants, food => food.Kind is not (InhabitantKind.Mine or InhabitantKind.ExtraLife)
            && l.Inhabitants.Any(m => m.Kind == InhabitantKind.Mine && m.Y < -1f && m.Z - food.Z is > 0f and < LevelGenerator.ClearBeforeBuriedMine)));
    }
}
