using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours. Triangles are wound
/// clockwise seen from their front (the left-handed convention). Every change bumps <see cref="version"/>
/// so the renderer knows to upload the buffers again. Getters return copies, as setters copy in.
/// </summary>
public class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];
    private Matrix4x4[] _bindposes = [];
    private BoneWeight[] _boneWeights = [];
    private Bounds _bounds;

    /// <summary>An empty mesh named "Mesh".</summary>
    public Mesh()
    {
        name = "Mesh";
    }

    /// <summary>Bumped on every change of the mesh's data.</summary>
    public int version { get; private set; }

    /// <summary>How many vertices the mesh has.</summary>
    public int vertexCount => _vertices.Length;

    /// <summary>
    /// The box around the vertices in the mesh's own space, used for culling; see <see cref="RecalculateBounds"/>.
    /// </summary>
    public Bounds bounds
    {
        get => _bounds;
        set
        {
            _bounds = value;
            version++;
        }
    }

    /// <summary>Vertex positions (copied both ways); set them before the per-vertex data, whose counts must match them.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = Copy(value);
            version++;
        }
    }

    /// <summary>One normal per vertex for lighting (set after the vertices), or empty.</summary>
    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = Set(value, nameof(normals));
    }

    /// <summary>One texture coordinate per vertex (set after the vertices), or empty.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = Set(value, nameof(uv));
    }

    /// <summary>One byte colour per vertex (set after the vertices), or empty; multiplied with the material colour.</summary>
    public Color32[] colors32
    {
        get => (Color32[])_colors.Clone();
        set => _colors = Set(value, nameof(colors32));
    }

    /// <summary>The vertex colours as float colours (stored as bytes, so they round to 1/255).</summary>
    public Color[] colors
    {
        get => Array.ConvertAll(_colors, static c => (Color)c);
        set => _colors = Set(value is null ? [] : Array.ConvertAll(value, static c => (Color32)c), nameof(colors));
    }

    /// <summary>Three vertex indices per triangle, clockwise seen from the front.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set => SetTriangles(value);
    }

    /// <summary>Mesh space to each bone's own space at the bind pose (row-vector matrices, like the transforms').</summary>
    public Matrix4x4[] bindposes
    {
        get => (Matrix4x4[])_bindposes.Clone();
        set
        {
            _bindposes = Copy(value);
            version++;
        }
    }

    /// <summary>One bone weight per vertex for skinning (set after the vertices), or empty.</summary>
    public BoneWeight[] boneWeights
    {
        get => (BoneWeight[])_boneWeights.Clone();
        set => _boneWeights = Set(value, nameof(boneWeights));
    }

    /// <summary>The positions without a copy, for renderers that upload them (valid until the next change).</summary>
    public ReadOnlySpan<Vector3> vertexData => _vertices;

    /// <summary>The normals without a copy; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector3> normalData => _normals;

    /// <summary>The texture coordinates without a copy; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> uvData => _uv;

    /// <summary>The vertex colours without a copy; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color32> colorData => _colors;

    /// <summary>The triangle indices without a copy, three per triangle, clockwise seen from the front.</summary>
    public ReadOnlySpan<int> triangleData => _triangles;

    /// <summary>The bind poses without a copy, for skinning.</summary>
    public ReadOnlySpan<Matrix4x4> bindposeData => _bindposes;

    /// <summary>The bone weights without a copy, for skinning; empty or one per vertex.</summary>
    public ReadOnlySpan<BoneWeight> boneWeightData => _boneWeights;

    /// <summary>Replaces the triangles; throws unless there are three indices per triangle, each naming a vertex.</summary>
    public void SetTriangles(int[] indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangles need three indices each; got {indices.Length}.", nameof(indices));
        }
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {_vertices.Length} vertices of {name}.", nameof(indices));
            }
        }
        _triangles = (int[])indices.Clone();
        version++;
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        _bindposes = [];
        _boneWeights = [];
        _bounds = default;
        version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // Clockwise fronts in a left-handed frame: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }
        _normals = result;
        version++;
    }

    /// <summary>Fits the bounds to the vertices (an empty box for no vertices).</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
        }
        else
        {
            var min = _vertices[0];
            var max = _vertices[0];
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            _bounds = new Bounds((min + max) * 0.5f, max - min);
        }
        version++;
    }

    /// <summary>A separate mesh with the same data (what a mesh filter's own copy starts from).</summary>
    internal Mesh Duplicate()
    {
        var copy = new Mesh
        {
            name = name,
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color32[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
            _bindposes = (Matrix4x4[])_bindposes.Clone(),
            _boneWeights = (BoneWeight[])_boneWeights.Clone(),
            _bounds = _bounds,
        };
        return copy;
    }

    private static T[] Copy<T>(T[]? value) => value is null ? [] : (T[])value.Clone();

    private T[] Set<T>(T[]? value, string what)
    {
        if (value is { Length: > 0 } && value.Length != _vertices.Length)
        {
            throw new ArgumentException($"{name} has {_vertices.Length} vertices but {value.Length} {what} were given.", what);
        }
        version++;
        return Copy(value);
    }
}
