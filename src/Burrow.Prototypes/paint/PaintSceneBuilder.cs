/*
 * Assembles the painting scene around one render texture that links its pieces. Build hands
 * BuildScene to the world's scene loader. BuildScene makes the texture first, then passes it to
 * PaintSpace, whose orthographic camera fills it with the stamps, and to the board,
 * SpriteMaskReveal and UiMaskReveal, which show it or cut pictures with it. Layers keep the two
 * views apart: the main camera leaves out TransparentFX and the paint camera draws nothing else.
 * The painter and the controls are only wired up here; their own components do the work once the
 * scene runs.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Prototypes.panels;
using static Burrow.Game.kit.Ui;

namespace Burrow.Prototypes.paint;

/// <summary>
/// The painting board: a canvas-coloured base with the painted layer in front (it shows the paint
/// camera's render texture and carries the mesh collider the pointer's ray reads), the paint space
/// far off to the side where the stamps live, a picture on the right that a sprite mask reveals where
/// paint is, and a UI panel at the bottom right that an image mask reveals the same way.
/// </summary>
public static class PaintSceneBuilder
{
    public const string SceneName = "paint";

    /// <summary>Pixels of the square render texture the paint camera draws into.</summary>
    public const int PaintResolution = 256;

    /// <summary>Where the paint space is, well away from everything the main camera sees.</summary>
    public static readonly Vector3 PaintSpaceOrigin = new(100f, 0f, 0f);

    /// <summary>Where the painted board stands and how wide it is.</summary>
    public static readonly Vector3 BoardCentre = new(-0.6f, 0.2f, 0f);

    /// <summary>
    /// The frame, both quads and the cursor ring scale with this. The brush does not, because
    /// stamps live in the paint space, where the whole painting is one unit wide.
    /// </summary>
    public const float BoardSize = 5f;

    /// <summary>Loads the paint scene into <paramref name="world"/>.</summary>
    public static void Build(World world) => world.LoadScene(SceneName, _ => BuildScene());

    private static void BuildScene()
    {
        RenderSettings.ambientLight = new Color(0.6f, 0.6f, 0.6f, 1f);
        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(0.6f, 0f, -9f);
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.backgroundColor = Look.Hex(0x2B2F3A);
        // Clears one bit from the full mask: TransparentFX is 1, so 1 << 1 = 2 is removed and
        // stamps on that layer reach the screen only through the render texture.
        camera.cullingMask = LayerMask.Everything & ~(1 << (int)Layer.TransparentFX);

        var paintRT = new RenderTexture(PaintResolution, PaintResolution, 24) { name = "PaintRT" };
        var (container, background, paintCamera) = PaintSpace(paintRT);

        var baseMaterial = new Material("Unlit/Texture") { name = "Base", mainTexture = CanvasTexture() };
        var quadMaterial = new Material("Unlit/Texture") { name = "Painted", mainTexture = paintRT };
        var board = new GameObject("Board").transform;
        board.position = BoardCentre;
        // Smaller z is nearer the main camera at z = -9. The painted quad at 0 lies before the
        // base at 0.04, and the frame's front face at 0.15 - 0.05 = 0.10 lies behind both; keep
        // that order or the frame covers the board.
        Kit.Scene.Shape(board, "Frame", PrimitiveType.Cube, new Vector3(0f, 0f, 0.15f), new Vector3(BoardSize + 0.3f, BoardSize + 0.3f, 0.1f), Look.SandDeep);
        Quad(board, "Base", new Vector3(0f, 0f, 0.04f), baseMaterial, collider: false);
        // Only this quad takes a collider, so a ray at the board reads the coordinates of the
        // painting itself and not those of the base behind it.
        Quad(board, "Painted", Vector3.Zero, quadMaterial, collider: true);

        var painterObject = new GameObject("SpritePainter", typeof(SpritePainter));
        var painter = painterObject.GetComponent<SpritePainter>()!;
        painter.brushPrefab = BrushTemplate();
        painter.brushColor = Look.Signal;
        painter.spritesContainer = container;
        // The pointer's ray has to come from the camera that sees the board; the paint camera
        // looks at the far-off stamps instead.
        painter.meshRaycastCamera = camera;
        painter.paintCamera = paintCamera;
        painter.paintRT = paintRT;
        painter.background = background;
        painter.quadMaterial = quadMaterial;
        painter.baseMaterial = baseMaterial;
        painter.brushCursor = Cursor();

        SpriteMaskReveal(paintRT);
        var strip = ControlStrip.Create("PaintStrip");
        // The strip has to exist by now, since the masked panel and its labels are laid out on the
        // strip's canvas.
        var uiMask = UiMaskReveal(strip.Canvas.GetComponent<RectTransform>()!, paintRT);
        // PaintControls.Update returns early while painter or status is null, so the fields can be
        // filled in one by one below.
        var controls = new GameObject("PaintControls", typeof(PaintControls)).GetComponent<PaintControls>()!;
        controls.painter = painter;
        controls.uiMask = uiMask;
        var switches = strip.Row("Paint", ("Flatten each", controls.ToggleFlatten), ("Flatten now", controls.FlattenNow), ("Bake", controls.Bake),
            ("Save picture", controls.Save), ("Clear", controls.ClearPaint), ("Debug lines", controls.ToggleDebug), ("Show cursor", controls.ShowCursor),
            ("Snapshot", controls.Snapshot));
        // The switches are picked by position in the row above: "Flatten each" is 0 and "Debug
        // lines" is 5. Adding or moving a button before either one means changing these indices,
        // or the on/off state appears on the wrong button.
        controls.flattenSwitch = switches[0];
        controls.debugSwitch = switches[5];
        strip.Row("Brush", ("Red", controls.BrushRed), ("Blue", controls.BrushBlue), ("Green", controls.BrushGreen), ("Black", controls.BrushBlack));
        PrototypeHeader.Add(strip, "PAINT", "Hold the mouse on the board to paint; paint reveals the pictures on the right.");
        controls.status = PrototypeHeader.Status(strip, 136f);
        var canvasRoot = strip.Canvas.transform;
        Text("SnapshotLabel", canvasRoot, V(0f, 1f), V(130, -100), V(220, 26), "SNAPSHOT", 18, Color.white);
        // Created before the thumbnail at the same spot so that it lies behind it; 204 against 192
        // leaves a border of 6 on each side.
        Image("SnapshotFrame", canvasRoot, V(0f, 1f), V(130, -216), V(204, 204), Look.MetalDark);
        controls.thumbnail = Image("Snapshot", canvasRoot, V(0f, 1f), V(130, -216), V(192, 192), Color.white);
    }

    private static (Transform Container, SpriteRenderer Background, Camera PaintCamera) PaintSpace(RenderTexture paintRT)
    {
        const int paintLayer = (int)Layer.TransparentFX;
        var space = new GameObject("PaintSpace") { layer = paintLayer };
        space.transform.position = PaintSpaceOrigin;
        var background = new GameObject("Background", typeof(SpriteRenderer)) { layer = paintLayer };
        // The background is a sibling of the stamps' container, not a child: ClearPaint destroys
        // every child of the container, and the status text counts those children as stamps.
        background.transform.SetParent(space.transform, false);
        // Slightly farther from the paint camera than the stamps at z = 0, so new stamps show over
        // the flattened picture.
        background.transform.localPosition = new Vector3(0f, 0f, 0.1f);
        var container = new GameObject("Stamps") { layer = paintLayer };
        container.transform.SetParent(space.transform, false);

        var cameraObject = new GameObject("PaintCamera", typeof(Camera));
        cameraObject.transform.SetParent(space.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -1f);
        var paintCamera = cameraObject.GetComponent<Camera>()!;
        paintCamera.orthographic = true;
        // This is half the view's height, so the camera sees exactly one unit, and one unit across
        // as well because the texture is square. The quad's texture coordinates therefore match
        // paint space shifted by a half: (0.75, 0.5) on the board is (0.25, 0) from the paint
        // space's origin.
        paintCamera.orthographicSize = 0.5f;
        paintCamera.nearClipPlane = 0.01f;
        paintCamera.farClipPlane = 5f;
        paintCamera.cullingMask = 1 << paintLayer;
        // Clear to no alpha at all: the masks reveal only where paint is.
        paintCamera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        paintCamera.targetTexture = paintRT;
        paintCamera.depth = -10f;
        return (container.transform, background.GetComponent<SpriteRenderer>()!, paintCamera);
    }

    private static GameObject Quad(Transform parent, string name, Vector3 position, Material material, bool collider)
    {
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(BoardSize, BoardSize, 1f);
        var mesh = PaintQuad.Mesh();
        go.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        if (collider)
        {
            // Built from the same vertices, triangles and texture coordinates as the visible mesh,
            // so a hit's coordinate names the very point of the texture seen there.
            go.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles, mesh.uv);
        }
        return go;
    }

    private static GameObject BrushTemplate()
    {
        var brush = GameObject.CreateTemplate("Brush", typeof(SpriteRenderer));
        // The painting is one unit wide, so a stamp covers 5.5% of it, about 14 of the 256 pixels.
        // No layer is set on the template; a stamp must be on TransparentFX for the paint camera
        // to draw it.
        brush.GetComponent<SpriteRenderer>()!.sprite = PaintQuad.Disc(32, 0.055f, ring: false);
        return brush;
    }

    private static GameObject Cursor()
    {
        var ring = new GameObject("BrushCursor", typeof(SpriteRenderer));
        // The brush's width carried over to the board: 0.055 * 5 = 0.275 units, so the ring
        // outlines what a stamp will cover. Change both 0.055 values together.
        ring.GetComponent<SpriteRenderer>()!.sprite = PaintQuad.Disc(48, 0.055f * BoardSize, ring: true);
        return ring;
    }

    private static void SpriteMaskReveal(RenderTexture paintRT)
    {
        var root = new GameObject("SpriteMaskReveal").transform;
        root.position = new Vector3(4.4f, 0.9f, 0f);
        const float Size = 2.3f;
        Kit.Scene.Shape(root, "Frame", PrimitiveType.Cube, new Vector3(0f, 0f, 0.15f), new Vector3(Size + 0.2f, Size + 0.2f, 0.1f), Look.MetalDark);
        var picture = new GameObject("Picture", typeof(SpriteRenderer));
        picture.transform.SetParent(root, false);
        var renderer = picture.GetComponent<SpriteRenderer>()!;
        renderer.sprite = PaintQuad.Stripes(64, Look.Gold, Look.Rust, Size);
        // Without this the stripes would show in full, whatever the mask's shape.
        renderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var mask = new GameObject("Mask", typeof(SpriteMask), typeof(SpriteMaskPaint));
        mask.transform.SetParent(root, false);
        // The mask's sprite is the painting at 100 pixels a unit: scale it to the picture.
        var scale = Size / (PaintResolution / 100f);
        // 256 pixels at 100 a unit make a sprite 2.56 units wide, so the scale is 2.3 / 2.56,
        // about 0.9. A new PaintResolution is followed automatically; a different pixels-per-unit
        // value is not.
        mask.transform.localScale = new Vector3(scale, scale, 1f);
        var paint = mask.GetComponent<SpriteMaskPaint>()!;
        paint.spriteMask = mask.GetComponent<SpriteMask>();
        paint.renderTexture = paintRT;
    }

    private static MaskPaint UiMaskReveal(RectTransform root, RenderTexture paintRT)
    {
        var frame = Image("UiMaskFrame", root, V(1f, 0f), V(-140, 216), V(244, 244), Look.MetalDark);
        Text("UiMaskLabel", root, V(1f, 0f), V(-140, 354), V(240, 30), "UI IMAGE MASK", 18, Color.white);
        Text("SpriteMaskLabel", root, V(1f, 1f), V(-380, -398), V(240, 30), "SPRITE MASK", 18, Color.white);
        var maskImage = Image("UiMask", frame.rectTransform, Center, Vector2.Zero, V(230, 230), Color.white);
        // Hides the mask image's own drawing while its shape still clips what is inside it.
        maskImage.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        // Has to be a child of the mask image, because a UI mask clips only its descendants.
        var picture = Image("UiMaskPicture", maskImage.rectTransform, Center, Vector2.Zero, V(230, 230), Color.white);
        picture.sprite = PaintQuad.Stripes(64, Look.Glass, Look.Olive, 1f);
        var paint = maskImage.gameObject.AddComponent<MaskPaint>();
        paint.maskImage = maskImage;
        paint.renderTexture = paintRT;
        return paint;
    }

    private static Texture2D CanvasTexture()
    {
        // Point filtering keeps the 8 by 8 checks hard-edged when stretched over the board, each 5
        // / 8 = 0.625 units wide. PaintImages.Compose also heeds this mode and takes single pixels
        // instead of blending neighbours.
        var texture = new Texture2D(8, 8) { name = "Canvas", filterMode = FilterMode.Point };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Look.Finish : Look.Wall);
            }
        }
        texture.Apply();
        return texture;
    }
}
