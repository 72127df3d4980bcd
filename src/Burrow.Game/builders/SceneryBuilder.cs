/*
 * Lays out a level's backdrop by walking along z twice, first for hills and then for props, and
 * adds each piece to the level through the kit's Shape call. Build draws sizes, places and prop
 * kinds from one seeded random sequence shared by both walks, so the same level data and range
 * give the same layout. It hands each chosen kind, ground point and variation number to Prop,
 * which holds the shape recipes and draws nothing at random itself. Both walks spread pieces over
 * negative x and stop before the end.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;
using Burrow.Game.levelfiles;

namespace Burrow.Game.builders;

/// <summary>
/// The scenery of a level in its theme: hills behind the lane in the theme's shape and colours,
/// and the theme's props standing between the hills and the lane (never in front of the worm).
/// </summary>
public static class SceneryBuilder
{
    /// <summary>The prop kinds a theme may name.</summary>
    public static readonly string[] PropKinds = ["cactus", "rock", "palm", "bush", "hay", "fence", "post", "spire", "crystal", "pylon", "lamp", "sandbag"];

    public static void Build(Kit kit, Transform level, float start, float end, LevelData data)
    {
        var theme = data.Theme;
        // The seed comes from the level's data, not the clock: a FinishZ of 120.5 with 12
        // inhabitants gives 843 + 12 = 855. Adding, removing or reordering a draw below shifts all
        // the draws after it, and so rearranges the scenery of existing levels.
        var rng = new System.Random((int)(data.FinishZ * 7f) + data.Inhabitants.Count);
        // The step is drawn after the body runs, putting hill centres 9 to 17 apart. Each hill
        // takes five draws whatever its shape, so changing HillShape alone leaves the props where
        // they were.
        for (var z = start; z < end; z += 9f + (float)(rng.NextDouble() * 8f))
        {
            var width = 8f + (float)(rng.NextDouble() * 10f);
            var height = 1.5f + (float)(rng.NextDouble() * 3.5f);
            var x = -9f - (float)(rng.NextDouble() * 8f);
            var colour = rng.NextDouble() < 0.5 ? theme.Hills.Near : theme.Hills.Far;
            switch (theme.HillShape)
            {
                case "mesa":
                    // The centre sits at height and the cube is twice that tall, so its base rests
                    // on y = 0 and its top is at height * 2, where the slightly wider cap is
                    // centred to form an overhanging rim.
                    kit.Shape(level, "Mesa", PrimitiveType.Cube, new Vector3(x - 2f, height, z), new Vector3(width * 0.5f, height * 2f, width * 0.7f), colour);
                    kit.Shape(level, "MesaCap", PrimitiveType.Cube, new Vector3(x - 2f, height * 2f, z), new Vector3(width * 0.55f, 0.35f, width * 0.78f), GroundSection.Shade(colour, 0.85f));
                    break;
                case "flat":
                    // Centred on the ground, so only the upper half shows: a height of 5 gives a
                    // mound 2 high, against 5 for the dune below.
                    kit.Shape(level, "Mound", PrimitiveType.Sphere, new Vector3(x, 0f, z), new Vector3(width, height * 0.8f, width * 1.4f), colour);
                    break;
                // Any shape name other than the two above gets dunes, so an unknown one still
                // yields hills.
                default:
                    kit.Shape(level, "Dune", PrimitiveType.Sphere, new Vector3(x, 0f, z), new Vector3(width * 0.8f, height * 2f, width), colour);
                    break;
            }
        }
        // Without this exit the loop below would index into an empty list.
        if (theme.Props.Count == 0)
        {
            return;
        }
        for (var z = start; z < end; z += 7f + (float)(rng.NextDouble() * 12f))
        {
            // Each entry is equally likely, so a kind listed twice in the theme comes up twice as
            // often.
            var kind = theme.Props[rng.Next(theme.Props.Count)];
            var at = new Vector3(-3.6f - (float)(rng.NextDouble() * 3.5f), 0f, z);
            Prop(kit, level, kind, at, (float)rng.NextDouble());
        }
    }

    /// <summary>One prop of <paramref name="kind"/> standing on the ground at <paramref name="at"/>; <paramref name="r"/> in [0, 1) varies it.</summary>
    public static void Prop(Kit kit, Transform level, string kind, Vector3 at, float r)
    {
        // Scale runs from 0.8 up to about 1.3, with r = 0.5 giving 1.05. Kinds that stand on the
        // ground multiply their offsets by it as well as their sizes, or they would float or sink;
        // kinds that ignore s keep one fixed size.
        var s = 0.8f + (r * 0.5f);
        switch (kind)
        {
            case "cactus":
                var green = Look.Hex(0x5E8C3A);
                kit.Shape(level, "Cactus", PrimitiveType.Cylinder, at + new Vector3(0f, 1.1f * s, 0f), new Vector3(0.4f, 1.1f, 0.4f) * s, green);
                kit.Shape(level, "CactusArm", PrimitiveType.Cylinder, at + new Vector3(0f, 1.3f * s, 0.35f * s), new Vector3(0.22f, 0.45f, 0.22f) * s, green);
                kit.Shape(level, "CactusArm", PrimitiveType.Cylinder, at + new Vector3(0f, 1.0f * s, -0.35f * s), new Vector3(0.22f, 0.35f, 0.22f) * s, green);
                break;
            case "palm":
                kit.Shape(level, "PalmTrunk", PrimitiveType.Cylinder, at + new Vector3(0f, 1.6f * s, 0f), new Vector3(0.28f, 1.6f, 0.28f) * s, Look.Hex(0x8A6238), new Vector3(0f, 0f, 6f));
                for (var i = 0; i < 3; i++)
                {
                    // i - 1 gives -1, 0 and 1: one level leaf in the middle and one on each side,
                    // tilted 25 degrees in opposite directions.
                    kit.Shape(level, "PalmLeaf", PrimitiveType.Sphere, at + new Vector3(0f, 3.2f * s, (i - 1) * 0.7f * s), new Vector3(0.5f, 0.25f, 1.3f) * s, Look.Hex(0x3F8A3A), new Vector3((i - 1) * 25f, 0f, 0f));
                }
                break;
            case "bush":
                kit.Shape(level, "Bush", PrimitiveType.Sphere, at + new Vector3(0f, 0.35f * s, 0f), new Vector3(1.2f, 0.8f, 1.4f) * s, Look.Hex(0x6E8F3C));
                break;
            case "hay":
                // Turned 90 degrees about z, the cylinder lies on its side, so the 0.5 lift equals
                // its radius and it rests on the ground.
                kit.Shape(level, "Hay", PrimitiveType.Cylinder, at + new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.5f, 1f), Look.Hex(0xE3C05A), new Vector3(0f, 0f, 90f));
                break;
            case "fence":
                var wood = Look.Hex(0x8B5E3C);
                kit.Shape(level, "FencePost", PrimitiveType.Cube, at + new Vector3(0f, 0.5f, -1f), new Vector3(0.15f, 1f, 0.15f), wood);
                kit.Shape(level, "FencePost", PrimitiveType.Cube, at + new Vector3(0f, 0.5f, 1f), new Vector3(0.15f, 1f, 0.15f), wood);
                // At 2.3 long, the rails run just past the outer faces of the posts, which stand
                // at -1 and 1.
                kit.Shape(level, "FenceRail", PrimitiveType.Cube, at + new Vector3(0f, 0.75f, 0f), new Vector3(0.08f, 0.12f, 2.3f), wood);
                kit.Shape(level, "FenceRail", PrimitiveType.Cube, at + new Vector3(0f, 0.4f, 0f), new Vector3(0.08f, 0.12f, 2.3f), wood);
                break;
            case "post":
                kit.Shape(level, "Post", PrimitiveType.Cylinder, at + new Vector3(0f, 0.7f, 0f), new Vector3(0.12f, 0.7f, 0.12f), Look.MetalDark);
                kit.Shape(level, "PostWire", PrimitiveType.Cube, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.04f, 0.04f, 2.6f), Look.Metal);
                break;
            case "spire":
                // Set 1 unit farther from the lane than the given point, as the pylon is by 1.5.
                kit.Shape(level, "Spire", PrimitiveType.Cone, at + new Vector3(-1f, 2.2f * s, 0f), new Vector3(1.4f, 2.2f, 1.4f) * s, Look.Hex(0x9A4A2A));
                break;
            case "crystal":
                // r also sets the lean, from -15 to 15 degrees.
                kit.Shape(level, "Crystal", PrimitiveType.Cone, at + new Vector3(0f, 0.7f * s, 0f), new Vector3(0.5f, 0.8f, 0.5f) * s, Look.Hex(0x9FE3FF), new Vector3(0f, 0f, (r - 0.5f) * 30f), lit: false);
                kit.Shape(level, "Crystal", PrimitiveType.Cone, at + new Vector3(0f, 0.45f * s, 0.5f), new Vector3(0.3f, 0.5f, 0.3f) * s, Look.Hex(0xC9A2FF), new Vector3(20f, 0f, 0f), lit: false);
                break;
            case "pylon":
                kit.Shape(level, "Pylon", PrimitiveType.Cube, at + new Vector3(-1.5f, 3f, 0f), new Vector3(0.2f, 6f, 0.2f), Look.Metal);
                kit.Shape(level, "PylonArm", PrimitiveType.Cube, at + new Vector3(-1.5f, 5.6f, 0f), new Vector3(0.15f, 0.15f, 2.4f), Look.Metal);
                break;
            case "lamp":
                kit.Shape(level, "LampPost", PrimitiveType.Cylinder, at + new Vector3(0f, 1.3f, 0f), new Vector3(0.1f, 1.3f, 0.1f), Look.MetalDark);
                kit.Shape(level, "LampLight", PrimitiveType.Sphere, at + new Vector3(0f, 2.7f, 0f), new Vector3(0.4f), Look.Hex(0xFFE08A), lit: false);
                break;
            case "sandbag":
                for (var i = 0; i < 3; i++)
                {
                    // Bags 0.75 long at a spacing of 0.7 overlap slightly, leaving no gaps in the
                    // row; the fourth sinks 0.05 into the middle one.
                    kit.Shape(level, "Sandbag", PrimitiveType.Sphere, at + new Vector3(0f, 0.2f, (i - 1) * 0.7f), new Vector3(0.6f, 0.4f, 0.75f), Look.Hex(0xB3A276));
                }
                kit.Shape(level, "Sandbag", PrimitiveType.Sphere, at + new Vector3(0f, 0.55f, 0f), new Vector3(0.6f, 0.4f, 0.75f), Look.Hex(0xA69466));
                break;
            // "rock" has no case of its own and is drawn here, as is any kind not named above, so
            // a misspelt prop shows up as a rock instead of failing.
            default:
                kit.Shape(level, "Rock", PrimitiveType.Cube, at + new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.7f, 1.1f) * s, Look.Rock, new Vector3(12f, r * 90f, 8f));
                break;
        }
    }
}
