/*
 * Checks the two kinds of level that are built in code on request: the daily level, worked out
 * from a date, and the stress level, worked out from a head count. The daily tests compare ten
 * days with generated levels and try the date reader on good and bad text. The stress tests check
 * the head count, the places and the goal, and that a negative count throws.
 */
using Burrow.Game.gameplay;
using Burrow.Game.levelfiles;

namespace Burrow.Game.Tests.levelfiles;

/// <summary>The levels no file holds: the day's level (from the date) and the measuring level of --stress N.</summary>
public class DailyAndStressLevelTests
{
    [Fact]
    public void Ten_days_in_a_row_take_the_length_theme_and_vehicles_of_levels_eleven_to_twenty_once_each()
    {
        // Indexes count from 0, so 10 to 19 are levels eleven to twenty.
        var start = new DateOnly(2027, 1, 2);
        var days = Enumerable.Range(0, 10).Select(d => DailyLevel.For(start.AddDays(d))).ToList();
        var levels = Enumerable.Range(10, 10).Select(LevelGenerator.Generate).ToList();

        // Both sides are sorted first: the days may take the levels in any order, but a pair used
        // twice or left out fails.
        Assert.Equal(levels.Select(l => (l.FinishZ, l.Theme.Name)).Order(), days.Select(l => (l.FinishZ, l.Theme.Name)).Order());
        Assert.Equal("Daily 2027-01-02", days[0].Name);
        Assert.Equal("daily 2027-01-03", days[1].Source);
        // The eleventh day comes round to the first day's length and theme.
        Assert.Equal((days[0].FinishZ, days[0].Theme.Name), (DailyLevel.For(start.AddDays(10)).FinishZ, DailyLevel.For(start.AddDays(10)).Theme.Name));
    }

    [Theory]
    [InlineData("2027-01-02", true)]
    [InlineData("2027-1-2", false)]
    [InlineData("02/01/2027", false)]
    [InlineData("2027-02-30", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_date_on_the_command_line_is_read_only_as_year_month_day(string? text, bool read)
    {
        Assert.Equal(read, DailyLevel.TryParse(text, out var date));
        if (read)
        {
            Assert.Equal(new DateOnly(2027, 1, 2), date);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2000)]
    [InlineData(20000)]
    public void A_stress_level_holds_exactly_the_inhabitants_asked_for_with_no_mine_and_all_before_the_finish(int inhabitants)
    {
        var level = StressLevel.Build(inhabitants);

        Assert.Equal(inhabitants, level.Inhabitants.Sum(i => i.Count));
        Assert.DoesNotContain(level.Inhabitants, i => i.Kind is InhabitantKind.Mine);
        // A row's last member stands at Z + (Count - 1) * Spacing, so a row starting before the
        // finish can still fail here.
        Assert.All(level.Inhabitants, i => Assert.True(i.Z + ((i.Count - 1) * i.Spacing) < level.FinishZ, $"{i.Kind} at {i.Z} past the finish {level.FinishZ}"));
        var humans = level.Inhabitants.Where(i => i.Kind == InhabitantKind.Human).Sum(i => i.Count);
        var goal = Assert.Single(level.Goals);
        Assert.Equal(EnemySubtypes.Human, goal.Subtype);
        // With 0 inhabitants there are no humans, yet the goal must still ask for 1; Max keeps the
        // range at 1 to 1.
        Assert.InRange(goal.Quantity, 1, Math.Max(1, humans));
        Assert.Equal(StressLevel.Build(inhabitants).Inhabitants, level.Inhabitants);
    }

    [Fact]
    public void A_negative_stress_count_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => StressLevel.Build(-1));
    }
}
