using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.builders;

namespace Burrow.Prototypes.Tests.builders;

/// <summary>How a baked part shares its vertices between the bone it follows and the next one across a joint.</summary>
public sealed class SkinnedMeshMergeTests : PrototypeWorldTest
{
    // A box two metres tall standing two metres along x (away from the origin, so the way to the
    // joint is not the joint's place): its top face at y = 1, its bottom at y = -1.
    private (BoneWeight Top, BoneWeight Bottom, Mesh Mesh) Blend(float jointY, float blend, Vector3 scale)
    {
        Mesh mesh = null!;
        world.LoadScene("merge", _ =>
        {
            var space = new GameObject("Body").transform;
            var upper = new GameObject("Upper").transform;
            var lower = new GameObject("Lower").transform;
            mesh = new SkinnedMeshMerge()
                .AddBlended(PrimitiveType.Cube, new Vector3(2f, 0f, 0f), scale, Color.white, 0, 1, new Vector3(2f, jointY, 0f), blend)
                .Build("Limb", space, [upper, lower]);
        });
        var top = Array.FindIndex(mesh.vertices, v => v.Y > 0.99f);
        var bottom = Array.FindIndex(mesh.vertices, v => v.Y < -0.99f);
        return (mesh.boneWeights[top], mesh.boneWeights[bottom], mesh);
    }

    public static TheoryData<float, float, int, float, int> Joints => new()
    {
        // the joint's height, the blend's reach; the top face's first bone and its weight, and the
        // second bone (the bottom face, far from every joint here, follows bone 0 alone)
        { 1f, 0.5f, 0, 0.5f, 1 },
        { 0.7f, 0.4f, 0, 0.125f, 1 },
        { 0.2f, 0.4f, 1, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Joints))]
    public void Vertices_within_the_blend_of_a_joint_mix_both_bones_half_each_at_the_joint(float jointY, float blend, int firstBone, float firstWeight, int secondBone)
    {
        var (top, bottom, _) = Blend(jointY, blend, new Vector3(1f, 2f, 1f));

        Assert.Equal(firstBone, top.boneIndex0);
        Assert.Equal(firstWeight, top.weight0, 4);
        Assert.Equal(1f - firstWeight, top.weight1, 4);
        if (firstWeight < 1f)
        {
            Assert.Equal(secondBone, top.boneIndex1);
        }
        Assert.Equal((0, 1f, 0f), (bottom.boneIndex0, bottom.weight0, bottom.weight1));
    }

    [Fact]
    public void A_stretched_ball_keeps_its_normals_square_to_its_stretched_surface()
    {
        Mesh mesh = null!;
        world.LoadScene("ball", _ =>
        {
            var space = new GameObject("Body").transform;
            mesh = new SkinnedMeshMerge()
                .Add(PrimitiveType.Sphere, Vector3.Zero, new Vector3(1f, 4f, 1f), Color.white, 0)
                .Build("Egg", space, [new GameObject("Bone").transform]);
        });

        for (var i = 0; i < mesh.vertexCount; i++)
        {
            // On x² + (y/4)² + z² = r² the surface's normal leans as (x, y/16, z).
            var v = mesh.vertices[i];
            var square = Vector3.Normalize(new Vector3(v.X, v.Y / 16f, v.Z));
            Assert.True(Vector3.Dot(square, mesh.normals[i]) > 0.99f, $"vertex {v} has normal {mesh.normals[i]}");
        }
    }
}
