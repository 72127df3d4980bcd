using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Persistence;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Prototypes.paint;

/// <summary>
/// Touch painting. While the pointer is held over the painted mesh, a ray through the pointer finds
/// the mesh's texture coordinate, which becomes a point of the flat paint space, and a brush stamp is
/// made there. The paint camera renders that space into <see cref="paintRT"/>, which the mesh shows.
/// Stamps can be flattened into the background sprite, baked into <see cref="baseMaterial"/> or
/// written to a picture file. Every read-back fills a texture the painter keeps, so painting for
/// minutes holds a fixed number of textures.
/// </summary>
public class SpritePainter : Behaviour
{
    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false);
    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<Color> _debugColor = new(static () => new(1f, 0.6f, 0.2f, 1f));

    /// <summary>The folder under the data folder that pictures are saved in, and the picture's name.</summary>
    public const string CanvasFolder = "UserCanvas";
    public const string CanvasFile = "CanvasTexture.png";

    /// <summary>How far the pointer's ray reaches.</summary>
    public const float RayLength = 200f;

    private static readonly SceneSingleton<SpritePainter> _instance = new(static p => p.Initialize(), SecondInstance.DestroySilently);

    public bool convertToSingleTex;
    public GameObject? brushPrefab;
    public Color brushColor = Color.red;
    public Layer layer = Layer.TransparentFX;
    public Transform? spritesContainer;
    public Camera? meshRaycastCamera;
    public Camera? paintCamera;
    public RenderTexture? paintRT;
    public SpriteRenderer? background;
    public Material? quadMaterial;
    public Material? baseMaterial;

    /// <summary>Frame number of the last flattening.</summary>
    public int frameCount = -1;

    /// <summary>The ring shown at the pointer over the painted mesh; hidden while a bake runs.</summary>
    public GameObject? brushCursor;

    private Texture2D? _flatTexture;
    private Sprite? _flatSprite;
    private RenderTexture? _copy;
    private Texture2D? _baked;
    private Texture2D? _saved;
    private Texture2D? _paint;
    private bool _cursorShown = true;

    /// <summary>The painter in the scene (found and initialised on first use).</summary>
    public static SpritePainter? Instance => _instance.Get();

    /// <summary>Where the last picture was saved, for the screen; null before the first save.</summary>
    public string? lastSavedPath { get; private set; }

    /// <summary>The layers the pointer's ray can hit: "Default" and "TransparentFX".</summary>
    public static int RayLayers => (1 << 0) | (1 << (int)Layer.TransparentFX);

    public void SetBrushColor(Color color) => brushColor = color;

    /// <summary>
    /// Bakes the painting into the base material's texture (the paint laid over what the base showed,
    /// opaque), clears the stamps and shows the cursor again 0.1 s later.
    /// </summary>
    [DeveloperCommand("Bake into base")]
    public void SaveTexture()
    {
        if (paintRT is null)
        {
            return;
        }
        _cursorShown = false;
        _paint = PaintImages.ReadInto(paintRT, _paint);
        RenderTexture.active = null;
        _baked = PaintImages.Compose(_paint, baseMaterial?.mainTexture as Texture2D, _baked);
        if (baseMaterial is not null)
        {
            baseMaterial.mainTexture = _baked;
        }
        DestroyStamps();
        Invoke(nameof(ShowCursor), 0.1f);
    }

    /// <summary>Shows the brush cursor again after a bake.</summary>
    public void ShowCursor() => _cursorShown = true;

    /// <summary>
    /// Writes <paramref name="texture"/> as a PNG to <c>UserCanvas/CanvasTexture.png</c> in the data
    /// folder, replacing an earlier picture; a failure is logged with its reason and nothing is claimed saved.
    /// </summary>
    public IEnumerator SaveTextureToFile(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var folder = Path.Combine(Application.persistentDataPath, CanvasFolder);
        var path = Path.Combine(folder, CanvasFile);
        try
        {
            OutputFolders.Create(folder);
            OutputFile.Replace(path, texture.EncodeToPNG());
            lastSavedPath = path;
            Log.Info("<color=orange>Saved Successfully!</color> " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lastSavedPath = null;
            Log.Error("The picture could not be saved to " + path + ": " + e.Message);
        }
        yield return null;
    }

    /// <summary>Reads the painting back and saves it (the overlay's "Save picture").</summary>
    [DeveloperCommand("Save picture")]
    public void SavePaintingToFile()
    {
        if (paintRT is not null)
        {
            _saved = PaintImages.ReadInto(paintRT, _saved);
            StartCoroutine(SaveTextureToFile(_saved));
        }
    }

    /// <summary>Stamps at the pointer when it is over the painted mesh.</summary>
    public void DrawSplats()
    {
        if (RaycastUV(out var position))
        {
            SpawnSpriteOfSplat(position);
        }
    }

    /// <summary>
    /// The paint-space point under the pointer: ((u - 0.5) x 2s, (v - 0.5) x 2s, 0) for the hit's texture
    /// coordinate (u, v) and the paint camera's orthographic size s. False (and the origin) for a miss
    /// or a hit on anything but a mesh collider with a mesh.
    /// </summary>
    public bool RaycastUV(out Vector3 position)
    {
        position = Vector3.Zero;
        var camera = meshRaycastCamera;
        if (camera is null)
        {
            return false;
        }
        var ray = camera.ScreenPointToRay(new Vector3(Input.pointerPosition, 0f));
        if (!Physics.Raycast(ray, out var hit, RayLength, RayLayers))
        {
            Debug("miss");
            return false;
        }
        if (hit.collider is not MeshCollider { hasMesh: true })
        {
            Debug("not mesh collider");
            return false;
        }
        var uv = hit.textureCoord;
        Debug(string.Format("pixelUV:{0}", uv));
        var s = paintCamera?.orthographicSize ?? 0.5f;
        position = new Vector3((uv.X - 0.5f) * 2f * s, (uv.Y - 0.5f) * 2f * s, 0f);
        return true;
    }

    /// <summary>Makes a stamp of the brush at <paramref name="position"/> in the paint space (flattening first when set to).</summary>
    public GameObject? SpawnSpriteOfSplat(Vector3 position)
    {
        Debug(string.Format("uvPos:{0}", position));
        if (convertToSingleTex)
        {
            SpritesToTexture();
        }
        if (brushPrefab is null || spritesContainer is null)
        {
            return null;
        }
        var stamp = Instantiate(brushPrefab);
        if (stamp.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.color = brushColor;
        }
        stamp.transform.SetParent(spritesContainer, false);
        stamp.transform.localPosition = position;
        stamp.layer = (int)layer;
        return stamp;
    }

    /// <summary>Flattens the stamps into the background, at most once per frame.</summary>
    [DeveloperCommand("Flatten stamps")]
    public void SpritesToTexture()
    {
        if (frameCount != Time.frameCount && quadMaterial?.mainTexture is { } shown && background is not null)
        {
            _flatTexture = CopyInto(shown, _flatTexture);
            _flatSprite = PaintImages.SpriteOver(_flatTexture, _flatSprite, _flatTexture.width / (2f * (paintCamera?.orthographicSize ?? 0.5f)));
            background.sprite = _flatSprite;
            DestroyStamps();
        }
        frameCount = Time.frameCount;
    }

    /// <summary>A new RGBA copy of any texture, read back through a render texture that is freed again.</summary>
    public static Texture2D ToTexture2D(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var copy = new RenderTexture(texture.width, texture.height, 32);
        var previous = RenderTexture.active;
        try
        {
            Graphics.Blit(texture, copy);
            return PaintImages.ReadInto(copy, null);
        }
        finally
        {
            RenderTexture.active = previous;
            Destroy(copy);
        }
    }

    /// <summary>A new RGBA texture of the render texture's pixels; it leaves that render texture active.</summary>
    public static Texture2D ToTexture2D(RenderTexture texture)
    {
        var result = PaintImages.ReadInto(texture, null);
        RenderTexture.active = texture;
        return result;
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite ToSprite(Texture2D texture) => PaintImages.SpriteOver(texture, null);

    protected override void Awake() => _instance.Claim(this);

    protected override void Update()
    {
        var overMesh = RaycastUVQuiet(out var cursorAt);
        if (brushCursor is not null)
        {
            var show = _cursorShown && overMesh;
            if (brushCursor.activeSelf != show)
            {
                brushCursor.SetActive(show);
            }
            if (show)
            {
                brushCursor.transform.position = cursorAt;
            }
        }
        if (Input.pointerHeld && !PointerOverUi())
        {
            DrawSplats();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var owned in new EngineObject?[] { _flatTexture, _flatSprite, _copy, _baked, _saved, _paint })
        {
            if (Alive(owned))
            {
                Destroy(owned!);
            }
        }
    }

    private void Initialize()
    {
        if (meshRaycastCamera is null)
        {
            meshRaycastCamera = Camera.main;
        }
    }

    private Texture2D CopyInto(Texture shown, Texture2D? into)
    {
        if (shown is RenderTexture rt)
        {
            return PaintImages.ReadInto(rt, into);
        }
        if (!Alive(_copy) || _copy!.width != shown.width || _copy.height != shown.height)
        {
            if (Alive(_copy))
            {
                Destroy(_copy!);
            }
            _copy = new RenderTexture(shown.width, shown.height, 32);
        }
        Graphics.Blit(shown, _copy);
        return PaintImages.ReadInto(_copy, into);
    }

    private void DestroyStamps()
    {
        if (spritesContainer is null)
        {
            return;
        }
        foreach (var child in spritesContainer.Children().ToArray())
        {
            Destroy(child.gameObject);
        }
    }

    // The cursor's hit, without the debug lines the painting ray writes.
    private bool RaycastUVQuiet(out Vector3 point)
    {
        point = Vector3.Zero;
        if (meshRaycastCamera is null)
        {
            return false;
        }
        var ray = meshRaycastCamera.ScreenPointToRay(new Vector3(Input.pointerPosition, 0f));
        if (Physics.Raycast(ray, out var hit, RayLength, RayLayers) && hit.collider is MeshCollider { hasMesh: true })
        {
            point = hit.point + (hit.normal * 0.01f);
            return true;
        }
        return false;
    }

    private static bool PointerOverUi() => EventSystem.current is { } events && events.IsPointerOverGameObject();

    private static void Debug(string line)
    {
        if (isDebug)
        {
            DLog.D(typeof(SpritePainter), line);
        }
    }
}
