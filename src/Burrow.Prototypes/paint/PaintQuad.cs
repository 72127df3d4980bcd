using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.paint;

/// <summary>The paint scene's made-up assets: the painted quad with its texture coordinates, the brush, the cursor ring, the hidden pictures.</summary>
public static class PaintQuad
{
    /// <summary>
    /// A unit quad in the x-y plane facing -z (towards a camera looking along +z), texture coordinate
    /// (0, 0) at the bottom left and (1, 1) at the top right; wound so rays from the front hit it.
    /// </summary>
    public static Mesh Mesh()
    {
        var mesh = new Mesh
        {
            name = "PaintQuad",
            vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        mesh.triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    /// <summary>A hard-edged white disc (or ring) sprite <paramref name="worldSize"/> units across.</summary>
    public static Sprite Disc(int pixels, float worldSize, bool ring)
    {
        var texture = new Texture2D(pixels, pixels) { name = ring ? "Ring" : "Disc" };
        var centre = pixels / 2f;
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(centre)) / centre;
                var inside = ring ? d is <= 1f and >= 0.78f : d <= 1f;
                texture.SetPixel(x, y, inside ? Color.white : new Color(1f, 1f, 1f, 0f));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f), pixels / worldSize);
    }

    /// <summary>A square of diagonal stripes <paramref name="worldSize"/> units across.</summary>
    public static Sprite Stripes(int pixels, Color a, Color b, float worldSize)
    {
        var texture = new Texture2D(pixels, pixels) { name = "Stripes", filterMode = FilterMode.Point };
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
            {
                texture.SetPixel(x, y, ((x + y) / 8) % 2 == 0 ? a : b);
            }
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f), pixels / worldSize);
    }
}
