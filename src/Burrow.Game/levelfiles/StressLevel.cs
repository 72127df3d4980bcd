using Burrow.Game.gameplay;

namespace Burrow.Game.levelfiles;

/// <summary>
/// A level packed with inhabitants for measuring frame cost (--stress N): people in rows, vehicles,
/// flying machines and buildings in about the shares of the last authored level, no mines, so a bot
/// plays it from end to end without losing. The same count always gives the same level.
/// </summary>
public static class StressLevel
{
    /// <summary>Inhabitants per metre of lane: dense, but with room for a row of people between two vehicles.</summary>
    public const float Density = 5f;

    private static readonly InhabitantKind[] _vehicles =
        [InhabitantKind.Raider, InhabitantKind.Tank, InhabitantKind.Rocket, InhabitantKind.Sonic, InhabitantKind.Harvester];

    public static LevelData Build(int inhabitants)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inhabitants);
        var rng = new System.Random(inhabitants);
        var length = Math.Max(200f, (inhabitants / Density) + 40f);
        var step = (length - 40f) / Math.Max(1, inhabitants);
        var list = new List<InhabitantData>();
        var placed = 0;
        var humans = 0;
        var z = 14f;
        while (placed < inhabitants)
        {
            var roll = rng.NextDouble();
            InhabitantData entry;
            if (roll < 0.7)
            {
                var count = Math.Min(4, inhabitants - placed);
                entry = new InhabitantData { Kind = InhabitantKind.Human, Z = z, Count = count, Spacing = step, Armed = rng.NextDouble() < 0.1 };
                humans += count;
            }
            else if (roll < 0.88)
            {
                entry = new InhabitantData { Kind = _vehicles[rng.Next(_vehicles.Length)], Z = z, Speed = 0.5f, Amplitude = 1.5f };
            }
            else if (roll < 0.96)
            {
                entry = new InhabitantData { Kind = InhabitantKind.Ornithopter, Z = z, Y = 4f + (float)rng.NextDouble() };
            }
            else
            {
                entry = new InhabitantData { Kind = InhabitantKind.Building, Z = z, Style = BuildingStyles.All[rng.Next(3)] };
            }
            list.Add(entry);
            placed += entry.Count;
            z += step * entry.Count;
        }
        return new LevelData
        {
            Name = $"Stress {inhabitants}",
            Source = $"stress #{inhabitants}",
            FinishZ = length,
            Goals = [new LevelGoalData(EnemySubtypes.Human, Math.Max(1, humans / 2))],
            Inhabitants = list,
        };
    }
}
