/*
 * Checks the rules that levels built in code must keep, over a sample of generated indexes and
 * days. One theory receives a short label, turns it into a level through Make, and tests goals,
 * extra lives, mines and order on it. Two further tests compare the default heights with those of
 * a parsed file and follow the level length from index 10 to 99.
 */
using Burrow.Game.gameplay;
using Burrow.Game.levelfiles;

namespace Burrow.Game.Tests.levelfiles;

/// <summary>
/// What every generated level (and every day's level) promises a player: goals the level can meet,
/// its extra lives spread along it, everything before the finish, and each kind of mine in it.
/// </summary>
public class GeneratedLevelTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var index in new[] { 10, 11, 17, 30, 45, 62, 80, 99 })
        {
            data.Add($"#{index}");
        }
        foreach (var day in new[] { 0, 3, 9 })
        {
            data.Add($"day {day}");
        }
        return data;
    }

    /// <summary>
    /// "#17" drops one character and generates index 17; "day 3" drops four and gives the level of
    /// 2027-01-05.
    /// </summary>
    private static LevelData Make(string which) => which.StartsWith('#')
        ? LevelGenerator.Generate(int.Parse(which[1..]))
        : DailyLevel.For(new DateOnly(2027, 1, 2).AddDays(int.Parse(which[4..])));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_generated_level_can_meet_its_goals_and_spreads_its_lives_and_mines_before_the_finish(string which)
    {
        var level = Make(which);
        // Kinds and subtypes are separate enums, so they are matched by name; Count is summed
        // because one entry can be a whole row.
        int Available(EnemySubtypes subtype) => level.Inhabitants
            .Where(i => i.Kind.ToString() == subtype.ToString())
            .Sum(i => i.Count);

        Assert.Equal(EnemySubtypes.Human, level.Goals[0].Subtype);
        Assert.InRange(level.Goals.Count, 1, 2);
        // A goal for something the level lacks would get the range 1 to 0 and fail.
        Assert.All(level.Goals, g => Assert.InRange(g.Quantity, 1, Available(g.Subtype)));
        // The vehicle goal names the commonest vehicle of the level.
        if (level.Goals.Count == 2)
        {
            var vehicles = level.Inhabitants.Where(i => i.Kind is not (InhabitantKind.Human or InhabitantKind.Building or InhabitantKind.Mine or InhabitantKind.ExtraLife));
            // The left side counts entries and the right side sums their Count, so the two agree
            // when each entry of that vehicle holds one.
            Assert.Equal(vehicles.GroupBy(v => v.Kind).Max(g => g.Count()), Available(level.Goals[1].Subtype));
        }

        var lives = level.Inhabitants.Where(i => i.Kind == InhabitantKind.ExtraLife).Select(i => i.Z).ToList();
        Assert.Equal(LevelGenerator.ExtraLives, lives.Count);
        // Life n, from 0, belongs at (n + 1) / (ExtraLives + 1) of the way to the finish, give or
        // take 1%; three lives would stand at a quarter, a half and three quarters.
        Assert.All(lives.Select((z, n) => z / level.FinishZ - ((n + 1f) / (LevelGenerator.ExtraLives + 1f))), off => Assert.InRange(off, -0.01f, 0.01f));

        Assert.All(level.Inhabitants, i => Assert.InRange(i.Z + ((i.Count - 1) * i.Spacing), 1f, level.FinishZ));
        var mines = level.Inhabitants.Where(i => i.Kind == InhabitantKind.Mine).ToList();
        Assert.Contains(mines, m => m.Y == LevelGenerator.BuriedMineY);
        Assert.Contains(mines, m => m.Y == LevelGenerator.SurfaceMineY);
        // Only the Z values are compared, so entries at the same place may come in either order.
        Assert.Equal(level.Inhabitants.OrderBy(i => i.Z).Select(i => i.Z), level.Inhabitants.Select(i => i.Z));
    }

    [Fact]
    public void Levels_no_file_holds_start_the_worm_as_deep_as_a_file_that_names_no_respawn_height()
    {
        // The respawn has no "y" and there is no "ground", so the parser must fill in both
        // defaults compared below.
        const string plain = """
            { "name": "Plain", "respawn": { "z": 0 }, "finish": { "z": 100 },
              "goals": [ { "subtype": "Human", "quantity": 1 } ], "inhabitants": [ { "kind": "human", "z": 10 } ] }
            """;
        var (file, _) = LevelFileParser.Parse("plain.json", System.Text.Encoding.UTF8.GetBytes(plain));

        Assert.True(file!.RespawnY < 0f);
        Assert.Equal(file.RespawnY, LevelGenerator.Generate(12).RespawnY);
        Assert.Equal(file.RespawnY, DailyLevel.For(new DateOnly(2027, 1, 2)).RespawnY);
        Assert.Equal(file.RespawnY, StressLevel.Build(50).RespawnY);
        Assert.Equal(file.GroundDepth, LevelGenerator.Generate(12).GroundDepth);
    }

    [Fact]
    public void Generated_levels_grow_longer_up_to_their_longest_and_then_stay_that_long()
    {
        var lengths = Enumerable.Range(10, 90).Select(i => LevelGenerator.Generate(i).FinishZ).ToList();

        // Zipping the list with itself shifted by one gives neighbouring pairs; equal lengths
        // pass, as the plateau at the longest needs.
        Assert.All(lengths.Zip(lengths.Skip(1)), pair => Assert.True(pair.Second >= pair.First, $"{pair.First} then {pair.Second}"));
        // Without this, levels that were at the longest from the start would pass too.
        Assert.True(lengths[0] < LevelGenerator.MaxLength);
        Assert.Equal(LevelGenerator.MaxLength, lengths[^1]);
    }
}
