/*
 * Turns canvas hierarchies into batched raylib triangles. Overlays and CollectInCamera choose and
 * order the root canvases, and Draw renders one of them: Walk recurses through the transforms,
 * DrawGraphic builds geometry and sets state, and Emit queues the triangles. Queued triangles are
 * drawn with whatever GPU state holds at the flush, so Flush has to come before a change of
 * stencil, colour mask, white blend or scissor. The vertex lists, scissor stack and current camera
 * are shared fields reused between calls, so drawing is not reentrant.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Raylib_cs;
using EngineImage = Burrow.Engine.UI.Image;
using Material = Burrow.Engine.Rendering.Material;
using Transform = Burrow.Engine.Transform;

namespace Burrow.Rendering.UI;

/// <summary>
/// Draws canvases: each root canvas in hierarchy order (parents, then children, earlier siblings
/// first), every graphic with its rendering material, its draw colour, the blend toward white and
/// its stencil test. A mask's graphic writes the stencil, its children test it, and its shape is
/// drawn again afterwards to take the write back. Without a stencil buffer masks clip to their
/// screen rectangle by scissor instead, and material stencil overrides are ignored.
/// The caller sets the projection: screen pixels for overlays, the camera's for camera canvases.
/// </summary>
internal sealed class CanvasPass : IDisposable
{
    /// <summary>
    /// An outline is four copies of the shape, one toward each diagonal, behind the real one.
    /// </summary>
    private static readonly Vector2[] _outlineSigns = [new(1f, 1f), new(1f, -1f), new(-1f, 1f), new(-1f, -1f)];

    private readonly GpuTextureCache _textures;
    private readonly List<UiVertex> _vertices = new();
    /// <summary>
    /// Runs parallel to the vertex list only after LayOutText; for images it may hold an earlier
    /// text's colours, so they emit with one uniform colour.
    /// </summary>
    private readonly List<Color32> _vertexColors = new();
    private readonly List<Canvas> _sorted = new();
    private readonly Stack<(int X, int Y, int W, int H)?> _scissors = new();
    /// <summary>
    /// Keyed weakly by the text component, so a layout can be collected along with its text and
    /// needs no removal.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private UiShader? _shader;
    private TextDrawer? _text;
    private GlyphAtlas? _atlas;
    private GlStencil? _stencil;
    private Camera? _camera;
    /// <summary>
    /// Texture of the latest Emit, compared with the next one to count the draws a batch will split
    /// into.
    /// </summary>
    private uint _batchTexture;
    private bool _pending;
    /// <summary>
    /// Mirrors the GL colour mask to skip repeated calls; changing the mask elsewhere without
    /// restoring it would put the two out of step.
    /// </summary>
    private bool _colorWrite = true;
    private (int X, int Y, int W, int H)? _baseScissor;

    public CanvasPass(GpuTextureCache textures) => _textures = textures;

    /// <summary>GPU draws issued since the last <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Graphics drawn since the last <see cref="ResetCounts"/>.</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>Whether masks use the stencil buffer (false: scissor rectangles).</summary>
    public bool StencilMasks => Stencil.Available;

    /// <summary>
    /// Made on first use, because loading a font needs an open window.
    /// </summary>
    public TextDrawer Text => _text ??= new TextDrawer();

    /// <summary>
    /// Built from the text drawer's font, so it must not outlive that drawer.
    /// </summary>
    private GlyphAtlas Atlas => _atlas ??= new GlyphAtlas(Text.Font);

    /// <summary>The stencil buffer's calls, shared with the sprite masks of the world pass.</summary>
    internal GlStencil Stencil => _stencil ??= OpenStencil();

    private UiShader Shader => _shader ??= new UiShader();

    public void ResetCounts()
    {
        DrawCalls = 0;
        GraphicsDrawn = 0;
    }

    /// <summary>The root overlay canvases (and camera canvases without a camera) by sorting order, lowest first.</summary>
    public List<Canvas> Overlays()
    {
        // The same list is refilled and returned on each call, so a result is valid only until the
        // next one.
        _sorted.Clear();
        var all = Canvas.allCanvases;
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (canvas.isOverlay && canvas.isRootCanvas)
            {
                _sorted.Add(canvas);
            }
        }
        // Insertion sort keeps equal orders in enable order and allocates nothing.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            var j = i - 1;
            // The strict comparison leaves ties alone: orders 2, 0, 2 become 0, 2, 2 with the two
            // 2s in their first order.
            while (j >= 0 && _sorted[j].sortingOrder > c.sortingOrder)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        return _sorted;
    }

    /// <summary>Camera and world canvases <paramref name="camera"/> sees, with their squared distance, far first.</summary>
    public void CollectInCamera(Camera camera, List<(float DistanceSquared, Canvas Canvas)> into)
    {
        into.Clear();
        var all = Canvas.allCanvases;
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (canvas.isOverlay || !canvas.isRootCanvas || !LayerMask.Contains(camera.cullingMask, canvas.gameObject.layer))
            {
                continue;
            }
            float distance;
            if (canvas.renderMode == RenderMode.ScreenSpaceCamera)
            {
                if (!ReferenceEquals(canvas.worldCamera, camera))
                {
                    continue;
                }
                // Squared to compare with the squared distances of world canvases: a plane at 100
                // sorts as 10000.
                distance = canvas.planeDistance * canvas.planeDistance;
            }
            else
            {
                distance = Vector3.DistanceSquared(canvas.transform.position, camera.transform.position);
            }
            into.Add((distance, canvas));
        }
        // Comparing b with a puts the farthest first, so nearer canvases paint over it. List.Sort
        // is not stable, so equal distances may come out in either order.
        into.Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
    }

    /// <summary>Draws one root canvas with the matrices already set; <paramref name="camera"/> is null for overlays.</summary>
    public void Draw(Canvas canvas, Camera? camera, (int X, int Y, int W, int H)? baseScissor)
    {
        _camera = camera;
        _baseScissor = baseScissor;
        // Draws what was queued before under its own shader and state.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(Shader.Shader);
        Rlgl.DisableBackfaceCulling();
        if (Stencil.Available)
        {
            // Each root canvas starts from an empty stencil, so marks from an earlier canvas
            // cannot clip this one.
            Stencil.Clear();
        }
        _scissors.Clear();
        Walk(canvas.transform);
        // The last graphics must be drawn before the stencil, colour mask and shader are put back
        // below.
        Flush();
        if (Stencil.Available)
        {
            Stencil.Disable();
        }
        SetColorWrite(true);
        Shader.SetWhite(0f);
        // Leaves the caller's box in force, or turns the scissor test off when there is none.
        SetScissor(_baseScissor);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        _camera = null;
    }

    private static GlStencil OpenStencil()
    {
        // The property keeps the result, so the buffer is probed and the log line written once per
        // pass object.
        var stencil = new GlStencil();
        Burrow.Engine.Logging.Log.Info(stencil.Available
            ? $"UI masks clip through the stencil buffer ({stencil.StencilBits} bits)."
            : "No stencil buffer: UI masks clip to their rectangles.");
        return stencil;
    }

    public void Dispose()
    {
        _shader?.Dispose();
        _shader = null;
        _text?.Dispose();
        _text = null;
        // The atlas goes with the font it was built from; a later use would create both anew.
        _atlas = null;
    }

    private void Walk(Transform t)
    {
        var go = t.gameObject;
        // Checking the object's own flag is enough, since an inactive parent returns before its
        // children are reached. A disabled graphic, by contrast, hides only itself.
        if (!go.activeSelf)
        {
            return;
        }
        var graphic = go.GetComponent<Graphic>();
        var mask = go.GetComponent<Mask>();
        var masking = mask is not null && mask.MaskEnabled();
        if (graphic is not null && graphic.enabled)
        {
            var material = graphic.materialForRendering;
            DrawGraphic(graphic, material, graphic.GetStencilState(material), withOutline: true);
        }
        var scissored = false;
        if (masking && !Stencil.Available)
        {
            // Pushed after the mask's own graphic is drawn, so the box clips the children and not
            // that graphic.
            PushScissor(mask!.rectTransform);
            scissored = true;
        }
        for (var i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i));
        }
        if (scissored)
        {
            PopScissor();
        }
        else if (masking && graphic is not null && graphic.enabled)
        {
            // Only after the last child may the mask's stencil write be undone; earlier, the
            // remaining children would fail their test. A mask without an enabled graphic wrote
            // nothing here to undo.
            DrawGraphic(graphic, graphic.materialForRendering, mask!.GetUnmaskStencil(), withOutline: false);
        }
    }

    private void DrawGraphic(Graphic graphic, Material material, in StencilState stencil, bool withOutline)
    {
        var usesStencil = Stencil.Available;
        // With colour writes off a graphic only marks the stencil; without a stencil it would have
        // no effect.
        if (!stencil.colorWrite && !usesStencil)
        {
            return;
        }
        var white = material.HasProperty(UiShader.OverrideWhite) ? material.GetFloat(UiShader.OverrideWhite) : 0f;
        // Flushes only when some state really differs, so neighbouring graphics with equal state
        // share a batch.
        if ((usesStencil && Stencil.Changes(stencil)) || Shader.Changes(white) || stencil.colorWrite != _colorWrite)
        {
            Flush();
            if (usesStencil)
            {
                Stencil.Apply(stencil);
            }
            Shader.SetWhite(white);
            SetColorWrite(stencil.colorWrite);
        }

        var color = graphic.drawColor * material.color;
        var model = graphic.transform.localToWorldMatrix;
        var outline = withOutline ? graphic.GetComponent<Outline>() : null;
        if (graphic is Text text)
        {
            LayOutText(text);
            if (outline is { enabled: true })
            {
                // Outline copies go first to lie behind the text, and in one colour, so rich-text
                // colours do not show in them.
                var oc = (Color32)outline.GetDrawColor(color);
                foreach (var sign in _outlineSigns)
                {
                    Emit(model, Atlas.Texture.Id, oc, outline.effectDistance * sign, uniformColor: true);
                }
            }
            Emit(model, Atlas.Texture.Id, color, Vector2.Zero, uniformColor: false);
            // Counts once however many outline copies were drawn. A stencil mask counts twice, as
            // it is drawn again to undo its write.
            GraphicsDrawn++;
            return;
        }

        _vertices.Clear();
        switch (graphic)
        {
            case EngineImage image:
                ImageGeometry.Build(image, _vertices);
                break;
            case RawImage raw:
                ImageGeometry.Build(raw, _vertices);
                break;
            default:
                // A graphic of another kind is its rectangle with the whole texture stretched over
                // it.
                ImageGeometry.Quad(graphic.rectTransform.rect, new Rect(0f, 0f, 1f, 1f), _vertices);
                break;
        }
        if (_vertices.Count == 0)
        {
            return;
        }
        var texture = _textures.Get(graphic.mainTexture).Id;
        if (outline is { enabled: true })
        {
            var oc = (Color32)outline.GetDrawColor(color);
            foreach (var sign in _outlineSigns)
            {
                Emit(model, texture, oc, outline.effectDistance * sign, uniformColor: true);
            }
        }
        Emit(model, texture, color, Vector2.Zero, uniformColor: true);
        GraphicsDrawn++;
    }

    /// <summary>Fills <see cref="_vertices"/> and <see cref="_vertexColors"/> with the text's glyph quads in local space.</summary>
    private void LayOutText(Text text)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            // The layout measures with the atlas's advances, so its line breaks agree with the
            // glyphs drawn.
            layout = new TextLayout(Atlas.Advance);
            _layouts.Add(text, layout);
        }
        layout.Update(TextSettings.Of(text));
        _vertices.Clear();
        _vertexColors.Clear();
        var rect = text.rectTransform.rect;
        var atlas = Atlas;
        // Atlas glyphs are stored at one size: text of 24 from a base of 96 is scaled by 0.25.
        var scale = layout.FontSize / atlas.BaseSize;
        var texW = (float)atlas.Texture.Width;
        var texH = (float)atlas.Texture.Height;
        var baseColor = (Color32)(text.drawColor * text.materialForRendering.color);
        var bold = text.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // The layout has already moved later glyphs past a space, so no quad is needed.
            if (g.Codepoint == ' ')
            {
                continue;
            }
            var info = atlas.Get(g.Codepoint);
            var x0 = rect.xMin + g.Position.X + (info.Offset.X * scale);
            // Layout positions run down from the top edge while local y runs up. With yMax 50,
            // position 10 and a scaled offset of 2, the top is 38.
            var top = rect.yMax - g.Position.Y - (info.Offset.Y * scale);
            var x1 = x0 + (info.Source.Width * scale);
            var bottom = top - (info.Source.Height * scale);
            var u0 = info.Source.X / texW;
            var u1 = (info.Source.X + info.Source.Width) / texW;
            var vTop = info.Source.Y / texH;
            var vBottom = (info.Source.Y + info.Source.Height) / texH;
            // A run replaces the colour but its alpha is multiplied by the text's, so fading works
            // on it: 128 and 128 give 64.
            var c = g.Color is { } rc ? new Color32(rc.R, rc.G, rc.B, (byte)(rc.A * baseColor.a / 255)) : baseColor;
            AddGlyph(x0, top, x1, bottom, u0, vTop, u1, vBottom, c);
            if (bold)
            {
                // Bold is imitated by a second copy moved right by 4% of the size, 2 units at size
                // 50.
                var shift = layout.FontSize * 0.04f;
                AddGlyph(x0 + shift, top, x1 + shift, bottom, u0, vTop, u1, vBottom, c);
            }
        }
    }

    private void AddGlyph(float x0, float top, float x1, float bottom, float u0, float vTop, float u1, float vBottom, Color32 c)
    {
        // The corners form two triangles, a-b-d and a-d-e. Six colours follow to keep both lists
        // the same length.
        var a = new UiVertex(new Vector2(x0, bottom), new Vector2(u0, vBottom));
        var b = new UiVertex(new Vector2(x1, bottom), new Vector2(u1, vBottom));
        var d = new UiVertex(new Vector2(x1, top), new Vector2(u1, vTop));
        var e = new UiVertex(new Vector2(x0, top), new Vector2(u0, vTop));
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(d);
        _vertices.Add(a);
        _vertices.Add(d);
        _vertices.Add(e);
        for (var k = 0; k < 6; k++)
        {
            _vertexColors.Add(c);
        }
    }

    /// <summary>Sends <see cref="_vertices"/> to raylib's batch, moved by <paramref name="offset"/> (local units).</summary>
    private void Emit(Matrix4x4 model, uint texture, Color32 color, Vector2 offset, bool uniformColor)
    {
        if (_vertices.Count == 0)
        {
            return;
        }
        // Counts the draw that this texture change closes; Flush counts the last. Textures A, A, B
        // make two draws, and A, B, A make three.
        if (_pending && texture != _batchTexture)
        {
            // raylib starts a new draw inside its batch for each texture change.
            DrawCalls++;
        }
        _batchTexture = texture;
        _pending = true;
        // Quads mode, each triangle with its last corner twice: a new mode would start a draw that
        // forgets the texture, and quads share raylib's batch with its own 2D drawing.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        // The length check guards the index into the colours when the two lists do not belong
        // together.
        var perVertex = !uniformColor && _vertexColors.Count == _vertices.Count;
        for (var i = 0; i + 2 < _vertices.Count; i += 3)
        {
            // The first corner's colour serves the whole triangle, which suits glyphs, whose six
            // vertices share one colour.
            var c = perVertex ? _vertexColors[i] : color;
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            Corner(_vertices[i], model, offset);
            Corner(_vertices[i + 1], model, offset);
            Corner(_vertices[i + 2], model, offset);
            Corner(_vertices[i + 2], model, offset);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in UiVertex v, in Matrix4x4 model, Vector2 offset)
    {
        // Transforming here rather than in a matrix lets graphics with different transforms share
        // a batch. The offset is added first, so outlines turn and scale with their graphic.
        var p = Vector3.Transform(new Vector3(v.Position + offset, 0f), model);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Flush()
    {
        // Runs even with nothing pending, since other raylib drawing may be queued; only this
        // pass's own triangles are counted.
        Rlgl.DrawRenderBatchActive();
        if (_pending)
        {
            DrawCalls++;
            _pending = false;
        }
    }

    private void SetColorWrite(bool on)
    {
        if (on != _colorWrite)
        {
            // Callers flush first, or triangles already queued would be drawn under the new mask.
            _colorWrite = on;
            Rlgl.ColorMask(on, on, on, on);
        }
    }

    private void PushScissor(RectTransform rect)
    {
        // Graphics queued so far belong outside this mask and must be drawn before the box
        // narrows.
        Flush();
        rect.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            // An overlay's world corners are already screen pixels; others are projected through
            // the camera. A rotated mask clips to the upright box around its corners.
            var s = _camera is null ? corner : _camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        // Rounds outward so partly covered pixels stay visible: 10.4 to 20.2 becomes x 10 and
        // width 11.
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        (int X, int Y, int W, int H) box = (x, y, Math.Max(0, (int)MathF.Ceiling(max.X) - x), Math.Max(0, (int)MathF.Ceiling(max.Y) - y));
        // A nested mask may only narrow the area. Spans 10 to 60 and 40 to 100 leave x 40 and
        // width 20; boxes that do not meet leave size 0, which clips everything.
        var outer = _scissors.Count > 0 ? _scissors.Peek() : _baseScissor;
        if (outer is { } o)
        {
            var x0 = Math.Max(box.X, o.X);
            var y0 = Math.Max(box.Y, o.Y);
            var x1 = Math.Min(box.X + box.W, o.X + o.W);
            var y1 = Math.Min(box.Y + box.H, o.Y + o.H);
            box = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        // The stored box is already cut to its outer ones, so looking at the top of the stack is
        // enough for deeper masks.
        _scissors.Push(box);
        SetScissor(box);
    }

    private void PopScissor()
    {
        // The children must be drawn while their box still applies.
        Flush();
        _scissors.Pop();
        // Goes back to the enclosing mask's box, or to the caller's after the outermost mask.
        SetScissor(_scissors.Count > 0 ? _scissors.Peek() : _baseScissor);
    }

    private static void SetScissor((int X, int Y, int W, int H)? box)
    {
        if (box is { } b)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(b.X, b.Y, b.W, b.H);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }
}
