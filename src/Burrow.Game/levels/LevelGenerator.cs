/*
 * Builds a level from its index alone: a seeded random source drives one walk along the lane that
 * places something at each stop, and the tallies kept on the way become the kill goals. Every draw
 * comes from that one source in sequence, so adding, removing or reordering a draw changes the
 * layout after it.
 */
using Burrow.Engine.Mathematics;
using Burrow.Game.builders;
using Burrow.Game.gameplay;

namespace Burrow.Game.levels;

/// <summary>
/// Levels past the authored ones: the same index always gives the same level, and later levels
/// are longer, denser, more dangerous and their vehicles quicker.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The level list runs at least this far, so players do not reach its end.</summary>
    public const int LevelCount = 100;

    private static readonly InhabitantKind[] _vehicles =
        [InhabitantKind.Raider, InhabitantKind.Tank, InhabitantKind.Rocket, InhabitantKind.Sonic, InhabitantKind.Harvester];

    public static LevelData Generate(int index)
    {
        // Unchecked lets a large index wrap around instead of throwing; index 0 seeds with 17,
        // index 1 with 7936.
        var rng = new System.Random(unchecked((index * 7919) + 17));
        var length = Math.Min(220f + (index * 9f), 1400f);
        // Stays positive for any index from 0 up, which keeps the loop below moving forward. The
        // gap between stops is 6 / density times 0.6 to 1.6: about 14 to 38 at index 0, about 2.5
        // to 6.7 at index 99.
        var density = 0.25f + (index * 0.012f);
        var speedUp = 1f + (index * 0.02f);
        var list = new List<InhabitantData>();
        var humans = 0;
        var kills = new Dictionary<EnemySubtypes, int>();
        for (var z = 14f; z < length - 8f; z += 6f / density * (0.6f + (float)rng.NextDouble()))
        {
            var roll = rng.NextDouble();
            // The thresholds are cumulative: 45% people, 27% vehicles, 10% ornithopters, 10%
            // buildings and the remaining 8% mines.
            if (roll < 0.45)
            {
                // Next excludes its upper bound, so rows hold 2 to 4 people at index 0 and 2 to 13
                // at index 99.
                var count = 2 + rng.Next(3 + (index / 10));
                list.Add(new InhabitantData { Kind = InhabitantKind.Human, Z = z, Count = count, Spacing = 1.2f, Armed = rng.NextDouble() < 0.1 + (index * 0.004) });
                humans += count;
            }
            else if (roll < 0.72)
            {
                var kind = _vehicles[rng.Next(_vehicles.Length)];
                list.Add(new InhabitantData { Kind = kind, Z = z, Speed = 0.5f * speedUp, Amplitude = 1.5f + (float)rng.NextDouble() });
                // Works by matching names: a kind added to the vehicle list needs an EnemySubtypes
                // member spelled the same, or Parse throws.
                var subtype = Enum.Parse<EnemySubtypes>(kind.ToString());
                kills[subtype] = kills.GetValueOrDefault(subtype) + 1;
            }
            else if (roll < 0.82)
            {
                list.Add(new InhabitantData { Kind = InhabitantKind.Ornithopter, Z = z, Speed = speedUp, Y = 4f + (float)rng.NextDouble() });
            }
            else if (roll < 0.92)
            {
                list.Add(new InhabitantData { Kind = InhabitantKind.Building, Z = z, Style = PropBuilder.BuildingStyles[rng.Next(3)] });
            }
            else
            {
                list.Add(new InhabitantData { Kind = InhabitantKind.Mine, Z = z, Y = rng.NextDouble() < 0.5 ? -1.2f : 0.05f });
            }
            if (rng.NextDouble() < 0.04)
            {
                // Comes on top of whatever the stop already holds. The 3 ahead can pass the next
                // stop on dense levels, so the list is not strictly ordered by Z.
                list.Add(new InhabitantData { Kind = InhabitantKind.ExtraLife, Z = z + 3f });
            }
        }
        var goals = new List<LevelGoalData> { new(EnemySubtypes.Human, Math.Max(1, humans / 2)) };
        // Only the commonest vehicle becomes a second goal, at half its number; without vehicles
        // the loop adds nothing.
        foreach (var (subtype, count) in kills.OrderByDescending(k => k.Value).Take(1))
        {
            goals.Add(new LevelGoalData(subtype, Math.Max(1, count / 2)));
        }
        // Keeps the fraction only, so the tint climbs and starts over: index 7 gives 0.959, index
        // 8 gives 0.096.
        var hue = (index * 0.137f) % 1f;
        return new LevelData
        {
            Name = $"Deep Sands {index + 1}",
            Source = $"generated #{index}",
            FinishZ = length,
            Goals = goals,
            Inhabitants = list,
            FlashColour = new Color(1f, 0.6f + (hue * 0.3f), 0.3f, 0.6f),
            SkyTop = Color.Lerp(Look.SkyTop, Look.Hex(0x5B3C8C), hue),
            SkyBottom = Color.Lerp(Look.SkyBottom, Look.Hex(0xF29A6B), hue),
            GroundColour = Color.Lerp(Look.Sand, Look.Hex(0xD8925A), hue * 0.6f),
        };
    }
}
