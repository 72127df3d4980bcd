using System.Numerics;
using Burrow.Engine.Cloning;
using Jitter2.Collision.Shapes;

namespace Burrow.Engine.Physics;

/// <summary>
/// A triangle mesh (vertices, triangles as index triples, optional texture coordinates). Rays hit
/// the front faces (clockwise as seen from the front) and report the texture coordinate at the hit.
/// Meant for static scenery and kinematic bodies: it gives a body no mass.
/// </summary>
public sealed class MeshCollider : Collider, ICloneAware
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Vector2[]? _uv;

    /// <summary>Body-frame vertices as last built, for turning a hit into a texture coordinate.</summary>
    private Vector3[] _builtVertices = [];

    /// <summary>True when at least one triangle is set.</summary>
    public bool hasMesh => _triangles.Length >= 3;

    /// <summary>The vertices in the object's own space, as set.</summary>
    public IReadOnlyList<Vector3> vertices => _vertices;

    /// <summary>Three vertex indices per triangle, as set.</summary>
    public IReadOnlyList<int> triangles => _triangles;

    /// <summary>Texture coordinates per vertex, or null when none were given (hits then report none).</summary>
    public IReadOnlyList<Vector2>? uv => _uv;

    internal override bool hasVolume => false;

    /// <summary>Sets the mesh. The arrays are kept, not copied: do not change them afterwards, set a new mesh instead.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles, Vector2[]? uv = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles are index triples: the length must be a multiple of 3.", nameof(triangles));
        }
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }
        if (uv is not null && uv.Length != vertices.Length)
        {
            throw new ArgumentException("Give one texture coordinate per vertex, or none.", nameof(uv));
        }
        _vertices = vertices;
        _triangles = triangles;
        _uv = uv;
        OnGeometryChanged();
    }

    /// <summary>Removes the mesh; the collider then touches nothing.</summary>
    public void ClearMesh() => SetMesh([], [], null);

    private protected override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        _builtVertices = new Vector3[_vertices.Length];
        for (var i = 0; i < _vertices.Length; i++)
        {
            _builtVertices[i] = frame.ToBody(_vertices[i]);
        }
        // A mirrored scale turns the faces inside out; swap the winding back.
        var mirrored = frame.scale.X * frame.scale.Y * frame.scale.Z < 0f;
        var kept = new List<int>(_triangles.Length / 3);
        var indices = new List<int>(_triangles.Length);
        for (var t = 0; t < _triangles.Length / 3; t++)
        {
            var a = _triangles[3 * t];
            var b = _triangles[3 * t + 1];
            var c = _triangles[3 * t + 2];
            var pa = _builtVertices[a];
            var cross = Vector3.Cross(_builtVertices[b] - pa, _builtVertices[c] - pa);
            if (cross.LengthSquared() < 1e-14f)
            {
                continue;
            }
            kept.Add(t);
            indices.Add(a);
            if (mirrored)
            {
                indices.Add(c);
                indices.Add(b);
            }
            else
            {
                indices.Add(b);
                indices.Add(c);
            }
        }
        if (kept.Count == 0)
        {
            return;
        }
        var mesh = TriangleMesh.Create<Vector3>(_builtVertices, indices.ToArray());
        for (var i = 0; i < kept.Count; i++)
        {
            into.Add(new MeshTriangleShape(this, mesh, i, kept[i]));
        }
    }

    /// <summary>The texture coordinate at a body-frame point on the given triangle, from its barycentric weights.</summary>
    internal Vector2 TextureCoordAt(int triangle, Vector3 bodyPoint)
    {
        if (_uv is null || 3 * triangle + 2 >= _triangles.Length || _builtVertices.Length != _vertices.Length)
        {
            return Vector2.Zero;
        }
        var ia = _triangles[3 * triangle];
        var ib = _triangles[3 * triangle + 1];
        var ic = _triangles[3 * triangle + 2];
        var a = _builtVertices[ia];
        var v0 = _builtVertices[ib] - a;
        var v1 = _builtVertices[ic] - a;
        var v2 = bodyPoint - a;
        var d00 = Vector3.Dot(v0, v0);
        var d01 = Vector3.Dot(v0, v1);
        var d11 = Vector3.Dot(v1, v1);
        var d20 = Vector3.Dot(v2, v0);
        var d21 = Vector3.Dot(v2, v1);
        var denominator = d00 * d11 - d01 * d01;
        if (MathF.Abs(denominator) < 1e-20f)
        {
            return _uv[ia];
        }
        var wb = (d11 * d20 - d01 * d21) / denominator;
        var wc = (d00 * d21 - d01 * d20) / denominator;
        var wa = 1f - wb - wc;
        return _uv[ia] * wa + _uv[ib] * wb + _uv[ic] * wc;
    }

    void ICloneAware.OnCloned(Component copy, CloneContext context)
    {
        // Mesh data is never changed in place, so the copy can share it.
        var other = (MeshCollider)copy;
        other._vertices = _vertices;
        other._triangles = _triangles;
        other._uv = _uv;
    }
}
