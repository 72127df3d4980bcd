using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.kit;

/// <summary>
/// Bakes several coloured, placed primitives into one mesh with vertex colours, so a model that
/// must be a single renderer (a building's intact block) still has a roof, windows and a door.
/// </summary>
public sealed class MeshMerge
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    /// <summary>Adds <paramref name="type"/> scaled, turned (Euler degrees) and moved, in <paramref name="color"/>.</summary>
    public MeshMerge Add(PrimitiveType type, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        var mesh = Primitives.Shared(type);
        var rotation = Quaternions.Euler(euler.X, euler.Y, euler.Z);
        var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var offset = _vertices.Count;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        for (var i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], matrix));
            var n = i < normals.Length ? normals[i] / scale : Vector3.UnitY;
            _normals.Add(Vector3.Normalize(Vector3.Transform(n, rotation)));
            _colors.Add(color);
        }
        foreach (var index in mesh.triangles)
        {
            _triangles.Add(offset + index);
        }
        return this;
    }

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="matrix"/> (any scale), in <paramref name="color"/>.</summary>
    public MeshMerge Add(Mesh mesh, Matrix4x4 matrix, Color color)
    {
        var offset = _vertices.Count;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        // Normals go by the inverse transpose, so squashed shapes keep their shading.
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        for (var i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], matrix));
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            _colors.Add(color);
        }
        foreach (var index in mesh.triangles)
        {
            _triangles.Add(offset + index);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = _vertices.ToArray(),
            normals = _normals.ToArray(),
            colors = _colors.ToArray(),
            triangles = _triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
