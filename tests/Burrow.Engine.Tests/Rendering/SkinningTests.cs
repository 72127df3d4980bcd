using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public sealed class SkinningTests : IDisposable
{
    private readonly World _world = new(WorldOptions.ForTests(Path.GetTempPath()) with { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Skin_moves_each_vertex_with_its_bone_into_the_callers_spans()
    {
        var skinned = SkinnedTriangle(out var bone);
        bone.position = new Vector3(2f, 0f, 0f);
        var positions = new Vector3[3];
        var normals = new Vector3[3];

        skinned.Skin(positions, normals);

        Assert.Equal(new Vector3(2f, 0f, 0f), positions[0]);
        Assert.Equal(new Vector3(3f, 0f, 0f), positions[1]);
        Assert.Equal(new Vector3(2f, 1f, 0f), positions[2]);
    }

    [Fact]
    public void Skin_refuses_spans_too_short_and_meshes_without_bones()
    {
        var skinned = SkinnedTriangle(out _);
        Assert.Throws<ArgumentException>(() => skinned.Skin(new Vector3[2], new Vector3[3]));

        skinned.bones = [];
        Assert.False(skinned.isSkinned);
        Assert.Throws<InvalidOperationException>(() => skinned.Skin(new Vector3[3], new Vector3[3]));
    }

    private static SkinnedMeshRenderer SkinnedTriangle(out Transform bone)
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        mesh.bindposes = [Matrix4x4.Identity];
        mesh.boneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0)];
        bone = new GameObject("Bone").transform;
        var skinned = new GameObject("Skin").AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;
        skinned.bones = [bone];
        return skinned;
    }
}
