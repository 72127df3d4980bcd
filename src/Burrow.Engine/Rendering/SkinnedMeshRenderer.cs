using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by bones: each vertex follows up to four <see cref="bones"/> by its weights,
/// through the mesh's bind poses. Skinning runs on the CPU. Without bones or weights the mesh is
/// drawn rigidly with the object's transform.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The mesh to bend; shared, never changed by drawing.</summary>
    public Mesh? sharedMesh;

    /// <summary>The transforms the weights' bone indices name, matching the mesh's bind poses.</summary>
    public Transform?[] bones = [];

    /// <summary>The transform the culling box follows; the own transform when null.</summary>
    public Transform? rootBone;

    private Matrix4x4[] _skin = [];

    /// <summary>True when the mesh has weights and bones to follow.</summary>
    public bool isSkinned => sharedMesh is { } m && bones.Length > 0 && m.boneWeightData.Length == m.vertexCount && m.vertexCount > 0;

    /// <summary>The mesh's box around the root bone, grown by its size because bones may carry vertices beyond it.</summary>
    public override Bounds bounds
    {
        get
        {
            if (sharedMesh is null)
            {
                return base.bounds;
            }
            var anchor = rootBone ?? transform;
            var b = TransformBounds(sharedMesh.bounds, anchor.localToWorldMatrix);
            // Bones may carry the mesh well beyond its rest box: grow it rather than cull wrongly.
            b.Expand(b.size.Length());
            return b;
        }
    }

    /// <summary>
    /// Writes the posed vertices and normals in world space into spans of the mesh's vertex count,
    /// so a renderer can draw the pose without allocating. Call only while <see cref="isSkinned"/>.
    /// </summary>
    public void Skin(Span<Vector3> positions, Span<Vector3> normals)
    {
        if (!isSkinned)
        {
            throw new InvalidOperationException($"{name} has no bones and weights to skin with.");
        }
        var mesh = sharedMesh!;
        if (positions.Length < mesh.vertexCount || normals.Length < mesh.normalData.Length)
        {
            throw new ArgumentException($"Skinning {name} needs room for {mesh.vertexCount} vertices.", nameof(positions));
        }
        var bind = mesh.bindposeData;
        if (_skin.Length != bones.Length)
        {
            _skin = new Matrix4x4[bones.Length];
        }
        var fallback = transform.localToWorldMatrix;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            var pose = i < bind.Length ? bind[i] : Matrix4x4.Identity;
            _skin[i] = Alive(bone) ? pose * bone!.localToWorldMatrix : fallback;
        }
        var verts = mesh.vertexData;
        var norms = mesh.normalData;
        var weights = mesh.boneWeightData;
        for (var v = 0; v < verts.Length; v++)
        {
            var w = weights[v];
            // Most vertices follow one bone: its matrix as it is, without summing four.
            var m = w.weight0 == 1f && (uint)w.boneIndex0 < (uint)_skin.Length
                ? _skin[w.boneIndex0]
                : Weighted(w.boneIndex0, w.weight0) + Weighted(w.boneIndex1, w.weight1)
                    + Weighted(w.boneIndex2, w.weight2) + Weighted(w.boneIndex3, w.weight3);
            positions[v] = Vector3.Transform(verts[v], m);
            if (v < norms.Length)
            {
                var n = Vector3.TransformNormal(norms[v], m);
                var length = n.Length();
                normals[v] = length > 1e-12f ? n / length : Vector3.UnitY;
            }
        }
    }

    /// <summary>Writes the current pose into <paramref name="target"/> (in this object's space).</summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (sharedMesh is null)
        {
            target.Clear();
            return;
        }
        var count = sharedMesh.vertexCount;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        if (isSkinned)
        {
            Skin(positions, normals);
            var toLocal = transform.worldToLocalMatrix;
            for (var i = 0; i < count; i++)
            {
                positions[i] = Vector3.Transform(positions[i], toLocal);
                normals[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], toLocal));
            }
        }
        else
        {
            sharedMesh.vertexData.CopyTo(positions);
            sharedMesh.normalData.CopyTo(normals);
        }
        target.Clear();
        target.vertices = positions;
        target.normals = sharedMesh.normalData.Length == count ? normals : [];
        target.uv = sharedMesh.uv;
        target.colors32 = sharedMesh.colors32;
        target.triangles = sharedMesh.triangles;
        target.RecalculateBounds();
    }

    private Matrix4x4 Weighted(int bone, float weight) =>
        weight == 0f || (uint)bone >= (uint)_skin.Length ? default : _skin[bone] * weight;
}
