using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.kit;
using Burrow.Game.level;
using Burrow.Game.levelfiles;

namespace Burrow.Game.builders;

/// <summary>Lays out one level from its level data: ground, scenery, the respawn and finish markers and the inhabitants.</summary>
public static class LevelLayout
{
    /// <summary>Puts the ground, the respawn and finish markers and every inhabitant under <paramref name="level"/>.</summary>
    public static void Furnish(Transform level, LevelData data, InhabitantTemplates templates)
    {
        // People and ornithopters seed their wander from their instance ids: starting the level on
        // a fresh block of ids keeps a level playing the same when the rest of the scene gains objects.
        World.Current?.AlignInstanceIds(LevelFurnisher.LevelIdBlock);
        var kit = Kit.Scene;
        var start = data.RespawnZ - 40f;
        var end = data.FinishZ + 60f;
        var ground = GroundSection.Build(kit, level, start, end, data.GroundDepth, data.GroundColour, (int)(data.FinishZ * 13f) + data.Inhabitants.Count);
        SceneryBuilder.Build(kit, level, start, end, data);
        StaticBake.Level(level, start, end, data.GroundDepth, data.GroundColour, (int)data.FinishZ, ground.transform, level.Find("FarDesert"));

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
        FinishArch(kit, finish.transform, data.GroundDepth);

        // Inhabitants sleep while far from the worm (the worm's follower sets the range).
        var window = World.Current?.GetOrAddSystem<ActivityWindow>();
        foreach (var entry in data.Inhabitants)
        {
            var template = templates.For(entry);
            for (var i = 0; i < entry.Count; i++)
            {
                var z = entry.Z + (i * entry.Spacing);
                var y = entry.Y ?? DefaultAltitude(entry);
                var copy = PlacedCopy(template, level, new Vector3(0f, y, z),
                    // Vehicles face either way along the level; the copy's index decides, so a row mixes them.
                    entry.Kind is not InhabitantKind.Human and not InhabitantKind.Building and not InhabitantKind.Mine and not InhabitantKind.ExtraLife
                        ? new Vector3(0f, i % 2 == 0 ? 180f : 0f, 0f)
                        : null);
                Apply(copy, entry);
                Tint(copy, entry, data.Theme);
                window?.Track(copy);
            }
        }
    }

    /// <summary>
    /// A copy of the template that wakes already in its place: the template takes the pose for the
    /// copy and gets its own back. A copy moved after it woke would enter the physics tree where the
    /// template stands, beside every other copy made there, and be moved out in the next step.
    /// </summary>
    private static GameObject PlacedCopy(GameObject template, Transform level, Vector3 localPosition, Vector3? localEuler)
    {
        var t = template.transform;
        var (position, rotation) = (t.localPosition, t.localRotation);
        t.localPosition = localPosition;
        if (localEuler is { } euler)
        {
            t.localEulerAngles = euler;
        }
        try
        {
            return EngineObject.Instantiate(template, level);
        }
        finally
        {
            t.localPosition = position;
            t.localRotation = rotation;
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

    /// <summary>Buildings take the theme's tint over their own colours (their mesh is vertex-coloured under a white material).</summary>
    private static void Tint(GameObject copy, InhabitantData entry, LevelTheme theme)
    {
        if (entry.Kind == InhabitantKind.Building && theme.BuildingTint != Color.white && copy.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.sharedMaterial = Look.Lit(theme.BuildingTint);
        }
    }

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

    /// <summary>
    /// The finish line as the side view shows it, all of it behind the worm's lane or flat on the
    /// walkway so it never hides the worm: a chequered arch standing behind the lane, a chequered
    /// band on the walkway and a chequered stripe down the cut face, where a tunnelling worm meets
    /// it. One baked mesh with vertex colours.
    /// </summary>
    private static void FinishArch(Kit kit, Transform finish, float groundDepth)
    {
        const float Tile = 0.5f;
        var white = Color.white;
        var black = Look.Hex(0x1E1E1E);
        var surface = -finish.localPosition.Y;
        var m = new MeshMerge();

        // The arch: two chequered posts either side of the line and a two-row banner across their tops.
        const float ArchX = -3.2f;
        const float HalfSpan = 3f;
        const int PostTiles = 13;
        foreach (var z in new[] { -HalfSpan, HalfSpan })
        {
            // A foot on the sand under each post, so the post plainly stands on the ground.
            m.Add(PrimitiveType.Cube, new Vector3(ArchX, surface + 0.12f, z), new Vector3(0.9f, 0.24f, 0.9f), Look.Hex(0x3A3A3A));
            for (var i = 0; i < PostTiles; i++)
            {
                m.Add(PrimitiveType.Cube, new Vector3(ArchX, surface + ((i + 0.5f) * Tile), z), new Vector3(0.45f, Tile, 0.45f),
                    i % 2 == 0 ? white : black);
            }
        }
        var columns = (int)(HalfSpan * 2f / Tile);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                m.Add(PrimitiveType.Cube, new Vector3(ArchX, surface + (PostTiles * Tile) - ((row + 0.5f) * Tile), -HalfSpan + ((col + 0.5f) * Tile)),
                    new Vector3(0.15f, Tile, Tile), (row + col) % 2 == 0 ? black : white);
            }
        }

        // The band across the walkway and over the top of the sand, two tiles deep along the level.
        for (var x = GroundSection.NearFace - 2f; x < GroundSection.WalkwayFront - 0.01f; x += Tile)
        {
            for (var row = 0; row < 2; row++)
            {
                var parity = (int)MathF.Round((x - GroundSection.NearFace) / Tile) + row;
                m.Add(PrimitiveType.Cube, new Vector3(x + (Tile / 2f), surface + 0.01f, (row - 0.5f) * Tile), new Vector3(Tile, 0.04f, Tile),
                    parity % 2 == 0 ? white : black);
            }
        }

        // A dashed white line painted down the cut face, a hair in front of it, where a tunnelling worm
        // meets the finish: thin and unlike the posts, so it never reads as a post running into the ground.
        var rows = (int)(groundDepth / Tile);
        for (var row = 0; row < rows; row++)
        {
            m.Add(PrimitiveType.Cube, new Vector3(GroundSection.NearFace + 0.03f, surface - ((row + 0.5f) * Tile), 0f),
                new Vector3(0.04f, Tile * 0.6f, 0.14f), white);
        }

        var gate = kit.Node("FinishGate", finish, typeof(MeshFilter), typeof(MeshRenderer));
        gate.GetComponent<MeshFilter>()!.sharedMesh = m.Build("FinishGate");
        gate.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Lit(Color.white);
    }
}
