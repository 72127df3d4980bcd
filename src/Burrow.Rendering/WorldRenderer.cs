/*
 * Turns the world's enabled renderers into raylib calls once per frame. Draw builds the GPU
 * resources on first use, sorts the cameras by depth, runs RenderCamera for each, then lays
 * overlay canvases on top and records the figures. RenderCamera sets viewport, matrices and depth
 * state, and its collecting pass fills the batch, blended and mask lists that the later passes
 * read, so the order of passes matters. Mesh draws end in DrawGpu, while billboards and debug
 * lines go through rlgl's own vertex batch, which has to be flushed before render state changes.
 * The collection lists are fields reused across cameras and frames, so they hold one camera's
 * contents at a time.
 */
using System.Diagnostics;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Rendering.UI;
using Raylib_cs;
using EngineColor = Burrow.Engine.Mathematics.Color;
using EngineMesh = Burrow.Engine.Rendering.Mesh;
using Material = Burrow.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Texture2D = Burrow.Engine.Rendering.Texture2D;

namespace Burrow.Rendering;

/// <summary>
/// Draws a world with raylib in the Draw slot of the frame (after LateUpdate, before end-of-frame
/// waits), into whatever the host has begun drawing to. Every enabled camera draws in depth order:
/// its clear, then opaque meshes grouped into instanced calls by mesh, texture, colour and shading,
/// skinned meshes, then sprites and see-through meshes back to front, billboards and debug lines.
/// Needs a raylib window (or hidden window) to exist before the first frame.
/// </summary>
public sealed class WorldRenderer : WorldSystem, IDisposable
{
    /// <summary>
    /// Stands in for the real colour in the key of tinted batches, so meshes that differ in nothing
    /// but colour share one key.
    /// </summary>
    private static readonly Color32 _white = new(255, 255, 255, 255);
    private static readonly Vector3 _defaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    /// <summary>
    /// Batches outlive the frame: the next camera resets their counts and fills the same objects
    /// again, so a batch with a count of 0 means nothing to draw for this camera.
    /// </summary>
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    /// <summary>
    /// Distance is the squared distance from the camera to the object's origin. That is enough for
    /// ordering, and it compares directly with the canvases' DistanceSquared.
    /// </summary>
    private readonly List<(float Distance, Renderer Renderer, Matrix4x4 Model)> _blended = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<int> _lateQueues = new();
    private readonly List<SkinnedMeshRenderer> _lateSkinned = new();
    private readonly List<(SpriteMask Mask, Matrix4x4 Model)> _masks = new();
    private readonly List<Billboard> _billboards = new();
    private readonly Stopwatch _watch = new();
    private readonly List<(float DistanceSquared, Canvas Canvas)> _cameraCanvases = new();
    // One model matrix for the single-object draws; raylib uploads it before the call returns.
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private readonly CanvasPass _canvases;
    /// <summary>
    /// Scratch space for skinning, shared by the skinned meshes and grown to the largest one met.
    /// Both arrays are replaced together, so checking the length of one is enough.
    /// </summary>
    private Vector3[] _posed = [];
    private Vector3[] _posedNormals = [];
    private LitShader? _shader;
    private RlMaterial _material;
    private EngineMesh? _quad;
    private Texture2D? _softDot;
    private int _drawCalls;
    private int _objects;
    private int _frame;
    /// <summary>
    /// Set per camera by DrawSpriteMasks and read by DrawSprite: true when the stencil buffer holds
    /// this camera's masks.
    /// </summary>
    private bool _masksDrawn;

    // A material's integer switch for depth writes (0: off), read for opaque queues only.
    private const string DepthWriteProperty = "_ZWrite";

    // The stencil value sprite masks write; UI canvases clear the buffer before their own masks.
    private const int MaskReference = 1;

    /// <summary>
    /// The canvases share this renderer's texture cache, so a texture used by both the world and
    /// the UI is looked up in one place.
    /// </summary>
    public WorldRenderer() => _canvases = new CanvasPass(_textures);

    /// <summary>Draws after other Draw-slot systems, so their changes show in the same frame.</summary>
    public override int Order => 1000;

    /// <summary>The last frame's figures.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>
    /// WindowHost hands this cache to the graphics backend, so the backend and the renderer work
    /// from the same GPU textures.
    /// </summary>
    internal GpuTextureCache textures => _textures;

    /// <summary>The UI's font, for the host's own panels too.</summary>
    public TextDrawer text => _canvases.Text;

    /// <summary>True when UI masks clip through the stencil buffer; false when they fall back to scissor rectangles.</summary>
    public bool stencilMasks => _canvases.StencilMasks;

    /// <summary>Texture uploads and mesh uploads held on the GPU right now.</summary>
    public (int Meshes, int Textures) CachedAssets => (_meshes.Count, _textures.Count);

    public override void Draw()
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        // What drawing makes for itself (its quad and particle dot, the UI's default material) takes ids
        // outside the run's: the game seeds from instance ids, and a window run must play as a headless one.
        using var hostObjects = HostObjectScope.Open();
        _watch.Restart();
        EnsureResources();
        _drawCalls = 0;
        _objects = 0;
        _canvases.ResetCounts();
        // The counter goes up before the test, so destroyed assets are released on frames 30, 60,
        // 90 and so on, not on the first frame.
        if (++_frame % 30 == 0)
        {
            ReleaseDestroyedAssets();
        }

        CollectCameras();
        for (var i = 0; i < _cameras.Count; i++)
        {
            RenderCamera(_cameras[i]);
        }
        DrawOverlayCanvases();
        // Lines expire after the camera loop, so one that is due to end this frame has still been
        // drawn by all the cameras.
        if (Burrow.Engine.Rendering.Debug.lines.Count > 0)
        {
            Burrow.Engine.Rendering.Debug.ExpireLines(world.time.time);
        }
        Stats = new RenderStats(_drawCalls + _canvases.DrawCalls, _objects + _canvases.GraphicsDrawn, _cameras.Count, _watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>The enabled cameras by depth; cameras of equal depth keep the order they were enabled in.</summary>
    private void CollectCameras()
    {
        _cameras.Clear();
        var all = Camera.allCameras;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].isActiveAndEnabled)
            {
                _cameras.Add(all[i]);
            }
        }
        // Insertion sort: stable, and there are only ever a few cameras.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            // The strict comparison keeps the sort stable. With depths A 1, B 0, C 1, B moves
            // ahead of A, and C stops behind A because 1 > 1 is false: the result is B, A, C.
            while (j >= 0 && _cameras[j].depth > camera.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = camera;
        }
    }

    /// <summary>Frees GPU copies of meshes and textures that were destroyed.</summary>
    public void ReleaseDestroyedAssets()
    {
        _meshes.ReleaseDead();
        _textures.ReleaseDead();
    }

    public override void Shutdown() => Dispose();

    public void Dispose()
    {
        // Freeing GPU objects needs the window's graphics context, so WindowHost disposes the
        // renderer before it closes the window. A call made after that returns here.
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        _canvases.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader?.Dispose();
        _shader = null;
    }

    /// <summary>
    /// Runs from Draw, not the constructor, because loading a shader needs an open window. The
    /// shader field doubles as the marker for the whole set: the material, quad and soft dot are
    /// made along with it.
    /// </summary>
    private void EnsureResources()
    {
        if (_shader is not null)
        {
            return;
        }
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _quad = Primitives.Quad();
        _softDot = MakeSoftDot();
    }

    private void RenderCamera(Camera camera)
    {
        var target = camera.targetTexture;
        var (targetWidth, targetHeight) = target is not null ? (target.width, target.height) : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var r = camera.pixelRect;
        // Rounds the camera's rect to pixels and keeps it inside the target. On a target 800 wide,
        // a rect at x 700 with width 200 becomes x 700, width 100. Since x is clamped first,
        // targetWidth - x cannot be negative, which Math.Clamp needs to avoid throwing.
        var x = Math.Clamp((int)MathF.Round(r.x), 0, targetWidth);
        var y = Math.Clamp((int)MathF.Round(r.y), 0, targetHeight);
        var w = Math.Clamp((int)MathF.Round(r.width), 0, targetWidth - x);
        var h = Math.Clamp((int)MathF.Round(r.height), 0, targetHeight - y);
        if (w == 0 || h == 0)
        {
            return;
        }

        // Vertices still waiting in rlgl's batch are drawn with the matrices in force when it
        // flushes, so they go out before this camera changes them. The matrices are saved before
        // BeginTextureMode, which sets its own.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        if (target is not null)
        {
            Raylib.BeginTextureMode(_textures.GetTarget(target));
        }
        Rlgl.Viewport(x, y, w, h);
        var partial = x != 0 || y != 0 || w != targetWidth || h != targetHeight;
        // A clear ignores the viewport but obeys the scissor, so without the scissor a
        // split-screen camera would wipe its neighbours' part of the target.
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }

        // Comes before the matrices and depth test are set up, because a gradient sky installs its
        // own projection and turns the depth test off; the lines below put the camera's state in
        // place.
        Clear(camera);

        var view = Handedness.ViewMatrix(camera);
        Rlgl.SetMatrixProjection(Handedness.ProjectionMatrix(camera, (float)w / h));
        Rlgl.SetMatrixModelView(Handedness.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Handedness.BeginEngineWinding();
        SetLight();

        var frustum = new ViewVolume(camera, (float)w / h);
        // Fills _blended and _masks as well as drawing the opaque things, so it must run before
        // DrawSpriteMasks and DrawBlended. Opaque depth also has to be there first for see-through
        // objects to be hidden behind walls.
        CollectAndDrawOpaque(camera, frustum);
        _canvases.CollectInCamera(camera, _cameraCanvases);
        DrawSpriteMasks();
        DrawBlended(camera, partial ? (x, y, w, h) : null);
        DrawBillboards(camera);
        DrawDebugLines();

        // Sends out what is pending while this camera's matrices still apply, then returns to the
        // state raylib's own 2D drawing expects: culling on, depth writes on, depth test off.
        Rlgl.DrawRenderBatchActive();
        Handedness.EndEngineWinding();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        if (partial)
        {
            Rlgl.DisableScissorTest();
        }
        if (target is not null)
        {
            Raylib.EndTextureMode();
        }
        else
        {
            // EndTextureMode puts the window's viewport back by itself; a camera drawing straight
            // to the screen has to do it here.
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        }
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(Handedness.ToRaylib(camera.backgroundColor));
                break;
            case CameraClearFlags.Skybox:
                var sky = RenderSettings.skybox;
                // The plain clear also runs under a gradient sky, because it resets the depth
                // buffer, which the gradient does not touch.
                Raylib.ClearBackground(Handedness.ToRaylib(sky is null ? camera.backgroundColor : sky.color));
                if (sky is not null && IsGradient(sky))
                {
                    DrawFullViewGradient(sky);
                }
                break;
            case CameraClearFlags.Depth:
                // ClearBackground clears colour and depth together. Masking the colour channels
                // leaves the picture of the earlier cameras in place and resets depth alone, so
                // this camera draws over them.
                Rlgl.ColorMask(false, false, false, false);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// The projection spans -0.5 to 0.5 both ways, exactly the centred unit quad, so the quad fills
    /// the viewport whatever its shape. With the depth test off nothing is written to depth either,
    /// so the sky stays behind everything drawn later. RenderCamera sets the matrices and the depth
    /// test again afterwards.
    /// </summary>
    private void DrawFullViewGradient(Material sky)
    {
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-0.5, 0.5, -0.5, 0.5, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        DrawInstances(new BatchKey(_quad!, null, new Color32(255, 255, 255, 255), ShadingMode.Gradient, sky), OneModel(Matrix4x4.Identity), 1);
        Rlgl.EnableBackfaceCulling();
    }

    private void SetLight()
    {
        var sun = Light.mainDirectional;
        Vector3 direction;
        EngineColor color;
        if (sun is not null)
        {
            direction = sun.transform.forward;
            color = sun.color * sun.intensity;
        }
        else
        {
            // With no directional light in the world, a fixed one pointing mostly downward, at
            // about three quarters strength, keeps lit meshes readable.
            direction = _defaultSunDirection;
            color = new EngineColor(0.75f, 0.75f, 0.72f);
        }
        var ambient = RenderSettings.ambientLight;
        _shader!.SetLight(Vector3.Normalize(direction), new Vector3(color.r, color.g, color.b), new Vector3(ambient.r, ambient.g, ambient.b));
    }

    private void CollectAndDrawOpaque(Camera camera, ViewVolume frustum)
    {
        // Zeroes the counts left by the previous camera or frame; otherwise its instances would be
        // drawn again here.
        foreach (var batch in _batches.Values)
        {
            batch.Count = 0;
        }
        _blended.Clear();
        _masks.Clear();
        var cameraPosition = camera.transform.position;
        var mask = camera.cullingMask;
        var renderers = Renderer.allEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!LayerMask.Contains(mask, renderer.gameObject.layer))
            {
                continue;
            }
            switch (renderer)
            {
                case MeshRenderer meshRenderer:
                    CollectMesh(meshRenderer, frustum, cameraPosition);
                    break;
                // The guarded case must stay above the plain one, or late skinned meshes would be
                // drawn at once with the rest. Skinned meshes are not tested against the view
                // volume in either case.
                case SkinnedMeshRenderer skinned when RenderQueue(skinned.sharedMaterial) > BatchKey.DefaultQueue:
                    _lateSkinned.Add(skinned);
                    break;
                case SkinnedMeshRenderer skinned:
                    DrawSkinned(skinned);
                    break;
                case SpriteRenderer sprite when sprite.sprite is not null:
                    var model = sprite.transform.localToWorldMatrix;
                    if (frustum.Sees(sprite.bounds))
                    {
                        _blended.Add((Vector3.DistanceSquared(model.Translation, cameraPosition), sprite, model));
                    }
                    break;
                // Masks out of view are left out, so an empty _masks list means that no mask can
                // reveal anything to this camera.
                case SpriteMask spriteMask when spriteMask.sprite is not null && frustum.Sees(spriteMask.bounds):
                    _masks.Add((spriteMask, spriteMask.transform.localToWorldMatrix));
                    break;
            }
        }
        _lateQueues.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (batch.Count == 0)
            {
                continue;
            }
            // Batches at the default queue or below are drawn right away in dictionary order,
            // which is fine where the depth test settles what is in front. Later queues are noted
            // once each and wait for the sorted pass.
            if (key.Queue > BatchKey.DefaultQueue)
            {
                if (!_lateQueues.Contains(key.Queue))
                {
                    _lateQueues.Add(key.Queue);
                }
                continue;
            }
            DrawBatch(key, batch);
        }
        for (var i = 0; i < _lateSkinned.Count; i++)
        {
            var queue = RenderQueue(_lateSkinned[i].sharedMaterial);
            if (!_lateQueues.Contains(queue))
            {
                _lateQueues.Add(queue);
            }
        }
        // Opaque queues past the default one draw after it, lowest first (the lane's walkway, then the worm over it).
        _lateQueues.Sort();
        // Takes one queue at a time, batches first and then skinned meshes. If the default were
        // 2000, late batches at 2450 and 2100 plus a skinned mesh at 2450 would draw as 2100, then
        // the 2450 batch, then the 2450 skinned mesh.
        for (var q = 0; q < _lateQueues.Count; q++)
        {
            var queue = _lateQueues[q];
            foreach (var (key, batch) in _batches)
            {
                if (batch.Count > 0 && key.Queue == queue)
                {
                    DrawBatch(key, batch);
                }
            }
            for (var i = 0; i < _lateSkinned.Count; i++)
            {
                if (RenderQueue(_lateSkinned[i].sharedMaterial) == queue)
                {
                    DrawSkinned(_lateSkinned[i]);
                }
            }
        }
        // The list is emptied here and not at the start of the pass, so leaving this out would
        // make the next camera draw these meshes as well, whatever its culling mask.
        _lateSkinned.Clear();
    }

    private void DrawBatch(BatchKey key, Batch batch)
    {
        // The flush keeps vertices already waiting in rlgl's batch from losing their depth writes.
        // The instanced draw goes to the GPU at once, so the mask can be turned back on straight
        // after it.
        if (!key.DepthWrite)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
        }
        DrawInstances(key, batch.Transforms, batch.Count);
        if (!key.DepthWrite)
        {
            Rlgl.EnableDepthMask();
        }
        _objects += batch.Count;
    }

    private static int RenderQueue(Material? material) => material?.renderQueue ?? BatchKey.DefaultQueue;

    private void CollectMesh(MeshRenderer renderer, ViewVolume frustum, Vector3 cameraPosition)
    {
        var mesh = renderer.filter?.sharedMesh;
        if (mesh is null || !EngineObject.Alive(mesh))
        {
            return;
        }
        var model = renderer.transform.localToWorldMatrix;
        if (!frustum.Sees(mesh.bounds, model))
        {
            return;
        }
        var material = renderer.sharedMaterial;
        // Blended meshes leave the batching here, since they must be drawn one by one in distance
        // order. Their matrix is kept in engine form and converted in DrawBlended.
        if (material is not null && IsBlended(material))
        {
            _blended.Add((Vector3.DistanceSquared(model.Translation, cameraPosition), renderer, model));
            return;
        }
        var key = KeyFor(mesh, material);
        var placed = Handedness.ToRaylib(model);
        if (key.Shading != ShadingMode.Gradient)
        {
            // The colour rides in the matrix's bottom row (see the shader), so one call draws every colour of a mesh.
            var c = key.Color;
            // Those four slots hold 0, 0, 0, 1 in an ordinary placement matrix, so they can carry
            // the colour: (255, 128, 0, 255) goes in as 1, 0.502, 0, 1. Gradient meshes are left
            // out because their colours come from the material's corners.
            placed.M41 = c.r / 255f;
            placed.M42 = c.g / 255f;
            placed.M43 = c.b / 255f;
            placed.M44 = c.a / 255f;
            key = key with { Color = _white, Tinted = true };
        }
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            _batches[key] = batch;
        }
        batch.Add(placed);
    }

    private void DrawSkinned(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.sharedMesh;
        if (mesh is null || !EngineObject.Alive(mesh) || mesh.vertexCount == 0)
        {
            return;
        }
        var key = KeyFor(mesh, renderer.sharedMaterial);
        // Without skinning the mesh keeps its own vertices and is simply placed by its transform.
        if (!renderer.isSkinned)
        {
            DrawInstances(key, OneModel(Handedness.ToRaylib(renderer.transform.localToWorldMatrix)), 1);
            _objects++;
            return;
        }
        if (_posed.Length < mesh.vertexCount)
        {
            _posed = new Vector3[mesh.vertexCount];
            _posedNormals = new Vector3[mesh.vertexCount];
        }
        var positions = _posed.AsSpan(0, mesh.vertexCount);
        var normals = _posedNormals.AsSpan(0, mesh.vertexCount);
        // The shared buffer may still hold the previous mesh's normals, so a mesh that lacks one
        // normal per vertex starts from straight up instead.
        if (mesh.normalData.Length != mesh.vertexCount)
        {
            normals.Fill(Vector3.UnitY);
        }
        renderer.Skin(positions, normals);
        if (_meshes.TryGetPosed(renderer, mesh, positions, normals, out var gpu))
        {
            // The identity matrix is used because the skinned positions are already in world
            // space; applying the renderer's transform here would place the mesh twice.
            DrawGpu(gpu, key, OneModel(Matrix4x4.Identity), 1);
            _objects++;
        }
    }

    /// <summary>
    /// See-through things far to near, with the camera's canvases slotted in at their distance: they test
    /// the depth of what was drawn but write none, so nearer blended things still draw over them.
    /// </summary>
    private void DrawBlended(Camera camera, (int X, int Y, int W, int H)? viewport)
    {
        var nextCanvas = 0;
        if (_blended.Count == 0)
        {
            // Every real distance is greater than negative infinity, so this draws all the
            // canvases that are left.
            DrawCameraCanvases(camera, ref nextCanvas, float.NegativeInfinity, viewport);
            return;
        }
        // Far to near; sprites of one depth by sorting order.
        _blended.Sort(static (a, b) =>
        {
            var byDistance = b.Distance.CompareTo(a.Distance);
            return byDistance != 0 ? byDistance : a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder);
        });
        Rlgl.DisableBackfaceCulling();
        foreach (var (distance, renderer, model) in _blended)
        {
            // Relies on the canvases being listed far to near. A canvas at 25 between sprites at
            // 36 and 16 waits while 36 is drawn and goes in before 16. At an equal distance the
            // object is drawn first and the canvas over it.
            if (nextCanvas < _cameraCanvases.Count && _cameraCanvases[nextCanvas].DistanceSquared > distance)
            {
                DrawCameraCanvases(camera, ref nextCanvas, distance, viewport);
                // Drawing a canvas may change the culling state, so it is turned off again for the
                // sprites that follow.
                Rlgl.DisableBackfaceCulling();
            }
            if (renderer is SpriteRenderer sprite)
            {
                DrawSprite(sprite, model);
            }
            else if (renderer is MeshRenderer meshRenderer && meshRenderer.filter?.sharedMesh is { } mesh)
            {
                // Meshes hide their back faces, while sprites are drawn from both sides: a flip on
                // one axis scales the quad by a negative number, which reverses its winding.
                Rlgl.EnableBackfaceCulling();
                DrawInstances(KeyFor(mesh, meshRenderer.sharedMaterial), OneModel(Handedness.ToRaylib(model)), 1);
                Rlgl.DisableBackfaceCulling();
            }
            _objects++;
        }
        Rlgl.EnableBackfaceCulling();
        DrawCameraCanvases(camera, ref nextCanvas, float.NegativeInfinity, viewport);
    }

    /// <summary>Draws the camera's canvases farther than <paramref name="nearerThan"/> (squared), from <paramref name="next"/> on.</summary>
    private void DrawCameraCanvases(Camera camera, ref int next, float nearerThan, (int X, int Y, int W, int H)? viewport)
    {
        // Returns before touching any state when no canvas is due, which saves a needless batch
        // flush.
        if (next >= _cameraCanvases.Count || _cameraCanvases[next].DistanceSquared <= nearerThan)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        while (next < _cameraCanvases.Count && _cameraCanvases[next].DistanceSquared > nearerThan)
        {
            _canvases.Draw(_cameraCanvases[next].Canvas, camera, viewport);
            next++;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Overlay canvases go over everything, in screen pixels with the origin at the bottom left.</summary>
    private void DrawOverlayCanvases()
    {
        var overlays = _canvases.Overlays();
        if (overlays.Count == 0)
        {
            return;
        }
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(0, 0, width, height);
        // One unit is one framebuffer pixel with y going up, which puts the origin at the bottom
        // left. The saved matrices go back afterwards because the host draws its panels with
        // raylib's own projection.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, 0, height, -10000, 10000));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        for (var i = 0; i < overlays.Count; i++)
        {
            _canvases.Draw(overlays[i], null, null);
        }
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix4x4 model)
    {
        var interaction = renderer.maskInteraction;
        // A sprite that wants masking but has no stencil to test draws unmasked. The check below
        // is the exception: a sprite visible only inside masks is skipped when no mask is in view,
        // while one visible outside masks then draws whole.
        var masked = interaction != SpriteMaskInteraction.None && _masksDrawn;
        if (interaction == SpriteMaskInteraction.VisibleInsideMask && _masks.Count == 0)
        {
            return;
        }
        var tint = renderer.color;
        if (renderer.sharedMaterial is { } material)
        {
            tint *= material.color;
        }
        if (masked)
        {
            Rlgl.DrawRenderBatchActive();
            var comparison = interaction == SpriteMaskInteraction.VisibleInsideMask ? CompareFunction.Equal : CompareFunction.NotEqual;
            // Pixels where a mask was written hold MaskReference, so Equal keeps the inside and
            // NotEqual the outside. Keep leaves the stencil as it is, so later sprites test
            // against the same masks.
            _canvases.Stencil.Apply(new StencilState(MaskReference, 0xFF, 0, comparison, StencilOperation.Keep, true));
        }
        DrawQuad(renderer.sprite!, renderer.flipX, renderer.flipY, tint, model);
        if (masked)
        {
            Rlgl.DrawRenderBatchActive();
            _canvases.Stencil.Apply(StencilState.None);
        }
    }

    /// <summary>
    /// Writes the shapes of the sprite masks in view into the stencil buffer, no colour and no depth;
    /// the quad's shader discards see-through pixels, so only the sprite's visible part counts.
    /// Without a stencil buffer masked sprites draw unmasked.
    /// </summary>
    private void DrawSpriteMasks()
    {
        // Reset for each camera, so the masks of an earlier one cannot affect sprites here.
        _masksDrawn = false;
        if (_masks.Count == 0 || !_canvases.Stencil.Available)
        {
            return;
        }
        var stencil = _canvases.Stencil;
        Rlgl.DrawRenderBatchActive();
        stencil.Clear();
        // Replace writes the same value for all masks, so overlapping masks join into one shape
        // instead of cancelling out.
        stencil.Apply(new StencilState(MaskReference, 0xFF, 0xFF, CompareFunction.Always, StencilOperation.Replace, false));
        Rlgl.ColorMask(false, false, false, false);
        // A mask that wrote depth would hide the sprites behind it, the very ones it is meant to
        // reveal.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (mask, model) in _masks)
        {
            DrawQuad(mask.sprite!, false, false, EngineColor.white, model);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
        stencil.Apply(StencilState.None);
        _masksDrawn = true;
    }

    private void DrawQuad(Sprite sprite, bool flipX, bool flipY, EngineColor tint, Matrix4x4 model)
    {
        var size = new Vector2(sprite.rect.width, sprite.rect.height) / sprite.pixelsPerUnit;
        var pivot = sprite.pivot / sprite.pixelsPerUnit;
        // Places the sprite's lower left corner relative to its pivot. A 64 by 32 pixel sprite at
        // 32 pixels per unit measures 2 by 1; with its pivot at pixel (16, 16), or (0.5, 0.5), it
        // spans x from -0.5 to 1.5. With flipX the offset is 0.5 - 2 = -1.5 and it spans -1.5 to
        // 0.5, mirrored about the pivot.
        var offset = new Vector2(flipX ? pivot.X - size.X : -pivot.X, flipY ? pivot.Y - size.Y : -pivot.Y);
        // The unit quad is centred; scale it to the sprite, move its corner to the pivot offset, mirror for flips.
        var local = Matrix4x4.CreateScale(flipX ? -size.X : size.X, flipY ? -size.Y : size.Y, 1f)
            * Matrix4x4.CreateTranslation(offset.X + (size.X * 0.5f), offset.Y + (size.Y * 0.5f), 0f);
        var uv = sprite.textureRect;
        _shader!.SetUvRect(new Vector4(uv.x, uv.y, uv.width, uv.height));
        DrawInstances(new BatchKey(_quad!, sprite.texture, tint, ShadingMode.Unlit, null), OneModel(Handedness.ToRaylib(local * model)), 1);
        // The UV rect is shader state shared by all meshes, so it returns to the full texture
        // here; otherwise the next mesh would sample this sprite's part of the atlas.
        _shader.SetUvRect(new Vector4(0, 0, 1, 1));
    }

    private void DrawBillboards(Camera camera)
    {
        var sources = BillboardSources.all;
        if (sources.Count == 0)
        {
            return;
        }
        var right = camera.transform.right;
        var up = camera.transform.up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Billboards are not sorted, so they test depth without writing it; otherwise a near one
        // drawn first would cut holes in those behind it.
        Rlgl.DisableDepthMask();
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (!LayerMask.Contains(camera.cullingMask, source.billboardLayer))
            {
                continue;
            }
            _billboards.Clear();
            source.GetBillboards(_billboards);
            if (_billboards.Count == 0)
            {
                continue;
            }
            var material = source.billboardMaterial;
            // A source without a material or texture falls back to the generated soft dot, and its
            // tint to white when there is no material.
            var texture = _textures.Get(material?.mainTexture ?? _softDot);
            var tint = material?.color ?? EngineColor.white;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var b in _billboards)
            {
                var c = Handedness.ToRaylib(b.Color * tint);
                var (sin, cos) = MathF.SinCos(b.RotationDegrees * (MathF.PI / 180f));
                var half = b.Size * 0.5f;
                // The half-width and half-height axes lie in the camera's plane, turned by the
                // billboard's rotation. At 90 degrees, sin 1 and cos 0 give ax = up * half and ay
                // = -right * half, a quarter turn anticlockwise on screen.
                var ax = ((right * cos) + (up * sin)) * half;
                var ay = ((up * cos) - (right * sin)) * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(b.Position - ax - ay, 0, 0);
                Vertex(b.Position + ax - ay, 1, 0);
                Vertex(b.Position + ax + ay, 1, 1);
                Vertex(b.Position - ax + ay, 0, 1);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            _objects += _billboards.Count;
            _drawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        static void Vertex(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private void DrawDebugLines()
    {
        var lines = Burrow.Engine.Rendering.Debug.lines;
        if (lines.Count == 0)
        {
            return;
        }
        // The flushes on both sides keep the lines apart from other batched vertices, and the
        // whole set counts as one draw call.
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Raylib.DrawLine3D(line.Start, line.End, Handedness.ToRaylib(line.Color));
        }
        Rlgl.DrawRenderBatchActive();
        _drawCalls++;
    }

    /// <summary>
    /// An exact, case-sensitive match, unlike the name tests in ShadingFor.
    /// </summary>
    private static bool IsGradient(Material material) => material.shaderName == "Background";

    /// <summary>
    /// Either sign is enough: a late queue, or a colour that is not fully opaque. An alpha of
    /// 254/255, about 0.996, already counts as blended.
    /// </summary>
    private static bool IsBlended(Material material) => material.renderQueue >= 3000 || material.color.a < 0.999f;

    /// <summary>
    /// Shading follows from the shader's name alone. The gradient test comes first, and any name
    /// that matches no rule is lit, as is a missing material.
    /// </summary>
    private static ShadingMode ShadingFor(Material? material)
    {
        if (material is null)
        {
            return ShadingMode.Lit;
        }
        if (IsGradient(material))
        {
            return ShadingMode.Gradient;
        }
        var shader = material.shaderName;
        return shader.Contains("Unlit", StringComparison.OrdinalIgnoreCase) || shader.StartsWith("Sprites", StringComparison.OrdinalIgnoreCase)
            || shader.StartsWith("UI", StringComparison.OrdinalIgnoreCase)
            ? ShadingMode.Unlit
            : ShadingMode.Lit;
    }

    /// <summary>
    /// Builds the key from what affects the look, not from the material itself, so two separate but
    /// equal materials share a batch. Gradient materials are the exception, because DrawGpu reads
    /// the corner colours from the material.
    /// </summary>
    private static BatchKey KeyFor(EngineMesh mesh, Material? material)
    {
        var shading = ShadingFor(material);
        var color = material?.color ?? EngineColor.white;
        var queue = RenderQueue(material);
        // A null material has the default queue, so the first test ends the expression before
        // material is used. At the default queue depth is always written; elsewhere it is, unless
        // the property exists and is 0.
        var depthWrite = queue == BatchKey.DefaultQueue || !material!.HasProperty(DepthWriteProperty) || material.GetInt(DepthWriteProperty) != 0;
        return new BatchKey(mesh, material?.mainTexture, color, shading, shading == ShadingMode.Gradient ? material : null,
            queue < 3000 ? queue : BatchKey.DefaultQueue, depthWrite);
    }

    /// <summary>
    /// Returns the shared one-element array, so the matrix must be drawn before the next call
    /// overwrites it.
    /// </summary>
    private Matrix4x4[] OneModel(Matrix4x4 raylibMatrix)
    {
        _single[0] = raylibMatrix;
        return _single;
    }

    private void DrawInstances(BatchKey key, Matrix4x4[] transforms, int count)
    {
        // A mesh the cache cannot supply is skipped without counting a draw call.
        if (_meshes.TryGet(key.Mesh, out var gpu))
        {
            DrawGpu(gpu, key, transforms, count);
        }
    }

    private unsafe void DrawGpu(RlMesh gpu, BatchKey key, Matrix4x4[] transforms, int count)
    {
        var shader = _shader!;
        // The shader keeps its values between draws, so shading and tint mode are set anew each
        // time; a value left from the last mesh would otherwise carry over.
        shader.SetShading(key.Shading);
        shader.SetInstanceTint(key.Tinted);
        if (key.Gradient is { } gradient)
        {
            shader.SetCorners(
                gradient.GetColor("_TopLeftColor").ToVector4(),
                gradient.GetColor("_TopRightColor").ToVector4(),
                gradient.GetColor("_BottomLeftColor").ToVector4(),
                gradient.GetColor("_BottomRightColor").ToVector4());
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(key.Texture);
        // For tinted batches this colour is white and the real one comes from each instance's
        // matrix; for the others it is the colour itself.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(key.Color.r, key.Color.g, key.Color.b, key.Color.a);
        // The count is passed separately because a batch's array can be longer than the number of
        // instances in use.
        Raylib.DrawMeshInstanced(gpu, _material, transforms, count);
        _drawCalls++;
    }

    private static Texture2D MakeSoftDot()
    {
        const int Size = 32;
        var dot = new Texture2D(Size, Size) { name = "Soft dot" };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // The distance from the pixel's centre to the middle of the image, as a fraction
                // of the radius. Alpha stays 1 up to 0.6, falls to 0.5 at 0.8 and reaches 0 at the
                // rim, so the corners are fully clear.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
                var a = Mathf.Clamp01((1f - d) * 2.5f);
                dot.SetPixel(x, y, new EngineColor(1f, 1f, 1f, a));
            }
        }
        dot.Apply();
        return dot;
    }
}
