/*
 * Checks what is shared and what is copied among materials, meshes and renderers, and how pixels
 * and skinned vertices come out. The sharing tests compare references: the shared properties hand
 * out the common object, while reading material or mesh gives the component one of its own. The
 * blit test follows four coloured pixels through a render texture and back. The skinning tests
 * move a single bone and read the vertices from arrays the caller supplies.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public sealed class MaterialAndRendererTests : IDisposable
{
    private readonly World _world = new(WorldOptions.ForTests(Path.GetTempPath()) with { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_copied_material_changes_independently_of_its_source()
    {
        var texture = new Texture2D(2, 2);
        var source = new Material("Lit") { color = Color.red, mainTexture = texture };
        source.SetFloat("_Blend", 0.5f);
        source.SetInt("_Stencil", 3);

        var copy = new Material(source);
        copy.color = Color.blue;
        copy.SetFloat("_Blend", 1f);
        // Set on the copy alone, so the HasProperty check below shows that the two do not share
        // one property table.
        copy.SetColor("_TopLeftColor", Color.green);

        Assert.Equal(Color.red, source.color);
        Assert.Equal(0.5f, source.GetFloat("_Blend"));
        Assert.False(source.HasProperty("_TopLeftColor"));
        Assert.Equal(3, copy.GetInt("_Stencil"));
        // The copy refers to the same texture object; only the material's own values are separate.
        Assert.Same(texture, copy.mainTexture);
        Assert.Equal("Lit", copy.shaderName);
    }

    [Fact]
    public void A_renderers_own_material_is_copied_once_and_a_copy_of_the_object_copies_again()
    {
        var shared = new Material("Lit") { color = Color.white };
        MeshRenderer? first = null;
        MeshRenderer? second = null;
        _world.LoadScene("Renderers", _ =>
        {
            first = MakeRenderer(shared);
            second = MakeRenderer(shared);
        });

        // The first read of material copies the shared one and puts the copy in its place, so
        // material and sharedMaterial both return it from then on. The second renderer still
        // refers to the original.
        var own = first!.material!;
        own.color = Color.red;

        Assert.Same(own, first.material);
        Assert.Same(own, first.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, second!.sharedMaterial);

        var clone = EngineObject.Instantiate(first.gameObject).GetComponent<MeshRenderer>()!;
        // The clone starts out sharing the first renderer's own copy. Reading its material makes
        // another copy, which takes over the red colour.
        Assert.Same(own, clone.sharedMaterial);
        Assert.NotSame(own, clone.material);
        Assert.Equal(Color.red, clone.material!.color);
    }

    [Fact]
    public void Instantiate_shares_meshes_and_a_filters_own_mesh_is_separate()
    {
        var mesh = Primitives.Cube();
        MeshFilter? filter = null;
        _world.LoadScene("Filters", _ =>
        {
            filter = MakeRenderer(new Material("Lit")).GetComponent<MeshFilter>()!;
            // Replaces the cube that MakeRenderer assigned, so the reference checks below concern
            // a mesh made by this test.
            filter.sharedMesh = mesh;
        });

        var clone = EngineObject.Instantiate(filter!.gameObject).GetComponent<MeshFilter>()!;
        Assert.Same(mesh, clone.sharedMesh);

        // Reading mesh on the clone gives it a separate mesh with equal vertices and leaves the
        // source filter's reference alone.
        var own = clone.mesh!;
        Assert.NotSame(mesh, own);
        Assert.Equal(mesh.vertices, own.vertices);
        Assert.Same(mesh, filter.sharedMesh);
    }

    [Fact]
    public void Render_texture_blits_and_reads_back_keep_the_bottom_row_at_the_bottom()
    {
        // With point filtering each source pixel fills a 2 by 2 block of the 4 by 4 target, so the
        // corners keep their exact colours.
        var source = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        source.SetPixel(0, 0, Color.red);
        source.SetPixel(1, 0, Color.green);
        source.SetPixel(0, 1, Color.blue);
        source.SetPixel(1, 1, Color.white);
        var target = new RenderTexture(4, 4);

        Graphics.Blit(source, target);
        // ReadPixels takes its data from the active render texture, so this has to come before the
        // read.
        RenderTexture.active = target;
        var read = new Texture2D(4, 4);
        read.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);

        // Row 0 is the bottom row. A vertical flip anywhere on the way would swap red with blue
        // and green with white.
        Assert.Equal(Color.red, read.GetPixel(0, 0));
        Assert.Equal(Color.green, read.GetPixel(3, 0));
        Assert.Equal(Color.blue, read.GetPixel(0, 3));
        Assert.Equal(Color.white, read.GetPixel(3, 3));
    }

    private static MeshRenderer MakeRenderer(Material material)
    {
        var go = new GameObject("Box", typeof(MeshFilter), typeof(MeshRenderer));
        go.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(PrimitiveType.Cube);
        var renderer = go.GetComponent<MeshRenderer>()!;
        // Assigned through sharedMaterial so that no copy is made here; the tests depend on the
        // renderers starting with the same object.
        renderer.sharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Skin_moves_each_vertex_with_its_bone_into_the_callers_spans()
    {
        var skinned = SkinnedTriangle(out var bone);
        // With an identity bind pose and every vertex bound to this bone, each vertex simply
        // shifts by (2, 0, 0): (1, 0, 0) becomes (3, 0, 0).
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
        // The mesh has three vertices, so two places for positions are too few even though the
        // normals would fit.
        Assert.Throws<ArgumentException>(() => skinned.Skin(new Vector3[2], new Vector3[3]));

        // The mesh keeps its weights and bind pose; an empty bone list alone makes the renderer
        // count as not skinned.
        skinned.bones = [];
        Assert.False(skinned.isSkinned);
        Assert.Throws<InvalidOperationException>(() => skinned.Skin(new Vector3[3], new Vector3[3]));
    }

    private static SkinnedMeshRenderer SkinnedTriangle(out Transform bone)
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.triangles = [0, 1, 2];
        // Normals are computed from the triangles, so vertices and triangles have to be set first.
        mesh.RecalculateNormals();
        // There is one bind pose for the one bone, and each of the three vertices refers to it by
        // index 0.
        mesh.bindposes = [Matrix4x4.Identity];
        mesh.boneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0)];
        bone = new GameObject("Bone").transform;
        var skinned = new GameObject("Skin").AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;
        skinned.bones = [bone];
        return skinned;
    }
}
