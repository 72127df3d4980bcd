/*
 * Copies a texture into a render texture, and reads pixels of a render texture or of the screen
 * into a caller's span. Both operations go through the GPU at once, so each first flushes raylib's
 * batch to put earlier queued drawing in place. Blit borrows the global matrices, culling and
 * blending and sets them back at the end. GPU handles for engine textures come from the shared
 * cache.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>Texture copies on the GPU: blits draw into the render texture's framebuffer, reads come back from it.</summary>
internal sealed class RaylibGraphicsBackend(GpuTextureCache textures) : IGraphicsBackend
{
    public void Blit(Texture source, RenderTexture destination, Burrow.Engine.Rendering.Material? material)
    {
        var target = textures.GetTarget(destination);
        var texture = textures.Get(source);
        var c = Handedness.ToRaylib(material?.color ?? Burrow.Engine.Mathematics.Color.white);
        Rlgl.DrawRenderBatchActive();
        // EndTextureMode leaves raylib's own screen matrices behind, so the caller's are kept here
        // and put back after it.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Raylib.BeginTextureMode(target);
        // Bottom-up coordinates, the same row order as the textures themselves: nothing flips.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, 1, 0, 1, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        // With blending off the source's alpha is written as it is, times the tint, instead of
        // mixing with old contents.
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(1, 0);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(1, 1);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quad is only queued until this flush, which must come before blending, culling and
        // the target change back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public unsafe void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into)
    {
        Rlgl.DrawRenderBatchActive();
        // Render textures read back bottom row first; the screen comes back top row first.
        var image = source is not null ? Raylib.LoadImageFromTexture(textures.GetTarget(source).Texture) : Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            // Taken after the conversion, which may replace the pixel data; Color32 needs four
            // bytes a pixel.
            var pixels = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            for (var row = 0; row < height; row++)
            {
                var sy = Math.Clamp(y + row, 0, image.Height - 1);
                // Row 0 of the result is the bottom row: on a 600-high screen, y 0 reads image row
                // 599.
                var imageRow = source is not null ? sy : image.Height - 1 - sy;
                for (var col = 0; col < width; col++)
                {
                    var sx = Math.Clamp(x + col, 0, image.Width - 1);
                    into[(row * width) + col] = pixels[(imageRow * image.Width) + sx];
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
