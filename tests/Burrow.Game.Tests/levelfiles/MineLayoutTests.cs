using Burrow.Game.levelfiles;

namespace Burrow.Game.Tests.levelfiles;

/// <summary>
/// The mine layouts leave a way through: a surface mine is either the second half of a gate or
/// keeps clear of every other mine in the sand, a floating mine keeps clear of all, and nothing to eat sits
/// inside a gate (food there lures the worm up into the gate's surface mine). These traps, not
/// the mine counts, decided most of the bot's losses, and they made the curve swing with chance.
/// </summary>
public class MineLayoutTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelLibrary.LoadAuthored(LevelLibrary.DefaultFolder).Authored)
        {
            data.Add(level.Source);
        }
        foreach (var index in new[] { 10, 14, 24, 39, 59, 99 })
        {
            data.Add($"generated #{index}");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_mine_leaves_a_way_through(string source)
    {
        var level = Find(source);
        var mines = level.Inhabitants.Where(i => i.Kind == InhabitantKind.Mine).Select(m => (m.Z, Y: m.Y ?? 0.05f)).ToList();
        var buried = mines.Where(m => m.Y < -1f).ToList();
        var gates = new List<(float From, float To)>();
        foreach (var mine in mines.Where(m => m.Y is > -1f and < 1f))
        {
            var opens = buried.Where(b => mine.Z - b.Z is >= 6f and <= 9.05f).ToList();
            if (opens.Count > 0)
            {
                gates.Add((opens[0].Z, mine.Z));
                continue;
            }
            Assert.All(mines.Where(m => m != mine && m.Y < 1f), m => Assert.True(MathF.Abs(m.Z - mine.Z) >= LevelGenerator.LoneMineGap - 0.1f,
                $"{source}: the surface mine at {mine.Z} is {MathF.Abs(m.Z - mine.Z):F1} from the mine at {m.Z}"));
        }
        foreach (var mine in mines.Where(m => m.Y > 1f))
        {
            Assert.All(mines.Where(m => m != mine && m.Y < 1f), m => Assert.True(MathF.Abs(m.Z - mine.Z) > 6f,
                $"{source}: the floating mine at {mine.Z} is {MathF.Abs(m.Z - mine.Z):F1} from the mine at {m.Z}"));
        }
        var food = level.Inhabitants.Where(i => i.Kind is not (InhabitantKind.Mine or InhabitantKind.ExtraLife));
        Assert.DoesNotContain(food, f => gates.Any(g => f.Z > g.From && f.Z < g.To));
    }

    private static LevelData Find(string source) => source.StartsWith("generated #", StringComparison.Ordinal)
        ? LevelGenerator.Generate(int.Parse(source["generated #".Length..]))
        : LevelLibrary.LoadAuthored(LevelLibrary.DefaultFolder).Authored.Single(l => l.Source == source);
}
