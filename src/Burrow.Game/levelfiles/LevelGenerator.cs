using Burrow.Engine.Mathematics;
using Burrow.Game.gameplay;
using Burrow.Game.kit;

namespace Burrow.Game.levelfiles;

/// <summary>
/// Levels past the authored ones: the same index always gives the same level. They continue the
/// authored curve: buried mines at the depth an unsteered worm cruises, surface mines and mine
/// gates (a buried mine, then a surface one a few steps on), floating mines at jump height, with
/// the level growing longer and its gates more frequent as the index rises, up to a cap. Themes
/// cycle, each with its own mix of vehicles, and a level never holds more than
/// <see cref="InhabitantBudget"/> inhabitants.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The level list runs at least this far, so players do not reach its end.</summary>
    public const int LevelCount = 100;

    /// <summary>The longest a generated level grows; past it the levels stay about as hard.</summary>
    public const float MaxLength = 600f;

    /// <summary>The most inhabitants (people counted one by one) a generated level holds.</summary>
    public const int InhabitantBudget = 220;

    /// <summary>Altitudes of the three kinds of mine: where an unsteered worm cruises, on the surface, and where a jump peaks.</summary>
    public const float BuriedMineY = -3.4f;

    public const float SurfaceMineY = 0.05f;
    public const float FloatingMineY = 4.6f;

    /// <summary>Extra lives spread evenly along a generated level.</summary>
    public const int ExtraLives = 2;

    /// <summary>A surface or floating mine that is not part of a gate keeps at least this far from every other mine.</summary>
    public const float LoneMineGap = 12f;

    /// <summary>Nothing to eat this far before a buried mine: a jump for it would come down on the mine unseen.</summary>
    public const float ClearBeforeBuriedMine = 20f;

    private static readonly InhabitantKind[][] _vehicleMixes =
    [
        [InhabitantKind.Raider, InhabitantKind.Tank],
        [InhabitantKind.Harvester, InhabitantKind.Raider],
        [InhabitantKind.Harvester, InhabitantKind.Tank],
        [InhabitantKind.Tank, InhabitantKind.Raider, InhabitantKind.Rocket],
        [InhabitantKind.Rocket, InhabitantKind.Harvester],
        [InhabitantKind.Sonic, InhabitantKind.Rocket],
        [InhabitantKind.Rocket, InhabitantKind.Raider, InhabitantKind.Sonic],
        [InhabitantKind.Sonic, InhabitantKind.Tank],
        [InhabitantKind.Tank, InhabitantKind.Harvester, InhabitantKind.Rocket],
        [InhabitantKind.Rocket, InhabitantKind.Tank, InhabitantKind.Harvester, InhabitantKind.Sonic],
    ];

    /// <summary>
    /// The theme of generated level <paramref name="index"/>: the themes in turn, started three
    /// along so a generated level does not open in the theme of the authored level ten before it
    /// (level 40 is farmland, level 10 badlands); every round of ten after the first runs its skies
    /// a little further toward evening, so a round's levels tell themselves from the last round's.
    /// </summary>
    public static LevelTheme ThemeOf(int index)
    {
        var count = LevelThemes.All.Count;
        var theme = LevelThemes.All[(((index + 3) % count) + count) % count];
        var round = Math.Max(0, (index / count) - 1);
        var evening = Math.Min(0.12f * round, 0.6f);
        return evening <= 0f ? theme : theme with
        {
            SkyTop = Color.Lerp(theme.SkyTop, Look.Hex(0x2B2457), evening),
            SkyBottom = Color.Lerp(theme.SkyBottom, Look.Hex(0xF08A5D), evening),
        };
    }

    public static LevelData Generate(int index) => GenerateSeeded(index, unchecked((index * 7919) + 17));

    /// <summary>
    /// A level of <paramref name="index"/>'s length, theme, vehicles and difficulty whose layout comes
    /// from <paramref name="seed"/>: one seed, one layout.
    /// </summary>
    public static LevelData GenerateSeeded(int index, int seed)
    {
        var rng = new System.Random(seed);
        var step = Math.Max(0, index - 9);
        var length = Math.Min(500f + (step * 4f), MaxLength);
        var theme = ThemeOf(index);
        var vehicles = _vehicleMixes[((index % _vehicleMixes.Length) + _vehicleMixes.Length) % _vehicleMixes.Length];
        var gateSpans = new List<(float From, float To)>();
        var mines = Mines(rng, length, step, gateSpans);
        var list = new List<InhabitantData>();
        var humans = 0;
        var budget = InhabitantBudget - mines.Count - ExtraLives;
        var kills = new Dictionary<EnemySubtypes, int>();
        for (var z = 12f; z < length - 10f && budget > 0;)
        {
            if (!ClearOfMines(z, mines, gateSpans))
            {
                z += 2f;
                continue;
            }
            var roll = rng.NextDouble();
            if (roll < 0.55)
            {
                var count = Math.Min(budget, 2 + rng.Next(4));
                list.Add(new InhabitantData { Kind = InhabitantKind.Human, Z = z, Count = count, Spacing = 1.2f, Armed = rng.NextDouble() < 0.35 });
                humans += count;
                budget -= count;
                z += count * 1.2f;
            }
            else if (roll < 0.78)
            {
                var kind = vehicles[rng.Next(vehicles.Length)];
                list.Add(new InhabitantData { Kind = kind, Z = z, Speed = 1f + (Math.Min(step, 40) * 0.01f), Amplitude = 1.5f });
                var subtype = Enum.Parse<EnemySubtypes>(kind.ToString());
                kills[subtype] = kills.GetValueOrDefault(subtype) + 1;
                budget--;
            }
            else if (roll < 0.88)
            {
                list.Add(new InhabitantData { Kind = InhabitantKind.Ornithopter, Z = z, Y = 3.8f + ((float)rng.NextDouble() * 1f) });
                kills[EnemySubtypes.Ornithopter] = kills.GetValueOrDefault(EnemySubtypes.Ornithopter) + 1;
                budget--;
            }
            else
            {
                list.Add(new InhabitantData { Kind = InhabitantKind.Building, Z = z, Style = BuildingStyles.All[rng.Next(BuildingStyles.All.Length)] });
                budget--;
            }
            z += 4.5f + ((float)rng.NextDouble() * 4f);
        }
        for (var i = 1; i <= ExtraLives; i++)
        {
            list.Add(new InhabitantData { Kind = InhabitantKind.ExtraLife, Z = length * i / (ExtraLives + 1f) });
        }
        list.AddRange(mines.Select(m => new InhabitantData { Kind = InhabitantKind.Mine, Z = m.Z, Y = m.Y }));
        list.Sort((a, b) => a.Z.CompareTo(b.Z));
        var goals = new List<LevelGoalData> { new(EnemySubtypes.Human, Math.Max(2, (int)(humans * 0.55f))) };
        foreach (var (subtype, count) in kills.OrderByDescending(k => k.Value).ThenBy(k => k.Key).Take(1))
        {
            goals.Add(new LevelGoalData(subtype, Math.Max(1, count / 2)));
        }
        return new LevelData
        {
            Name = $"Deep Sands {index + 1}",
            Source = $"generated #{index}",
            FinishZ = length,
            Goals = goals,
            Inhabitants = list,
            Theme = theme,
            FlashColour = theme.Flash,
            SkyTop = theme.SkyTop,
            SkyBottom = theme.SkyBottom,
            GroundColour = theme.Ground,
        };
    }

    /// <summary>Buried mines spread along the level, gates after some of them (their spans go to <paramref name="spans"/>), surface and floating mines between.</summary>
    private static List<(float Z, float Y)> Mines(System.Random rng, float length, int step, List<(float From, float To)> spans)
    {
        var mines = new List<(float Z, float Y)>();
        var buried = (int)(length / 45f);
        for (var i = 0; i < buried; i++)
        {
            mines.Add((25f + ((length - 40f) * (i + 0.5f) / buried) + (((float)rng.NextDouble() - 0.5f) * 10f), BuriedMineY));
        }
        var gates = Math.Min(buried, 7 + (step / 20));
        foreach (var i in Enumerable.Range(0, buried).OrderBy(_ => rng.Next()).Take(gates).ToList())
        {
            var second = mines[i].Z + 6f + ((float)rng.NextDouble() * 3f);
            mines.Add((second, SurfaceMineY));
            spans.Add((mines[i].Z, second));
        }
        var surface = (int)(length / 160f);
        for (var i = 0; i < surface; i++)
        {
            // A lone surface mine keeps clear of the others: one just before a buried mine, or beside a
            // gate's, leaves no way through, least of all for a grown worm.
            var z = 20f + ((length - 35f) * (i + 0.5f) / surface) + (((float)rng.NextDouble() - 0.5f) * 8f);
            while (z < length - 12f && mines.Any(m => MathF.Abs(m.Z - z) < LoneMineGap))
            {
                z += 2f;
            }
            if (z < length - 12f)
            {
                mines.Add((z, SurfaceMineY));
            }
        }
        var floating = (int)(length / 140f);
        for (var i = 0; i < floating; i++)
        {
            var z = 30f + ((length - 50f) * (i + 0.5f) / floating);
            if (mines.All(m => MathF.Abs(m.Z - z) >= LoneMineGap))
            {
                mines.Add((z, FloatingMineY));
            }
        }
        mines.Sort((a, b) => a.Z.CompareTo(b.Z));
        return mines;
    }

    // Nothing to eat inside a gate either: food between its two mines lures the worm up into the second.
    private static bool ClearOfMines(float z, List<(float Z, float Y)> mines, List<(float From, float To)> gates) =>
        mines.All(m => MathF.Abs(z - m.Z) > 3f && !(m.Y < -1f && m.Z - z > 0f && m.Z - z < ClearBeforeBuriedMine))
        && gates.All(g => z <= g.From - 3f || z >= g.To + 3f);
}
