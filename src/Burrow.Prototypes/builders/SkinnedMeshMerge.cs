using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.builders;

/// <summary>
/// Bakes placed, coloured primitives into one skinned mesh: every part follows one bone, or blends
/// into a second bone across a joint, and the bind poses are taken from the bones as they stand.
/// </summary>
public sealed class SkinnedMeshMerge
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<BoneWeight> _weights = new();
    private readonly List<int> _triangles = new();

    /// <summary>
    /// Adds <paramref name="type"/> scaled, turned (Euler degrees) and moved (in the mesh's space),
    /// following bone <paramref name="bone"/>.
    /// </summary>
    public SkinnedMeshMerge Add(PrimitiveType type, Vector3 position, Vector3 scale, Color color, int bone, Vector3 euler = default)
        => Add(type, position, scale, color, euler, _ => BoneWeight.Single(bone));

    /// <summary>
    /// Adds a part that follows <paramref name="bone"/> and hands over to <paramref name="next"/> across
    /// <paramref name="joint"/>: vertices within <paramref name="blend"/> of the joint mix both bones,
    /// half each at the joint itself, so an elbow or knee bends without tearing.
    /// </summary>
    public SkinnedMeshMerge AddBlended(PrimitiveType type, Vector3 position, Vector3 scale, Color color, int bone, int next, Vector3 joint,
        float blend, Vector3 euler = default)
    {
        var toward = Vector3.Normalize(joint - position);
        return Add(type, position, scale, color, euler, v =>
        {
            var t = Mathf.Clamp01(0.5f + Vector3.Dot(v - joint, toward) / (2f * blend));
            if (t <= 0f)
            {
                return BoneWeight.Single(bone);
            }
            if (t >= 1f)
            {
                return BoneWeight.Single(next);
            }
            return new BoneWeight { boneIndex0 = bone, weight0 = 1f - t, boneIndex1 = next, weight1 = t };
        });
    }

    private SkinnedMeshMerge Add(PrimitiveType type, Vector3 position, Vector3 scale, Color color, Vector3 euler, Func<Vector3, BoneWeight> weigh)
    {
        var mesh = Primitives.Shared(type);
        var rotation = Quaternions.Euler(euler.X, euler.Y, euler.Z);
        var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var offset = _vertices.Count;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = Vector3.Transform(vertices[i], matrix);
            _vertices.Add(v);
            var n = i < normals.Length ? normals[i] / scale : Vector3.UnitY;
            _normals.Add(Vector3.Normalize(Vector3.Transform(n, rotation)));
            _colors.Add(color);
            _weights.Add(weigh(v));
        }
        foreach (var index in mesh.triangles)
        {
            _triangles.Add(offset + index);
        }
        return this;
    }

    /// <summary>The mesh, bound to <paramref name="bones"/> as they stand, in <paramref name="meshSpace"/>'s space.</summary>
    public Mesh Build(string name, Transform meshSpace, IReadOnlyList<Transform> bones)
    {
        var bindposes = new Matrix4x4[bones.Count];
        for (var i = 0; i < bones.Count; i++)
        {
            // Mesh space to world, then world to the bone's own space (row vectors: left first).
            bindposes[i] = meshSpace.localToWorldMatrix * bones[i].worldToLocalMatrix;
        }
        var mesh = new Mesh
        {
            name = name,
            vertices = _vertices.ToArray(),
            normals = _normals.ToArray(),
            colors = _colors.ToArray(),
            triangles = _triangles.ToArray(),
            bindposes = bindposes,
            boneWeights = _weights.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
