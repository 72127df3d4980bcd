using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;

namespace Burrow.Prototypes.combat;

/// <summary>
/// The arena from primitive shapes: a square floor of checked stone tiles, four walls with a
/// darker base, stone pillars near the corners and a few crates. The floor, walls, pillars and
/// crates are solid; the tiles are only paint.
/// </summary>
public static class RoomBuilder
{
    /// <summary>Half the inside width of the square room, in metres.</summary>
    public const float HalfSize = 9f;

    public const float WallHeight = 3.6f;

    private static readonly Color TileLight = Look.Hex(0xB9A58A);
    private static readonly Color TileDark = Look.Hex(0x9A8670);
    private static readonly Color WallColour = Look.Hex(0xC9B190);
    private static readonly Color WallBase = Look.Hex(0x6E5844);
    private static readonly Color Stone = Look.Hex(0x8C8279);
    private static readonly Color Crate = Look.Hex(0x9C6A3A);

    /// <summary>Builds the room in the active scene, its floor's top at y = 0, centred on the origin.</summary>
    public static GameObject Build()
    {
        var room = Kit.Scene.Node("Room", null);
        var r = room.transform;
        Solid(r, "Floor", PrimitiveType.Cube, new Vector3(0f, -0.25f, 0f), new Vector3(2f * HalfSize + 1f, 0.5f, 2f * HalfSize + 1f), TileDark);
        var tiles = Kit.Scene.Node("Tiles", r);
        const float tile = 2f;
        for (var x = -HalfSize; x < HalfSize; x += tile)
        {
            for (var z = -HalfSize; z < HalfSize; z += tile)
            {
                var light = ((int)((x + HalfSize) / tile) + (int)((z + HalfSize) / tile)) % 2 == 0;
                Kit.Scene.Shape(tiles.transform, "Tile", PrimitiveType.Cube, new Vector3(x + tile / 2f, 0.005f, z + tile / 2f),
                    new Vector3(tile - 0.06f, 0.01f, tile - 0.06f), light ? TileLight : TileDark);
            }
        }
        var walls = Kit.Scene.Node("Walls", r);
        foreach (var (name, at, size) in new[]
        {
            ("North", new Vector3(0f, WallHeight / 2f, HalfSize + 0.25f), new Vector3(2f * HalfSize + 1f, WallHeight, 0.5f)),
            ("South", new Vector3(0f, WallHeight / 2f, -HalfSize - 0.25f), new Vector3(2f * HalfSize + 1f, WallHeight, 0.5f)),
            ("East", new Vector3(HalfSize + 0.25f, WallHeight / 2f, 0f), new Vector3(0.5f, WallHeight, 2f * HalfSize)),
            ("West", new Vector3(-HalfSize - 0.25f, WallHeight / 2f, 0f), new Vector3(0.5f, WallHeight, 2f * HalfSize)),
        })
        {
            Solid(walls.transform, name + "Wall", PrimitiveType.Cube, at, size, WallColour);
            var skirt = new Vector3(size.X + 0.04f, 0.6f, size.Z + 0.04f);
            Kit.Scene.Shape(walls.transform, name + "Base", PrimitiveType.Cube, new Vector3(at.X, 0.3f, at.Z), skirt, WallBase);
        }
        const float corner = 5.5f;
        foreach (var (x, z) in new[] { (-corner, -corner), (corner, -corner), (-corner, corner), (corner, corner) })
        {
            var pillar = Solid(r, "Pillar", PrimitiveType.Cylinder, new Vector3(x, WallHeight / 2f, z), new Vector3(0.9f, WallHeight / 2f, 0.9f), Stone);
            Kit.Scene.Shape(pillar.transform, "Cap", PrimitiveType.Cube, new Vector3(0f, 1f, 0f), new Vector3(1.3f, 0.08f, 1.3f), WallBase);
        }
        Solid(r, "Crate", PrimitiveType.Cube, new Vector3(-7.6f, 0.5f, 2.5f), Vector3.One, Crate);
        Solid(r, "Crate", PrimitiveType.Cube, new Vector3(-7.4f, 0.4f, 3.6f), new Vector3(0.8f, 0.8f, 0.8f), Crate, 20f);
        Solid(r, "Crate", PrimitiveType.Cube, new Vector3(7.5f, 0.5f, -3f), Vector3.One, Crate, -12f);
        return room;
    }

    private static GameObject Solid(Transform parent, string name, PrimitiveType type, Vector3 at, Vector3 size, Color color, float yaw = 0f)
    {
        var go = Kit.Scene.Shape(parent, name, type, at, size, color, new Vector3(0f, yaw, 0f));
        if (type == PrimitiveType.Cylinder)
        {
            // The cylinder mesh is two units tall; a capsule of that height stands in for it.
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.height = 2f;
            capsule.radius = 0.5f;
        }
        else
        {
            go.AddComponent<BoxCollider>();
        }
        return go;
    }
}
