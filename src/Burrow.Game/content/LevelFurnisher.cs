using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;

namespace Burrow.Game.content;

/// <summary>
/// Fills a level with its ground, markers and inhabitants from its level data the moment the
/// level is created (inside the instantiate call), so a hundred level templates cost almost
/// nothing until one is played, and the level controller finds the respawn marker at once.
/// </summary>
public class LevelFurnisher : Behaviour
{
    /// <summary>The level's index in the run's level list.</summary>
    public int LevelIndex;

    private static readonly Dictionary<int, (LevelData Data, InhabitantTemplates Templates)> _levels = new();

    [RunReset]
    private static void ResetForNewRun() => _levels.Clear();

    /// <summary>Makes the data of level <paramref name="index"/> known to the furnishers of this run.</summary>
    public static void Register(int index, LevelData data, InhabitantTemplates templates) => _levels[index] = (data, templates);

    protected override void Awake()
    {
        if (gameObject.scene is null || !_levels.TryGetValue(LevelIndex, out var entry))
        {
            return;
        }
        Furnish(transform, entry.Data, entry.Templates);
    }

    /// <summary>Puts the ground, the respawn and finish markers and every inhabitant under <paramref name="level"/>.</summary>
    public static void Furnish(Transform level, LevelData data, InhabitantTemplates templates)
    {
        var kit = Kit.Scene;
        var start = data.RespawnZ - 40f;
        var end = data.FinishZ + 60f;
        GroundSection.Build(kit, level, start, end, data.GroundDepth, data.GroundColour, (int)(data.FinishZ * 13f) + data.Inhabitants.Count);
        Dunes(kit, level, start, end, data);

        // The respawn marker is not drawn: the worm waits there, in front of the cut face.
        var respawn = kit.Node("Respawn", level, typeof(SphereCollider));
        respawn.tag = Tags.Respawn;
        respawn.transform.localPosition = new Vector3(0f, data.RespawnY, data.RespawnZ);
        respawn.GetComponent<SphereCollider>()!.isTrigger = true;

        var finish = kit.Node("Finish", level, typeof(BoxCollider));
        finish.tag = Tags.Finish;
        finish.transform.localPosition = new Vector3(0f, 5f, data.FinishZ);
        var box = finish.GetComponent<BoxCollider>()!;
        box.isTrigger = true;
        box.size = new Vector3(6f, 40f, 1f);
        FinishArch(kit, finish.transform);

        foreach (var entry in data.Inhabitants)
        {
            var template = templates.For(entry);
            for (var i = 0; i < entry.Count; i++)
            {
                var z = entry.Z + (i * entry.Spacing);
                var y = entry.Y ?? DefaultAltitude(entry);
                var copy = Instantiate(template, level);
                copy.transform.localPosition = new Vector3(0f, y, z);
                if (entry.Kind is not InhabitantKind.Human and not InhabitantKind.Building and not InhabitantKind.Mine and not InhabitantKind.ExtraLife)
                {
                    // Vehicles face either way along the level; the copy's index decides, so a row mixes them.
                    copy.transform.localEulerAngles = new Vector3(0f, i % 2 == 0 ? 180f : 0f, 0f);
                }
                Apply(copy, entry);
            }
        }
    }

    private static float DefaultAltitude(InhabitantData entry) => entry.Kind switch
    {
        InhabitantKind.Ornithopter => 5f,
        InhabitantKind.ExtraLife => 2.5f,
        InhabitantKind.Mine => 0.05f,
        InhabitantKind.Building => entry.Style switch { "tower" => 2.1f, "silo" => 1.3f, _ => 0.9f },
        _ => 0f,
    };

    private static void Apply(GameObject copy, InhabitantData entry)
    {
        if (copy.GetComponent<MovingVehicle>() is { } vehicle)
        {
            vehicle.Speed = entry.Speed ?? vehicle.Speed;
            vehicle.Amplitude = entry.Amplitude ?? vehicle.Amplitude;
        }
        if (copy.GetComponent<OrnithopterHang>() is { } hang)
        {
            hang.Speed = entry.Speed ?? hang.Speed;
            hang.Amplitude = entry.Amplitude ?? hang.Amplitude;
        }
        if (entry.Score is { } score)
        {
            if (copy.GetComponent<EnemyScript>() is { } enemy)
            {
                enemy.ScoreWorth = score;
            }
            if (copy.GetComponent<DestructableBuilding>() is { } building)
            {
                building.ScoreWorth = score;
            }
        }
    }

    private static void Dunes(Kit kit, Transform level, float start, float end, LevelData data)
    {
        // Scenery behind the lane (negative x is away from the camera) and a few stones in front.
        var rng = new System.Random((int)(data.FinishZ * 7f) + data.Inhabitants.Count);
        for (var z = start; z < end; z += 9f + (float)(rng.NextDouble() * 8f))
        {
            var width = 8f + (float)(rng.NextDouble() * 10f);
            var height = 1.5f + (float)(rng.NextDouble() * 3.5f);
            kit.Shape(level, "Dune", PrimitiveType.Sphere, new Vector3(-9f - (float)(rng.NextDouble() * 8f), 0f, z),
                new Vector3(width * 0.8f, height * 2f, width), rng.NextDouble() < 0.5 ? Look.SandDark : Look.Hex(0xDDA75C));
        }
        for (var z = start; z < end; z += 25f + (float)(rng.NextDouble() * 30f))
        {
            kit.Shape(level, "Rock", PrimitiveType.Cube, new Vector3(-4f - (float)(rng.NextDouble() * 3f), 0.2f, z),
                new Vector3(0.9f, 0.7f, 1.1f), Look.Rock, new Vector3(12f, (float)(rng.NextDouble() * 90f), 8f));
        }
    }

    private static void FinishArch(Kit kit, Transform finish)
    {
        kit.Shape(finish, "PostNear", PrimitiveType.Cylinder, new Vector3(2.5f, -2f, 0f), new Vector3(0.35f, 3f, 0.35f), Look.Finish);
        kit.Shape(finish, "PostFar", PrimitiveType.Cylinder, new Vector3(-2.5f, -2f, 0f), new Vector3(0.35f, 3f, 0.35f), Look.Finish);
        for (var i = 0; i < 8; i++)
        {
            kit.Shape(finish, "Check" + i, PrimitiveType.Cube, new Vector3(-2.2f + (i * 0.63f), 1.2f, 0f), new Vector3(0.63f, 0.8f, 0.15f),
                i % 2 == 0 ? Look.Finish : Look.Hex(0x222222));
        }
        kit.Shape(finish, "Line", PrimitiveType.Cube, new Vector3(0f, -4.95f, 0f), new Vector3(5f, 0.05f, 0.6f), Look.Finish, lit: false);
    }
}
