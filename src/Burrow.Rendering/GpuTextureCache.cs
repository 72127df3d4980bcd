/*
 * Maps engine textures to raylib ones, with plain textures and render targets sharing one
 * dictionary. Get sends render textures to GetTarget, which creates the framebuffer on first use,
 * and live 2D textures to Upload, which reuses, overwrites or recreates the GPU copy. Both bring
 * the filter up to date before returning. ReleaseDead frees entries of destroyed textures and
 * Dispose frees them all, each through Unload.
 */
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Raylib_cs;
using EngineTexture2D = Burrow.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Burrow.Rendering;

/// <summary>
/// GPU copies of textures (uploaded again after <c>Apply</c>) and the framebuffers behind render
/// textures; both released when their engine texture is destroyed. Rows go up bottom first, the
/// engine's and GL's shared order, so nothing is flipped on the way.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// For a render target this is the colour texture of Target and is freed along with it.
        /// </summary>
        public RlTexture Texture;
        public RenderTexture2D Target;
        public int Version;
        public bool IsTarget;
        /// <summary>
        /// Null until a filter has been set, so the first ApplyFilter on an entry always reaches
        /// raylib.
        /// </summary>
        public FilterMode? Filter;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _dead = new();

    public int Count => _entries.Count;

    /// <summary>The texture to sample for an engine texture; the white default for null.</summary>
    public RlTexture Get(Texture? texture)
    {
        switch (texture)
        {
            case RenderTexture rt:
                return GetTarget(rt).Texture;
            // A destroyed texture fails this test and falls through to white, just as null does.
            case EngineTexture2D t2d when EngineObject.Alive(t2d):
                return Upload(t2d);
            default:
                return DefaultWhite;
        }
    }

    /// <summary>
    /// Wraps rlgl's own default texture. It is not entered in the dictionary, so Unload does not
    /// free it.
    /// </summary>
    public static RlTexture DefaultWhite => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            ApplyFilter(entry, texture.filterMode);
            return entry.Target;
        }
        var target = Raylib.LoadRenderTexture(texture.width, texture.height);
        entry = new Entry { Target = target, Texture = target.Texture, IsTarget = true };
        ApplyFilter(entry, texture.filterMode);
        _entries[texture] = entry;
        return target;
    }

    public void ReleaseDead()
    {
        foreach (var (texture, _) in _entries)
        {
            if (!EngineObject.Alive(texture))
            {
                _dead.Add(texture);
            }
        }
        foreach (var texture in _dead)
        {
            Unload(_entries[texture]);
            _entries.Remove(texture);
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

    private unsafe RlTexture Upload(EngineTexture2D texture)
    {
        var exists = _entries.TryGetValue(texture, out var entry);
        // Version and size must both match for the GPU copy to be reused as it is.
        if (exists && entry!.Version == texture.contentVersion && entry.Texture.Width == texture.width && entry.Texture.Height == texture.height)
        {
            ApplyFilter(entry, texture.filterMode);
            return entry.Texture;
        }
        // Pins the pixels so the garbage collector cannot move them while raylib reads through the
        // pointer.
        fixed (Burrow.Engine.Mathematics.Color32* pixels = texture.pixelData)
        {
            if (exists && entry!.Texture.Width == texture.width && entry.Texture.Height == texture.height)
            {
                // With the size unchanged, new pixels go into the existing texture and its id
                // stays the same.
                Raylib.UpdateTexture(entry.Texture, pixels);
            }
            else
            {
                if (exists)
                {
                    // A texture's size is fixed when it is created here, so a resized one is freed
                    // and made anew.
                    Unload(entry!);
                }
                var id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
                entry = new Entry
                {
                    Texture = new RlTexture { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                // Replaces the old entry; the new one has no filter recorded, so ApplyFilter below
                // sets it on the new id.
                _entries[texture] = entry;
            }
        }
        entry!.Version = texture.contentVersion;
        ApplyFilter(entry, texture.filterMode);
        return entry.Texture;
    }

    private static void ApplyFilter(Entry entry, FilterMode mode)
    {
        // Skips the raylib call while the mode is unchanged, as this runs on every lookup.
        if (entry.Filter != mode)
        {
            entry.Filter = mode;
            // Any mode other than Point is sampled bilinearly.
            Raylib.SetTextureFilter(entry.Texture, mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
    }

    private static void Unload(Entry entry)
    {
        // Unloading the target also frees its colour texture, so the other branch must not run for
        // it.
        if (entry.IsTarget)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }
        else if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
    }
}
