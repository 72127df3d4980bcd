using System.Numerics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the procedural shapes. Triangles are turned to face their
/// vertices' normals, so every shape comes out wound clockwise from outside whatever order its
/// generator walks in.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing along its vertices' normals; slivers of no area (poles, apexes) are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }
        var facing = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, facing) < 0f)
        {
            (b, c) = (c, b);
        }
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat rectangle around <paramref name="center"/>; u runs along <paramref name="u"/>, v along normal x u.</summary>
    public void Face(Vector3 center, Vector3 normal, Vector3 u, Vector3 halfSize, int segmentsU = 1, int segmentsV = 1)
    {
        var v = Vector3.Cross(u, normal);
        var first = _positions.Count;
        for (var j = 0; j <= segmentsV; j++)
        {
            for (var i = 0; i <= segmentsU; i++)
            {
                var fu = (float)i / segmentsU;
                var fv = (float)j / segmentsV;
                var p = center + (u * ((fu * 2f) - 1f) * halfSize.X) + (v * ((fv * 2f) - 1f) * halfSize.Y);
                Add(p, normal, new Vector2(fu, fv));
            }
        }
        var row = segmentsU + 1;
        for (var j = 0; j < segmentsV; j++)
        {
            for (var i = 0; i < segmentsU; i++)
            {
                var a = first + (j * row) + i;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    /// <summary>
    /// Turns a profile (radius, height and the outward normal in the radius-height plane) around the y axis.
    /// </summary>
    public void Revolve(IReadOnlyList<(float Radius, float Y, Vector2 Normal)> profile, int slices)
    {
        var first = _positions.Count;
        for (var i = 0; i < profile.Count; i++)
        {
            var (radius, y, n) = profile[i];
            for (var s = 0; s <= slices; s++)
            {
                var angle = s * MathF.Tau / slices;
                var (sin, cos) = MathF.SinCos(angle);
                Add(new Vector3(cos * radius, y, sin * radius), new Vector3(cos * n.X, n.Y, sin * n.X),
                    new Vector2((float)s / slices, profile.Count > 1 ? (float)i / (profile.Count - 1) : 0f));
            }
        }
        var row = slices + 1;
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = first + (i * row) + s;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    public void Disc(float y, float radius, bool facingUp, int slices)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var center = Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = _positions.Count;
        for (var s = 0; s <= slices; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / slices);
            Add(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + (cos * 0.5f), 0.5f + (sin * 0.5f)));
        }
        for (var s = 0; s < slices; s++)
        {
            Triangle(center, first + s, first + s + 1);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { name = name };
        mesh.vertices = _positions.ToArray();
        mesh.normals = _normals.ToArray();
        mesh.uv = _uvs.ToArray();
        mesh.triangles = _triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
