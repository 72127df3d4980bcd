/*
 * Assembles a row of rigged-character exhibits, one private method for each, and joins them to
 * buttons, reports and drag markers. Two objects travel through the calls: the controls, whose
 * fields the steps fill with what the buttons act on, and a list of draggable bones, which the
 * chain, IK and constraint steps extend. The chain has to come first of those three because it
 * takes the whole list as its own, and the markers come after them so that the list is complete.
 * The captions are placed by repeating the camera's projection, so the camera constants and
 * exhibit positions serve both the 3D scene and the HUD.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Prototypes.bonechain;
using Burrow.Prototypes.builders;
using Burrow.Prototypes.posemirror;
using Burrow.Prototypes.rigtools;

namespace Burrow.Prototypes.rig;

/// <summary>
/// Builds the rig scene, left to right: the walker with its hat re-bound by bone paths; the pose
/// mirror (a hidden animated twin and the visible ragdoll that follows it); a copy stripped down to
/// its bone markers; a bone chain with draggable markers; and the constraint, rotation-difference
/// and IK goal experiments. Authoring operations (the hat's matching, the strippers on the copy, the
/// mirror's pairing) run here, before play; the rest are buttons and developer commands.
/// </summary>
public static class RigSceneBuilder
{
    /// <summary>Where each exhibit stands along x.</summary>
    public const float WalkerX = -5.6f;
    /// <summary>
    /// Used for the twin and the visible ragdoll alike, and for the caption below them. The
    /// positions are in metres and feed both the exhibits and their captions, so changing a
    /// constant moves both together.
    /// </summary>
    public const float MirrorX = -2.7f;
    public const float StrippedX = 0.1f;
    public const float ChainX = 2.6f;
    public const float IKX = 5.0f;
    public const float ConstraintX = 7.0f;

    /// <summary>
    /// Midway between the outermost exhibits: (-5.6 + 7.0) / 2 = 0.7, which leaves equal margins
    /// left and right. Recompute it when either end moves.
    /// </summary>
    private const float CameraX = 0.7f;
    private const float CameraHeight = 1.25f;
    /// <summary>
    /// Distance to the plane z = 0 where the characters stand. Caption derives its scale from it,
    /// so a camera moved by any other means would leave the captions behind.
    /// </summary>
    private const float CameraDistance = 7.6f;

    private static readonly Color Sky = Look.Hex(0xBFD9EE);
    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.72f);
    private static readonly Color ButtonFace = Look.Hex(0x3B6FB6);

    /// <summary>
    /// Runs the steps in an order that matters: the canvas and the controls exist before the steps
    /// that use them, and the drag list is filled before Markers reads it. Returns the controls
    /// with the fields filled along the way.
    /// </summary>
    public static RigSceneControls Build()
    {
        Stage();
        var canvas = Canvas();
        var controls = new GameObject("RigControls").AddComponent<RigSceneControls>();
        Walker(controls);
        Mirror(controls);
        Stripped(controls);
        var draggable = new List<Bone>();
        Chain(draggable);
        IKGoal(draggable);
        controls.turn = Constraints(draggable);
        Markers(canvas, draggable);
        Hud(canvas, controls);
        return controls;
    }

    private static void Stage()
    {
        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(CameraX, CameraHeight, -CameraDistance);
        // The target has the camera's own x and height, so the view is level and straight along
        // +z. Caption's arithmetic holds only for such a view.
        cameraObject.transform.LookAt(new Vector3(CameraX, CameraHeight, 0f));
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Sky;
        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.rotation = Quaternions.Euler(45f, -35f, 0f);
        // The box is 1 high and centred at -0.5, so its top is y = 0, where Place puts the
        // characters. The collider gives released ragdoll limbs something to land on.
        var floor = new GameObject("Floor", typeof(MeshFilter), typeof(MeshRenderer), typeof(BoxCollider));
        floor.transform.position = new Vector3(0f, -0.5f, 4f);
        floor.transform.localScale = new Vector3(40f, 1f, 30f);
        Kit.Dress(floor, PrimitiveType.Cube, Look.Sand);
    }

    /// <summary>
    /// Makes the root of the screen interface, laid out in a 1280 by 720 reference space. The pixel
    /// positions in Hud and Caption are in these units, not in real screen pixels.
    /// </summary>
    private static Transform Canvas()
    {
        var canvas = Ui.Rect("RigCanvas", null!, Ui.Center, Vector2.Zero, new Vector2(1280f, 720f), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        // Weighs width and height equally. On a 16:9 screen both give the same factor, for example
        // 1.5 at 1920 by 1080, so the value matters only for other shapes.
        scaler.matchWidthOrHeight = 0.5f;
        // Delivers pointer input to the canvas; without it the buttons, the slider and the markers
        // would not react.
        _ = new GameObject("EventSystem", typeof(EventSystem));
        return canvas;
    }

    /// <summary>The walker: animated, wearing a hat whose bones are matched by path to its own neck and head.</summary>
    private static void Walker(RigSceneControls controls)
    {
        var walker = RiggedCharacterBuilder.Build("Walker", shirt: Look.Hex(0x3F7CC4));
        Place(walker, WalkerX, 50f);
        var hatMesh = RiggedCharacterBuilder.AddHat(walker);
        var hat = hatMesh.gameObject.AddComponent<SkinnedMeshAddon>();
        // The donor is the walker's own skin, and it is set before the two calls below, which
        // match the hat's bones against it and then bind them.
        hat.donorMeshRenderer = walker.transform.Find("Body")!.GetComponent<SkinnedMeshRenderer>();
        hat.SetCustomBoneWithSameName();
        hat.Editor_InitWithoutRootBoneChange();
        var animator = walker.GetComponent<Animator>()!;
        // Action 1 is the walk and 2, used by the stripped copy, is the wave.
        animator.SetInteger(CharacterClips.Action, 1);

        var checker = walker.AddComponent<CharacterChecker>();
        checker.GetAllBoneNamesFromSMR();
        checker.GetDifferences();
        var skeleton = walker.AddComponent<SkeletonDraw>();
        skeleton.InitBoneNames1();
        skeleton.ConnectBonesByNames();
        controls.walker = animator;
        controls.hat = hat;
        controls.checker = checker;
        controls.skeleton = skeleton;
    }

    /// <summary>The hidden twin walks; the visible ragdoll follows it through the pose mirror.</summary>
    private static void Mirror(RigSceneControls controls)
    {
        var twin = RiggedCharacterBuilder.Build("Twin");
        // Same place and turn as the visible character below. The mirror copies world positions
        // and rotations of the bones but leaves the roots alone, so a differing root would stay
        // behind while its bones went to the twin.
        Place(twin, MirrorX, -55f);
        // Hidden while the scene is built; the remover has done its work and goes.
        var hide = twin.AddComponent<QRemover>();
        // Only the skin renderers go off. Deactivating the twin's object would hide it too, but
        // the mirror copies active state as well, so the visible bones would be switched off with
        // it.
        hide.DisableSMRs();
        EngineObject.DestroyImmediate(hide);
        var twinAnimator = twin.GetComponent<Animator>()!;
        twinAnimator.SetInteger(CharacterClips.Action, 1);
        // Built without animation, so that no animator writes the bones the mirror poses, and with
        // rigid bodies, which the mirror keeps kinematic until a bone is released.
        var visible = RiggedCharacterBuilder.Build("Mirrored", animated: false, ragdoll: true, shirt: Look.Hex(0xC0533A));
        Place(visible, MirrorX, -55f);
        var mirror = new GameObject("PoseMirror").AddComponent<QAnimator>();
        mirror.invisibleRoot = twin.transform;
        mirror.visibleRoot = visible.transform;
        mirror.weight = 1f;
        // Applies only once weighting by distance is switched on; until then the mirror copies
        // poses outright. The curve gives 0.1 at distance 0 and 1 at 1 m, so a bone 0.5 m away
        // closes 55 percent of its gap in a physics step, and a near one still closes about a
        // tenth.
        mirror.weightCurve = AnimationCurve.Linear(0f, 0.1f, 1f, 1f);
        // Needs both roots set and both hierarchies complete, as it pairs the transforms present
        // at this moment. Paths start with "root" on either side, so the different names of the
        // two characters don't hinder the match. If it fails, it logs an error and the mirror
        // stays idle.
        mirror.Init();
        controls.mirror = mirror;
        controls.twin = twinAnimator;
        controls.mirrorBody = visible;
    }

    /// <summary>A waving copy with a marker on every bone, stripped of its colliders and its skin.</summary>
    private static void Stripped(RigSceneControls controls)
    {
        var copy = RiggedCharacterBuilder.Build("Stripped", shirt: Look.Hex(0x5A9E4B));
        Place(copy, StrippedX, 0f);
        copy.GetComponent<Animator>()!.SetInteger(CharacterClips.Action, 2);
        // Puts a ball at each joint of the skeleton. The balls use ordinary mesh renderers, so
        // they stay visible when the skin is switched off below.
        foreach (var (name, _, _) in CharacterBones.Skeleton)
        {
            var bone = RiggedCharacterBuilder.FindBone(copy, name)!;
            var marker = Kit.Scene.Shape(bone, "Joint", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.09f), Look.Signal);
            // Added so that the stripper's collider removal has something to act on.
            marker.AddComponent<SphereCollider>();
        }
        // Stays on the copy, unlike the twin's remover, because the controls keep it for use in
        // play. It skips the copy's own transform, as its flag for that is left off.
        var stripper = copy.AddComponent<QRemover>();
        stripper.RemoveColliders();
        stripper.DisableSMRs();
        controls.stripper = stripper;
    }

    /// <summary>A chain of bones, each led by the one before; the first is free and dragged by its marker.</summary>
    private static void Chain(List<Bone> draggable)
    {
        Bone? previous = null;
        for (var i = 0; i < 6; i++)
        {
            // Lays the bones in a shallow sag: x runs from 2.1 to 3.5 in steps of 0.28, and y
            // falls from 2.3 to about 1.8 at the fourth bone and returns to about 2.23 at the
            // last. The free first bone is larger and gold.
            var go = Kit.Scene.Shape(null!, "ChainBone" + i, PrimitiveType.Sphere, new Vector3(ChainX - 0.5f + i * 0.28f, 2.3f - MathF.Sin(i * 0.6f) * 0.5f, 0f),
                new Vector3(i == 0 ? 0.18f : 0.13f), i == 0 ? Look.Gold : Look.WormSkin);
            var bone = go.AddComponent<Bone>();
            // The first bone has no leader and so gets no rod. The rod's offset of 1 is scaled by
            // its bone's 0.13, which puts its centre 0.13 m toward the leader, about half the
            // sideways step.
            if (previous is not null)
            {
                bone.leadingBone = previous.transform;
                // A rod toward the leader: the bone looks along +z at it.
                Kit.Scene.Shape(go.transform, "Rod", PrimitiveType.Cylinder, new Vector3(0f, 0f, 1f), new Vector3(0.35f, 0.35f, 1f), Look.WormRing,
                    new Vector3(90f, 0f, 0f));
            }
            draggable.Add(bone);
            previous = bone;
        }
        var calculator = new GameObject("BoneChain").AddComponent<BoneCalculator>();
        // The spread makes a new collection of the six bones, leader first. Bones added to the
        // drag list later, such as the IK ball, therefore do not join the chain.
        calculator.boneOrdered = [.. draggable];
    }

    /// <summary>A character whose right hand reaches for a draggable ball and whose head looks at it.</summary>
    private static void IKGoal(List<Bone> draggable)
    {
        var reacher = RiggedCharacterBuilder.Build("Reacher", shirt: Look.Hex(0x8E5BB5));
        Place(reacher, IKX, 0f);
        // Set to the character's right-hand side: it faces the camera, so its right is toward
        // smaller x. The ball is also 0.3 nearer the camera, in front of the body.
        var target = Kit.Scene.Shape(null!, "HandTarget", PrimitiveType.Sphere, new Vector3(IKX - 0.45f, 1.65f, -0.3f), new Vector3(0.14f), Look.Signal);
        // The Bone component is what lets the ball be dragged. The hand position, hand rotation
        // and gaze all use this one transform, so a single drag shows all three.
        draggable.Add(target.AddComponent<Bone>());
        var ik = reacher.AddComponent<IKTest>();
        ik.animator = reacher.GetComponent<Animator>();
        ik.isSetIKPositionWeight = true;
        ik.goal = AvatarIKGoal.RightHand;
        ik.goalValue = 1f;
        ik.goalTarget = target.transform;
        ik.isSetIKRotationWeight = true;
        // Below 1, so the hand turns only partly to the ball's rotation while its position weight
        // is full.
        ik.rotationValue = 0.6f;
        ik.rotationTr = target.transform;
        ik.isSetLookAtWeight = true;
        ik.setLookAtWeight_weight = 1f;
        ik.setLookAtWeight_head = 0.8f;
        ik.isSetLookRotation = true;
        ik.lookAtTarget = target.transform;
    }

    /// <summary>
    /// A lever whose grip follows a draggable controller (with its rotation), and an arrow whose
    /// forward direction the rotation-difference tool stores and applies to a block.
    /// </summary>
    private static FromToRot Constraints(List<Bone> draggable)
    {
        var controller = Kit.Scene.Shape(null!, "Controller", PrimitiveType.Cube, new Vector3(ConstraintX, 1.1f, 0f), new Vector3(0.2f), Look.Olive);
        controller.transform.rotation = Quaternions.Euler(0f, 0f, 30f);
        draggable.Add(controller.AddComponent<Bone>());
        // The bar rises 0.9 from the lever's origin and the grip sits at its end, at a world
        // height of 1.4. The controller is at 1.1 and tilted by 30 degrees, so the constraint has
        // both a shift and a turn to make.
        var lever = Kit.Scene.Node("Lever", null, new Vector3(ConstraintX, 0.5f, 0f));
        Kit.Scene.Shape(lever.transform, "Bar", PrimitiveType.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.08f, 0.9f, 0.08f), Look.Metal);
        var grip = Kit.Scene.Shape(lever.transform, "Grip", PrimitiveType.Sphere, new Vector3(0f, 0.9f, 0f), new Vector3(0.12f), Look.MetalDark);
        var constraint = controller.AddComponent<EasyConstrait>();
        constraint.mainObjectTr = lever.transform;
        constraint.insideObjectTr = grip.transform;

        var arrow = Kit.Scene.Node("Arrow", null, new Vector3(ConstraintX, 2.6f, 0f));
        arrow.transform.rotation = Quaternions.Euler(-30f, 60f, 0f);
        // The cylinder stands along y, so 90 degrees about x lays it along the arrow's forward z
        // axis, the direction the tool works with. The tip below is turned the same way.
        Kit.Scene.Shape(arrow.transform, "Shaft", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0.2f), new Vector3(0.05f, 0.2f, 0.05f), Look.Rust,
            new Vector3(90f, 0f, 0f));
        Kit.Scene.Shape(arrow.transform, "Tip", PrimitiveType.Cone, new Vector3(0f, 0f, 0.45f), new Vector3(0.14f, 0.14f, 0.14f), Look.Rust,
            new Vector3(90f, 0f, 0f));
        var block = Kit.Scene.Shape(null!, "Turned", PrimitiveType.Cube, new Vector3(ConstraintX, 1.9f, 0f), new Vector3(0.3f, 0.18f, 0.45f), Look.Gold);
        var tool = arrow.AddComponent<FromToRot>();
        tool.fromRotation = arrow.transform;
        tool.addToRotation = block.transform;
        // Called after both transforms are set, since it stores the rotation difference that is
        // later applied to the block.
        tool.SetupQuaternion();
        return tool;
    }

    /// <summary>One screen marker per draggable bone, through the bone controller.</summary>
    private static void Markers(Transform canvas, List<Bone> draggable)
    {
        var template = GameObject.CreateTemplate("BonePoint", typeof(RectTransform), typeof(Image), typeof(Button));
        var rect = template.GetComponent<RectTransform>()!;
        rect.sizeDelta = new Vector2(26f, 26f);
        var image = template.GetComponent<Image>()!;
        // Half transparent, so that the bone under a marker remains visible.
        image.color = new Color(1f, 1f, 1f, 0.55f);
        image.sprite = HudSprites.Plate;
        image.raycastTarget = true;
        // Created before the HUD's plates, so it comes earlier among the canvas's children and the
        // markers are drawn beneath the plates.
        var layer = Ui.Fill("BonePoints", canvas);
        var script = new GameObject("BoneMarkers").AddComponent<ControllBonesScript>();
        script.bonePointPrefab = template;
        script.bonePointParent = layer;
        script.bones = draggable;
    }

    private static void Hud(Transform canvas, RigSceneControls controls)
    {
        // With the anchor at the top left, offsets run right and downward, hence the negative y
        // values. The title plate is 360 wide and centred at 190, which leaves a margin of 10; the
        // tool plate keeps the same left edge.
        var top = new Vector2(0f, 1f);
        var title = Ui.Image("TitlePlate", canvas, top, new Vector2(190f, -26f), new Vector2(360f, 40f), Panel);
        Ui.Text("Title", title.transform, Ui.Center, Vector2.Zero, new Vector2(340f, 36f), "Rig prototypes", 26, Color.white);
        var tools = Ui.Image("ToolPlate", canvas, top, new Vector2(330f, -108f), new Vector2(640f, 112f), Panel);
        // Starts empty; the controls hold the label and supply its text.
        controls.toolReport = Ui.Text("ToolReport", tools.transform, Ui.Center, Vector2.Zero, new Vector2(620f, 104f), "", 14, Color.white, TextAnchor.UpperLeft);
        controls.toolReport.fontStyle = FontStyle.Normal;
        var mirror = Ui.Image("MirrorPlate", canvas, new Vector2(1f, 1f), new Vector2(-200f, -66f), new Vector2(380f, 112f), Panel);
        controls.mirrorReport = Ui.Text("MirrorReport", mirror.transform, Ui.Center, Vector2.Zero, new Vector2(360f, 104f), "", 15, Color.white, TextAnchor.UpperLeft);
        controls.mirrorReport.fontStyle = FontStyle.Normal;

        Caption(canvas, WalkerX, "Hat re-bound by path");
        Caption(canvas, MirrorX, "Pose mirror + ragdoll");
        Caption(canvas, StrippedX, "Stripped copy");
        Caption(canvas, ChainX, "Bone chain (drag)");
        Caption(canvas, IKX, "IK goal (drag ball)");
        Caption(canvas, ConstraintX, "Constraint / turn");

        var bottom = new Vector2(0f, 0f);
        var buttons = new (string Label, Action Run)[]
        {
            ("Walk", controls.Walk), ("Wave", controls.Wave), ("Idle", controls.Idle),
            ("Release limbs", controls.ReleaseLimbs), ("Release all", controls.ReleaseAll), ("Take back", controls.TakeBack),
            ("Weighted", controls.ToggleUseWeight), ("By distance", controls.ToggleDistanceWeight),
            ("Skin on", controls.SkinOn), ("Skin off", controls.SkinOff),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, run) = buttons[i];
            // Buttons are 104 wide at a pitch of 110, so 6 remain between them. The tenth ends at
            // 1104 and the weight plate begins at 1158; an eleventh would reach 1214 and cover
            // part of the plate.
            var button = Ui.Button("Button " + label, canvas, bottom, new Vector2(62f + i * 110f, 26f), new Vector2(104f, 34f), ButtonFace, "Label", label, 15);
            button.onClick.AddListener(run);
        }
        controls.weightSlider = WeightSlider(canvas, controls);
    }

    private static Slider WeightSlider(Transform canvas, RigSceneControls controls)
    {
        var plate = Ui.Image("WeightPlate", canvas, new Vector2(1f, 0f), new Vector2(-64f, 26f), new Vector2(116f, 34f), Panel);
        Ui.Text("WeightLabel", plate.transform, Ui.Center, new Vector2(0f, 9f), new Vector2(110f, 14f), "weight", 12, Color.white);
        // Takes pointer hits because the slider component sits on this object and is dragged
        // through it.
        var track = Ui.Image("Track", plate.transform, Ui.Center, new Vector2(0f, -6f), new Vector2(96f, 8f), Look.Hex(0x2A3140), raycast: true);
        var fill = Ui.Image("Fill", track.transform, Ui.Center, Vector2.Zero, new Vector2(96f, 8f), Look.Gold);
        // The slider anchors the fill to the value; its size on top of that stays zero.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // Matches the weight of 1 given to the mirror. It is set before the listener is added, so
        // building the slider does not call back into the controls.
        slider.value = 1f;
        slider.onValueChanged.AddListener(controls.SetWeight);
        return slider;
    }

    private static void Caption(Transform canvas, float worldX, string text)
    {
        // Reference pixels a metre where the characters stand, for the 60 degree view at 16:9.
        var perMetre = 360f / (CameraDistance * MathF.Tan(MathF.PI / 6f));
        // The scale is about 82 pixels a metre, so the walker's caption lands at 640 - 6.3 * 82,
        // about 123. Plates are 146 wide, so exhibits less than about 1.8 m apart would have
        // overlapping captions.
        var x = 640f + (worldX - CameraX) * perMetre;
        // Floor level at the characters projects to about 257 from the bottom; the caption sits 24
        // below that.
        var y = 360f - CameraHeight * perMetre - 24f;
        var plate = Ui.Image("Caption " + text, canvas, Vector2.Zero, new Vector2(x, y), new Vector2(146f, 22f), Panel);
        Ui.Text("Text", plate.transform, Ui.Center, Vector2.Zero, new Vector2(142f, 20f), text, 13, Color.white);
    }

    /// <summary>
    /// Stands a character on the floor at the given x. The 180 degrees turn it round to face the
    /// camera, so a turn of 0 is a front view and other values are degrees away from it.
    /// </summary>
    private static void Place(GameObject character, float x, float turn)
    {
        character.transform.position = new Vector3(x, 0f, 0f);
        character.transform.rotation = Quaternions.Euler(0f, 180f + turn, 0f);
    }
}
