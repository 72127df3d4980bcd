/*
 * Checks skinning on the CPU by baking a posed mesh and comparing vertex positions. Rig builds a
 * two-bone body with one vertex per weighting, a test moves or turns bone B, and Posed bakes the
 * result into a fresh mesh. The bones must stay put until Rig has recorded their bind poses,
 * because later movement is measured against those.
 */
using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public sealed class SkinningTests : HeadlessWorldTest
{
    public SkinningTests()
        : base("burrow-skinning")
    {
        world.LoadScene("skin", _ => { });
    }

    /// <summary>One vertex per weighting over two bones one unit apart on x, bound where they stand.</summary>
    private static (SkinnedMeshRenderer Renderer, Transform A, Transform B) Rig(params BoneWeight[] weights)
    {
        // The root and A stay at the origin, so mesh space and world space coincide and the
        // expected positions can be read as world coordinates.
        var root = new GameObject("Body");
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        a.SetParent(root.transform, false);
        b.SetParent(root.transform, false);
        b.localPosition = new Vector3(1f, 0f, 0f);
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        var vertices = new Vector3[weights.Length];
        Array.Fill(vertices, new Vector3(0.5f, 1f, 0f));
        // The bind poses are captured here, while B stands at (1, 0, 0). Each matrix takes a
        // vertex into its bone's space, so an unmoved bone puts it back where it began.
        renderer.sharedMesh = new Mesh
        {
            vertices = vertices,
            bindposes = [a.worldToLocalMatrix, b.worldToLocalMatrix],
            boneWeights = weights,
        };
        renderer.bones = [a, b];
        renderer.rootBone = a;
        return (renderer, a, b);
    }

    private static Vector3[] Posed(SkinnedMeshRenderer renderer)
    {
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        return baked.vertices;
    }

    [Fact]
    public void At_the_bind_pose_every_vertex_stays_where_it_was_modelled()
    {
        var (renderer, _, _) = Rig(BoneWeight.Single(0), BoneWeight.Single(1), Half());
        Assert.All(Posed(renderer), v => Assert.Equal(new Vector3(0.5f, 1f, 0f), v));
    }

    [Fact]
    public void A_vertex_weighted_half_to_each_of_two_bones_moves_half_way()
    {
        var (renderer, _, b) = Rig(BoneWeight.Single(0), BoneWeight.Single(1), Half());
        // Raising B by 2 lifts a vertex bound wholly to it from y = 1 to 3. The shared vertex
        // lands at 0.5 * 1 + 0.5 * 3 = 2.
        b.localPosition += new Vector3(0f, 2f, 0f);
        var posed = Posed(renderer);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), posed[0]);
        Assert.Equal(new Vector3(0.5f, 3f, 0f), posed[1]);
        Assert.Equal(new Vector3(0.5f, 2f, 0f), posed[2]);
    }

    [Fact]
    public void A_turned_bone_carries_its_vertices_round_its_own_origin()
    {
        var (renderer, _, b) = Rig(BoneWeight.Single(1));
        b.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var posed = Posed(renderer)[0];
        // (0.5, 1) is (-0.5, 1) from B at (1, 0); a quarter turn about z takes that to (-1, -0.5).
        Assert.Equal(0f, posed.X, 5);
        // Adding B's position (1, 0) back to (-1, -0.5) gives (0, -0.5). Rounding to five places
        // absorbs the error of the float rotation.
        Assert.Equal(-0.5f, posed.Y, 5);
    }

    private static BoneWeight Half() => new() { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f };
}
