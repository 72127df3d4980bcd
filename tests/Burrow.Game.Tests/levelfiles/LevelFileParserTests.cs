/*
 * Feeds the level file parser small JSON texts and checks what comes back: a level and no
 * problems, or no level and problems that carry a line, column, path and message. Most cases take
 * one good text and change a piece of it by string replacement, so a case shows just its own
 * difference; a few build their text from scratch. The last tests go beyond a single text: they
 * run the folder loader and the validator over a temporary and the shipped folder, and check the
 * themes and contents of generated levels.
 */
using System.Text;
using Burrow.Engine.Mathematics;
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
        // Parse takes the name to show in problems and the raw UTF-8 bytes; it opens no file, so
        // "good.json" need not exist.
        var (level, problems) = LevelFileParser.Parse("good.json", Encoding.UTF8.GetBytes(Good));
        Assert.Empty(problems);
        Assert.NotNull(level);
        Assert.Equal(100f, level!.FinishZ);
        Assert.Equal(new LevelGoalData(EnemySubtypes.Human, 2), level.Goals[0]);
        Assert.Equal(InhabitantKind.Tank, level.Inhabitants[1].Kind);
        // A row stays one entry with its Count: three humans are Inhabitants[0], and the tank is
        // index 1, not 3.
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
        { "\"respawn\": { \"z\": 0 }", "\"respawn\": { \"z\": 0, \"y\": 0.5 }", 3, "respawn.y: 0.5 is out of range; expected -10 to 0" },
        { "\"respawn\": { \"z\": 0 }", "\"respawn\": { \"y\": -1 }", 3, "respawn: \"z\" is missing" },
        { "\"respawn\": { \"z\": 0 }", "\"respawn\": { \"z\": 0, \"w\": 1 }", 3, "respawn.w: unknown setting \"w\"" },
        { "\"finish\": { \"z\": 100 }", "\"finish\": { \"z\": 10 }", 4, "finish.z: the finish must lie at least 10 past the respawn (0)" },
        { "\"finish\": { \"z\": 100 }", "\"finish\": { \"z\": 100, \"y\": 1 }", 4, "finish.y: unknown setting \"y\"" },
        { "\"name\": \"Test\",", "\"name\": \" \",", 2, "name: expected a short, non-empty text" },
        { "\"name\": \"Test\",", "\"name\": 7,", 2, "name: expected text, found a number" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"ground\": { \"depth\": 1.5 },", 2, "ground.depth: 1.5 is out of range; expected 2 to 100" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"ground\": [],", 2, "ground: expected an object, found a list" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"ground\": { \"colour\": \"#12345\" },", 2, "ground.colour: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"#12345\"" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"flashColour\": \"#12345G\",", 2, "flashColour: expected a colour" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"flashColour\": \"1122334\",", 2, "flashColour: expected a colour" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"sky\": \"blue\",", 2, "sky: expected an object, found text" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"sky\": { \"bottom\": \"#1234567\" },", 2, "sky.bottom: expected a colour" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"sky\": { \"top\": \"#123456\", \"middle\": \"#123456\" },", 2, "sky.middle: unknown setting" },
        { "\"subtype\": \"Human\"", "\"subtype\": \"human\"", 5, "goals[0].subtype: unknown subtype \"human\" (known: Human," },
        { "\"subtype\": \"Human\"", "\"subtype\": \"3\"", 5, "goals[0].subtype: unknown subtype \"3\"" },
        { "\"subtype\": \"Human\"", "\"subtype\": \"Unidentified\"", 5, "unknown subtype" },
        { "\"subtype\": \"Human\", \"quantity\": 2", "\"subtype\": \"Human\"", 5, "goals[0]: \"quantity\" is missing" },
        { "\"subtype\": \"Human\", \"quantity\": 2", "\"quantity\": 2", 5, "goals[0]: \"subtype\" is missing" },
        { "\"name\": \"Test\",", "", 1, "bad.json:1:1: \"name\" is missing" },
        { "{ \"subtype\": \"Human\", \"quantity\": 2 }", "5", 5, "goals[0]: expected an object, found a number" },
        { "\"goals\": [ { \"subtype\": \"Human\", \"quantity\": 2 } ]", "\"goals\": { }", 5, "goals: expected a list, found an object" },
        { "\"kind\": \"tank\", \"z\": 40", "\"z\": 40", 8, "inhabitants[1]: \"kind\" is missing" },
        { "\"kind\": \"tank\", \"z\": 40", "\"kind\": \"tank\"", 8, "inhabitants[1]: \"z\" is missing" },
        { "\"kind\": \"tank\"", "\"kind\": \"a\\u0001b\"", 8, "inhabitants[1].kind: unknown kind \"a\\u0001b\" (known:" },
        { "\"kind\": \"tank\"", "\"kind\": \"" + new string('x', 60) + "\"", 8, "unknown kind \"" + new string('x', 40) + "...\" (known:" },
        { "\"kind\": \"tank\"", "\"kind\": \"Tank\"", 8, "inhabitants[1].kind: unknown kind \"Tank\" (known: human, raider, tank," },
        { "{ \"kind\": \"human\", \"z\": 10, \"count\": 3 },", "null,", 7, "inhabitants[0]: expected an object, found null" },
        { "\"speed\": 1", "\"speed\": 1, \"armed\": \"yes\"", 8, "inhabitants[1].armed: expected true/false, found text" },
        { "\"kind\": \"tank\", \"z\": 40, \"speed\": 1", "\"kind\": \"building\", \"z\": 40, \"style\": \"castle\"", 8, "inhabitants[1].style: unknown building style \"castle\" (known: house, tower, silo)" },
        { "\"speed\": 1", "\"speed\": 20.5", 8, "inhabitants[1].speed: 20.5 is out of range; expected 0 to 20" },
        { "\"speed\": 1", "\"speed\": 1, \"amplitude\": -0.5", 8, "inhabitants[1].amplitude: -0.5 is out of range; expected 0 to 40" },
        { "\"speed\": 1", "\"speed\": 1, \"y\": 50.5", 8, "inhabitants[1].y: 50.5 is out of range; expected -20 to 50" },
        { "\"speed\": 1", "\"speed\": 1, \"score\": 12.5", 8, "inhabitants[1].score: expected a whole number, found 12.5" },
        { "\"count\": 3", "\"count\": 501", 7, "inhabitants[0].count: 501 is out of range; expected 1 to 500" },
        { "\"z\": 40", "\"z\": 150.5", 8, "inhabitants[1].z: the row runs past the finish (100) by more than 50" },
        { "\"respawn\": { \"z\": 0 },\n  \"finish\": { \"z\": 100 },", "\"respawn\": { \"z\": -50 },\n  \"finish\": { \"z\": -20 },", 8, "inhabitants[1].z: the row runs past the finish (-20) by more than 50" },
        { "\"count\": 3", "\"count\": 3, \"spacing\": 70.5", 7, "inhabitants[0].z: the row runs past the finish (100) by more than 50" },
    };

    [Fact]
    public void A_theme_gives_the_level_its_look_and_the_file_own_colours_win()
    {
        // The file names a theme and a ground colour of its own, but no sky, so one level shows
        // both outcomes.
        var (level, _) = LevelFileParser.Parse("t.json", Encoding.UTF8.GetBytes(Good.Replace("\"name\": \"Test\",", "\"name\": \"Test\", \"theme\": \"canyon\", \"ground\": { \"colour\": \"#102030\" },")));
        var canyon = LevelThemes.Find("canyon")!;

        // The level must hold the very theme object of the list, not an equal one.
        Assert.Same(canyon, level!.Theme);
        Assert.Equal(canyon.SkyTop, level.SkyTop);
        Assert.Equal(Burrow.Game.kit.Look.Hex(0x102030), level.GroundColour);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_names_the_file_the_place_and_the_problem(string find, string replace, int line, string words)
    {
        // Replace leaves a text unchanged when it finds nothing, so a search text that no longer
        // matches is caught here with a clear message instead of as a puzzling failure further
        // down.
        Assert.Contains(find, Good);
        var (level, problems) = LevelFileParser.Parse("bad.json", Encoding.UTF8.GetBytes(Good.Replace(find, replace)));
        Assert.Null(level);
        // One fault must not set off others: with the finish gone, for instance, the rows may not
        // also be reported as running past it.
        var problem = Assert.Single(problems);
        var text = problem.ToString();
        Assert.StartsWith("bad.json:", text);
        Assert.Equal(line, problem.Line);
        // Columns count from 1. Only that is checked here; the exact column has its own theory
        // below.
        Assert.True(problem.Column > 0);
        Assert.Contains(words, text);
    }

    [Fact]
    public void Every_setting_a_file_gives_is_loaded_exactly_as_written()
    {
        // The values differ from the defaults where a default exists, such as a respawn height of
        // -2.5 against -1.5, a depth of 12.5 against 10 and a spacing of 1.5 against 2. A setting
        // that was read but dropped would therefore show.
        const string full = """
            {
              "name": "Every Setting",
              "theme": "night",
              "respawn": { "z": 5, "y": -2.5 },
              "finish": { "z": 400 },
              "ground": { "depth": 12.5, "colour": "#102030" },
              "flashColour": "#FF008040",
              "sky": { "top": "#010203", "bottom": "#0A0B0CFF" },
              "goals": [ { "subtype": "Human", "quantity": 3 }, { "subtype": "Ornithopter", "quantity": 1 } ],
              "inhabitants": [
                { "kind": "human", "z": 10, "count": 4, "spacing": 1.5, "armed": true, "score": 7 },
                { "kind": "tank", "z": 40, "speed": 2.5, "amplitude": 3, "score": 120 },
                { "kind": "ornithopter", "z": 60, "y": 4.25 },
                { "kind": "building", "z": 80, "style": "silo" },
                { "kind": "extraLife", "z": 90, "armed": false },
                { "kind": "mine", "z": 100, "y": -3.4 }
              ]
            }
            """;

        var (level, problems) = LevelFileParser.Parse("full.json", Encoding.UTF8.GetBytes(full));

        Assert.Empty(problems);
        Assert.NotNull(level);
        Assert.Equal(("Every Setting", "full.json", 5f, -2.5f, 400f, 12.5f), (level!.Name, level.Source, level.RespawnZ, level.RespawnY, level.FinishZ, level.GroundDepth));
        Assert.Same(LevelThemes.Find("night"), level.Theme);
        // Six digits give red, green and blue with full alpha; eight add alpha as the last pair.
        // So #FF008040 is red 1, green 0, blue 128/255 and alpha 64/255.
        Assert.Equal(new Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f, 1f), level.GroundColour);
        Assert.Equal(new Color(1f, 0f, 0x80 / 255f, 0x40 / 255f), level.FlashColour);
        Assert.Equal(new Color(1 / 255f, 2 / 255f, 3 / 255f, 1f), level.SkyTop);
        Assert.Equal(new Color(10 / 255f, 11 / 255f, 12 / 255f, 1f), level.SkyBottom);
        Assert.Equal([new(EnemySubtypes.Human, 3), new LevelGoalData(EnemySubtypes.Ornithopter, 1)], level.Goals);
        // Entries are compared by value, settings not listed here included, so a value the parser
        // put in the wrong place fails as well. "armed": false on the extra life loads and equals
        // leaving it out, whereas true on a tank is refused in the table of bad files.
        InhabitantData[] expected =
        [
            new() { Kind = InhabitantKind.Human, Z = 10f, Count = 4, Spacing = 1.5f, Armed = true, Score = 7 },
            new() { Kind = InhabitantKind.Tank, Z = 40f, Speed = 2.5f, Amplitude = 3f, Score = 120 },
            new() { Kind = InhabitantKind.Ornithopter, Z = 60f, Y = 4.25f },
            new() { Kind = InhabitantKind.Building, Z = 80f, Style = "silo" },
            new() { Kind = InhabitantKind.ExtraLife, Z = 90f },
            new() { Kind = InhabitantKind.Mine, Z = 100f, Y = -3.4f },
        ];
        Assert.Equal(expected, level.Inhabitants);
    }

    [Fact]
    public void Settings_a_file_leaves_out_take_the_theme_and_the_game_defaults()
    {
        // Only the theme is added; ground, sky, flash colour and respawn height stay unnamed.
        var (level, _) = LevelFileParser.Parse("plain.json", Encoding.UTF8.GetBytes(Good.Replace("\"name\": \"Test\",", "\"name\": \"Test\", \"theme\": \"dusk\",")));
        var dusk = LevelThemes.Find("dusk")!;

        Assert.Equal((-1.5f, 10f), (level!.RespawnY, level.GroundDepth));
        Assert.Equal((dusk.Ground, dusk.Flash, dusk.SkyTop, dusk.SkyBottom), (level.GroundColour, level.FlashColour, level.SkyTop, level.SkyBottom));
        // The tank in the good text gives just z and speed. The rest are the entry's defaults, and
        // even a tank carries the building style "house".
        Assert.Equal(new InhabitantData { Kind = InhabitantKind.Tank, Z = 40f, Speed = 1f, Count = 1, Spacing = 2f, Style = "house" }, level.Inhabitants[1]);

        // With no theme named, the level gets the default theme object itself.
        var (untitled, _) = LevelFileParser.Parse("plain.json", Encoding.UTF8.GetBytes(Good));
        Assert.Same(LevelThemes.Default, untitled!.Theme);
    }

    /// <summary>
    /// These are the accepted neighbours of refused values in the table of bad files. A tank at 150
    /// is exactly 50 past the finish at 100 and passes, where 150.5 does not; spacing 70 puts the
    /// third human at 10 + 2 * 70 = 150. The row of 500 at spacing 0.2 ends at 10 + 499 * 0.2 =
    /// 109.8, so it tests the largest count without touching the finish rule.
    /// </summary>
    [Theory]
    [InlineData("\"finish\": { \"z\": 100 }", "\"finish\": { \"z\": 20.5 }")]
    [InlineData("\"z\": 40", "\"z\": 150")]
    [InlineData("\"count\": 3", "\"count\": 3, \"spacing\": 70")]
    [InlineData("\"count\": 3", "\"count\": 500, \"spacing\": 0.2")]
    [InlineData("\"speed\": 1", "\"speed\": 20, \"amplitude\": 40, \"y\": 50, \"score\": 100000")]
    [InlineData("\"speed\": 1", "\"speed\": 0, \"amplitude\": 0, \"y\": -20, \"score\": 0")]
    [InlineData("\"respawn\": { \"z\": 0 }", "\"respawn\": { \"z\": -50, \"y\": -10 }")]
    [InlineData("\"respawn\": { \"z\": 0 }", "\"respawn\": { \"z\": 0, \"y\": 0 }")]
    [InlineData("\"quantity\": 2", "\"quantity\": 10000")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"ground\": { \"depth\": 100 }, \"sky\": { \"top\": \"#abcdef\" },")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"ground\": { \"depth\": 2 },")]
    public void A_value_at_either_end_of_its_range_is_accepted(string find, string replace)
    {
        // This guard matters most here: with a search text that matches nothing, the untouched
        // good text would load and the case would pass without testing its value.
        Assert.Contains(find, Good);
        var (level, problems) = LevelFileParser.Parse("edge.json", Encoding.UTF8.GetBytes(Good.Replace(find, replace)));
        Assert.Empty(problems);
        Assert.NotNull(level);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once_each_at_its_own_place()
    {
        // Five faults on five different lines. No replacement adds a line break, so the line
        // numbers of the good text still hold.
        var text = Good
            .Replace("\"name\": \"Test\",", "\"name\": \"Test\", \"flashColour\": \"red\",")
            .Replace("\"finish\": { \"z\": 100 }", "\"finish\": { \"z\": 100, \"y\": 2 }")
            .Replace("\"quantity\": 2", "\"quantity\": -1")
            .Replace("\"count\": 3", "\"count\": \"three\"")
            .Replace("\"kind\": \"tank\"", "\"kind\": \"dragon\"");

        var (level, problems) = LevelFileParser.Parse("many.json", Encoding.UTF8.GetBytes(text));

        Assert.Null(level);
        // Sorted by line before comparing, so the test does not depend on the order in which the
        // parser finds the problems. Path is the place inside the JSON, with list positions
        // counted from 0.
        Assert.Equal(
            [(2, "flashColour"), (4, "finish.y"), (5, "goals[0].quantity"), (7, "inhabitants[0].count"), (8, "inhabitants[1].kind")],
            problems.Select(p => (p.Line, p.Path)).OrderBy(p => p.Line));
    }

    [Theory]
    [InlineData("\"kind\": \"tank\"", "\"kind\": \"dragon\"", "\"dragon\"")]
    [InlineData("\"z\": 40", "\"z\": 99999", "99999")]
    [InlineData("\"count\": 3", "\"count\": 3, \"colour\": 1", "1 }")]
    [InlineData("\"speed\": 1", "\"speed\": 1, \"armed\": true", "true")]
    [InlineData("{ \"kind\": \"tank\", \"z\": 40, \"speed\": 1 }", "{ \"z\": 40 }", "{ \"z\"")]
    [InlineData("\"speed\": 1", "\"style\": \"Café ½\", \"speed\": 1, \"armed\": 3", "3 }")]
    [InlineData("\"speed\": 1", "\"style\": \"Café ½\", \"speed\": 1 x", "x }")]
    public void A_problem_points_at_the_column_where_its_value_starts(string find, string replace, string startsWith)
    {
        // Windows line ends are put in to show that the carriage return shifts neither line nor
        // column.
        var text = Good.Replace(find, replace).Replace("\n", "\r\n");
        var (_, problems) = LevelFileParser.Parse("place.json", Encoding.UTF8.GetBytes(text));
        var problem = Assert.Single(problems);
        // Problem lines count from 1 and the array from 0. The expected column is then searched
        // for in the text itself, so it need not be written out per case.
        var line = text.Split("\r\n")[problem.Line - 1];
        Assert.Equal(line.IndexOf(startsWith, StringComparison.Ordinal) + 1, problem.Column);
        Assert.StartsWith($"place.json:{problem.Line}:{problem.Column}: ", problem.ToString());
    }

    /// <summary>
    /// 0.2 has no exact binary form, and as a float it is slightly larger than as a double. A
    /// double read from the file and held against a float limit would be refused, although the
    /// message names 0.2 as allowed. The table of bad files has the other side, 0.1999.
    /// </summary>
    [Fact]
    public void A_number_at_its_stated_lower_limit_is_accepted()
    {
        var (level, problems) = LevelFileParser.Parse("edge.json", Encoding.UTF8.GetBytes(Good.Replace("\"count\": 3", "\"count\": 3, \"spacing\": 0.2")));
        Assert.Empty(problems);
        Assert.Equal(0.2f, level!.Inhabitants[0].Spacing);
    }

    /// <summary>
    /// The tank of the good text adds one to the rows: 4 * 499 + 1 = 1997 and 5 * 399 + 1 = 1996
    /// are accepted, 5 * 400 + 1 = 2001 is refused. The last case has 1,000,001 inhabitants, though
    /// each of its rows is within the limit of 500.
    /// </summary>
    [Theory]
    [InlineData(4, 499, true)]
    [InlineData(5, 399, true)]
    [InlineData(5, 400, false)]
    [InlineData(2000, 500, false)]
    public void A_level_holds_at_most_its_inhabitant_budget(int rows, int perRow, bool accepted)
    {
        // Rows start at 10 to 49 and stand 0.2 apart, so the furthest member is at 49 + 499 * 0.2
        // = 148.8, within 50 of the finish. Only the total can then be at fault.
        var entries = string.Join(",\n", Enumerable.Range(0, rows).Select(i => $"{{ \"kind\": \"human\", \"z\": {10 + (i % 40)}, \"count\": {perRow}, \"spacing\": 0.2 }}"));
        // The new rows take the place of the human row, and the comma after them keeps the tank as
        // the next entry.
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
        // The cut keeps the good text up to where upTo starts, and then as many more characters as
        // keep is long; the characters themselves come from the good text. The cuts fall after an
        // opened list, inside a string, after a colon and on a line holding only spaces.
        var cut = Good[..(Good.IndexOf(upTo, StringComparison.Ordinal) + keep.Length)];
        var lines = cut.Split('\n');
        var (level, problems) = LevelFileParser.Parse("cut.json", Encoding.UTF8.GetBytes(cut));
        Assert.Null(level);
        var problem = Assert.Single(problems);
        Assert.Contains("the file is cut off here", problem.ToString());
        // A file that stops with brackets still open must not be taken for one nested too deeply.
        Assert.DoesNotContain("nested", problem.ToString());
        // The place reported is the end of the text, so its line equals the number of lines kept,
        // even if the last one is blank.
        Assert.Equal(lines.Length, problem.Line);
    }

    /// <summary>
    /// Each case changes only the form of the text, not its values. The line-end case turns every
    /// "\n" followed by two spaces into "\r\n" and a tab, which leaves the break before the last
    /// brace as it was, so the file has mixed line ends. The byte-order mark is written into the
    /// text because GetBytes adds none.
    /// </summary>
    [Theory]
    [InlineData("comments", "\"finish\": { \"z\": 100 },", "// where the level ends\n  \"finish\": { /* far */ \"z\": 100 },")]
    [InlineData("trailing commas", "\"speed\": 1 }\n  ]", "\"speed\": 1, },\n  ],")]
    [InlineData("Windows line ends and tabs", "\n  ", "\r\n\t")]
    [InlineData("a byte-order mark", "{\n  \"name\"", "\uFEFF{\n  \"name\"")]
    public void A_file_as_an_editor_may_save_it_loads_the_same_level(string what, string find, string replace)
    {
        // Without a match both parses would read the same text and the comparison would prove
        // nothing.
        Assert.Contains(find, Good);
        var (level, problems) = LevelFileParser.Parse("edited.json", Encoding.UTF8.GetBytes(Good.Replace(find, replace)));
        var (plain, _) = LevelFileParser.Parse("edited.json", Encoding.UTF8.GetBytes(Good));

        // The label and the problems are only there to explain a failure.
        Assert.True(problems.Count == 0, what + ": " + string.Join("; ", problems));
        Assert.Equal((plain!.Name, plain.FinishZ), (level!.Name, level.FinishZ));
        Assert.Equal(plain.Goals, level.Goals);
        Assert.Equal(plain.Inhabitants, level.Inhabitants);
    }

    [Theory]
    [InlineData("}\n{ \"name\": \"Two\" }", 11, 1, "after a single JSON value")]
    [InlineData("}\n\n   ,", 12, 4, "")]
    [InlineData("} ]", 10, 3, "")]
    public void Text_after_the_level_is_refused_where_it_starts(string tail, int line, int column, string words)
    {
        var text = Good.TrimEnd()[..^1] + tail;
        var (level, problems) = LevelFileParser.Parse("tail.json", Encoding.UTF8.GetBytes(text));

        Assert.Null(level);
        var problem = Assert.Single(problems);
        Assert.Equal((line, column), (problem.Line, problem.Column));
        Assert.Contains(words, problem.Message);
        // Here there is too much text, not too little, and the message must not send the reader
        // looking for a missing end.
        Assert.DoesNotContain("cut off", problem.Message);
    }

    [Fact]
    public void Deep_nesting_is_refused_with_its_place()
    {
        // All 40 lists are closed again, so the depth is the only thing wrong with the JSON
        // itself.
        var deep = "{\"name\": " + new string('[', 40) + new string(']', 40) + "}";
        var (level, problems) = LevelFileParser.Parse("deep.json", Encoding.UTF8.GetBytes(deep));
        Assert.Null(level);
        Assert.Contains("nested deeper than", Assert.Single(problems).ToString());
    }

    /// <summary>
    /// An empty file, one that stops after a colon, and sound JSON whose outermost value is a list.
    /// Each must come back as one problem with no level; an exception out of Parse would fail the
    /// test.
    /// </summary>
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
        // A fresh name per run keeps test runs that happen at the same time out of each other's
        // folder.
        var folder = Path.Combine(Path.GetTempPath(), "burrow-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "01.json"), Good);
            File.WriteAllText(Path.Combine(folder, "02.json"), Good.Replace("\"tank\"", "\"dragon\""));
            // One bad file costs only itself: the good level is still returned, next to the
            // problem of the other.
            var (levels, problems) = LevelLibrary.LoadAuthored(folder);
            Assert.Single(levels);
            Assert.Contains("02.json:8:", Assert.Single(problems).ToString());
            var output = new StringWriter();
            // The validator is stricter than the loader: one bad file makes the whole folder fail,
            // and the output names the same file and line.
            Assert.False(new LevelFileValidator().Validate(folder, output));
            Assert.Contains("02.json:8:", output.ToString());
        }
        finally
        {
            // Runs after a failed assertion too, and deletes the two files along with the folder.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_shipped_levels_are_all_good()
    {
        var output = new StringWriter();
        // The output is passed as the failure message, so a broken shipped level shows its
        // problems in the test result.
        Assert.True(new LevelFileValidator().Validate(Path.Combine(AppContext.BaseDirectory, "levels"), output), output.ToString());
        Assert.Contains("10 level files", output.ToString());

        // Without a folder the check and the run both read the game's own levels.
        var own = new StringWriter();
        // Null stands for no folder given; the summary must then name the default folder.
        Assert.True(new LevelFileValidator().Validate(null, own), own.ToString());
        Assert.Equal($"10 level files in {LevelLibrary.DefaultFolder}: all good", own.ToString().Trim());
        Assert.Equal(10, LevelLibrary.LoadAuthored(null).Authored.Count);
    }

    [Fact]
    public void Each_later_round_of_generated_levels_runs_its_skies_further_toward_evening_up_to_a_limit()
    {
        var count = LevelThemes.All.Count;
        // Measures how far a sky is from evening, by the red of its top colour and the green of
        // its bottom one. A smaller number is closer to evening.
        static float Evening(LevelTheme t) => MathF.Abs(t.SkyTop.r - Burrow.Game.kit.Look.Hex(0x2B2457).r) + MathF.Abs(t.SkyBottom.g - Burrow.Game.kit.Look.Hex(0xF08A5D).g);

        // The first two rounds show the themes as they are, three along from the authored levels.
        Assert.All(Enumerable.Range(0, 2 * count), i => Assert.Same(LevelThemes.All[(i + 3) % count], LevelGenerator.ThemeOf(i)));
        // One theme followed through rounds 1 to 9, counting from 0: a step of a full count comes
        // back to the same theme, and 4 + 3 along gives entry 7. Position n in this list is round
        // n + 1, so its first item still shows the theme unchanged.
        var byRound = Enumerable.Range(1, 9).Select(r => LevelGenerator.ThemeOf((r * count) + 4)).ToList();
        Assert.All(byRound, t => Assert.Equal(LevelThemes.All[7].Name, t.Name));
        // The shifted rounds keep the theme's name and ground; just the sky moves.
        Assert.All(byRound.Skip(1), t => Assert.Equal(LevelThemes.All[7].Ground, t.Ground));
        var distances = byRound.Select(Evening).ToList();
        // The distance must shrink from round 1 to 2 to 3, and still from 5 to 6.
        Assert.True(distances[1] < distances[0] && distances[2] < distances[1] && distances[5] < distances[4], string.Join(", ", distances));
        // Rounds 7 and 9 are equally far from evening, so the shift has stopped by then.
        Assert.Equal(distances[6], distances[8]);
    }

    [Fact]
    public void Generated_levels_repeat_per_index_and_grow()
    {
        // Two separate calls with one index must agree entry by entry, so a level cannot depend on
        // what was generated before it.
        Assert.Equal(LevelGenerator.Generate(42).Inhabitants, LevelGenerator.Generate(42).Inhabitants);
        var early = LevelGenerator.Generate(10);
        var late = LevelGenerator.Generate(90);
        Assert.True(late.FinishZ > early.FinishZ);
        // Counts mine entries, not the sum of their Count.
        static int Mines(LevelData l) => l.Inhabitants.Count(i => i.Kind == InhabitantKind.Mine);
        Assert.True(Mines(late) > Mines(early));
        // Indexes 10 to 99, built once and shared by the checks below. The last of them measures
        // from where a row of food starts to a mine lying deeper than -1: food at the mine's own Z
        // or behind it passes, and so does food at least ClearBeforeBuriedMine ahead of it.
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
