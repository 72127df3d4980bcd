/*
 * Holds one uploaded raylib mesh per key, with the version of the engine mesh it came from. TryGet
 * keys by the mesh itself, while TryGetPosed keys by the owner, so renderers sharing a mesh each
 * pose their own buffers. Both unload a stale entry and call Upload when the version differs.
 * ReleaseDead drops entries whose key has been destroyed, and Dispose drops the rest; all of this
 * needs the GL context to be current.
 */
using System.Numerics;
using Burrow.Engine;
using Raylib_cs;
using EngineColor32 = Burrow.Engine.Mathematics.Color32;
using EngineMesh = Burrow.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Burrow.Rendering;

/// <summary>
/// GPU copies of meshes, uploaded on first draw and again when the mesh's version changes, released
/// when the mesh (or the skinned renderer owning a posed copy) is destroyed. Meshes too big for
/// 16-bit indices are uploaded unindexed.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// Left at default, with VaoId 0, for a mesh that has nothing to draw.
        /// </summary>
        public RlMesh Gpu;
        public int Version;
        /// <summary>
        /// When true, GPU vertices match the mesh's one to one; when false there is one GPU vertex
        /// per triangle corner.
        /// </summary>
        public bool Indexed;
    }

    /// <summary>
    /// Keys are compared by identity, whatever equality EngineObject defines.
    /// </summary>
    private readonly Dictionary<EngineObject, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineObject> _dead = new();

    public int Count => _entries.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or false when it has nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        // Empty meshes are cached too, so they are not uploaded again until their version changes.
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.version)
        {
            gpu = entry.Gpu;
            return gpu.VaoId != 0;
        }
        if (entry is not null)
        {
            Unload(entry);
        }
        entry = Upload(mesh, dynamic: false);
        _entries[mesh] = entry;
        gpu = entry.Gpu;
        return gpu.VaoId != 0;
    }

    /// <summary>A posed copy of a skinned mesh, its positions and normals replaced every frame.</summary>
    public unsafe bool TryGetPosed(EngineObject owner, EngineMesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(owner, out var entry) || entry.Version != mesh.version)
        {
            if (entry is not null)
            {
                Unload(entry);
            }
            entry = Upload(mesh, dynamic: true);
            _entries[owner] = entry;
        }
        gpu = entry.Gpu;
        if (gpu.VaoId == 0)
        {
            return false;
        }
        // The struct is a copy, but its pointers lead to the same CPU arrays as the cached entry,
        // so they are refilled without allocating.
        var vertices = gpu.VerticesAs<Vector3>();
        var gpuNormals = gpu.NormalsAs<Vector3>();
        if (entry.Indexed)
        {
            // CopyTo throws when the source is longer than the target, so the posed spans may not
            // exceed the mesh's vertex count.
            positions.CopyTo(vertices);
            normals.CopyTo(gpuNormals);
        }
        else
        {
            var triangles = mesh.triangleData;
            for (var i = 0; i < triangles.Length; i++)
            {
                // Repeats the corner expansion done in Upload; positions and normals must reach
                // the highest index in the triangles.
                vertices[i] = positions[triangles[i]];
                gpuNormals[i] = normals[triangles[i]];
            }
        }
        // Raylib keeps positions in buffer 0 and normals in buffer 2; 12 bytes are the three
        // floats of one vector.
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, gpu.VertexCount * 12, 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, gpu.VertexCount * 12, 0);
        return true;
    }

    /// <summary>Frees the GPU copies of destroyed meshes and renderers.</summary>
    public void ReleaseDead()
    {
        // Dead keys are gathered first, so the dictionary is not changed while it is being walked.
        foreach (var (owner, _) in _entries)
        {
            if (!EngineObject.Alive(owner))
            {
                _dead.Add(owner);
            }
        }
        foreach (var owner in _dead)
        {
            Unload(_entries[owner]);
            _entries.Remove(owner);
        }
        _dead.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Unload(entry);
        }
        _entries.Clear();
    }

    private static Entry Upload(EngineMesh mesh, bool dynamic)
    {
        var triangles = mesh.triangleData;
        var count = mesh.vertexCount;
        var entry = new Entry { Version = mesh.version };
        // Less than one triangle yields an entry without buffers but with its version, which
        // callers see as VaoId 0.
        if (count == 0 || triangles.Length < 3)
        {
            return entry;
        }
        // At 65535 vertices the highest index is 65534 and fits a ushort; from 65536 on, vertices
        // are written out per corner.
        entry.Indexed = count <= ushort.MaxValue;
        var gpuCount = entry.Indexed ? count : triangles.Length;
        var gpu = new RlMesh(gpuCount, triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        var vertices = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = gpu.ColorsAs<EngineColor32>();
        var src = mesh.vertexData;
        var srcNormals = mesh.normalData;
        var srcUv = mesh.uvData;
        var srcColors = mesh.colorData;
        var white = new EngineColor32(255, 255, 255, 255);
        for (var i = 0; i < gpuCount; i++)
        {
            var v = entry.Indexed ? i : triangles[i];
            vertices[i] = src[v];
            // Normals, texture coordinates and colours may be shorter than the vertices; the gaps
            // get an up normal, zero coordinates and white.
            normals[i] = v < srcNormals.Length ? srcNormals[v] : Vector3.UnitY;
            uvs[i] = v < srcUv.Length ? srcUv[v] : Vector2.Zero;
            colors[i] = v < srcColors.Length ? srcColors[v] : white;
        }
        if (entry.Indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < triangles.Length; i++)
            {
                indices[i] = (ushort)triangles[i];
            }
        }
        // Fills in the VAO and buffer ids through the ref, so the struct is stored in the entry
        // only afterwards.
        Raylib.UploadMesh(ref gpu, dynamic);
        entry.Gpu = gpu;
        return entry;
    }

    private static void Unload(Entry entry)
    {
        if (entry.Gpu.VaoId != 0)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }
        // Clearing the ids makes a second Unload of the same entry do nothing.
        entry.Gpu = default;
    }
}
