using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Prototypes.bonechain;

/// <summary>
/// Puts a draggable screen marker on every bone; dragging a marker moves its bone along the main
/// camera's ray through the marker, keeping the bone's distance from the camera. Markers are
/// selectable interface elements: pressing one selects it through the event system.
/// </summary>
public sealed class ControllBonesScript : Behaviour
{
    /// <summary>Template of a marker: a selectable interface element whose name contains "BonePoint".</summary>
    public GameObject? bonePointPrefab;

    /// <summary>Where the markers go: a transform on a screen-space canvas.</summary>
    public Transform? bonePointParent;

    public List<Bone> bones = new();

    public List<BoneControll> boneControlls = new();

    /// <summary>The marker being dragged.</summary>
    public Transform? selectedPoint;

    protected override void Awake() => boneControlls = new List<BoneControll>();

    protected override void Start() => InitBones();

    /// <summary>Makes one marker per bone at the bone's place on screen.</summary>
    public void InitBones()
    {
        if (bonePointPrefab is null || Camera.main is not { } camera)
        {
            return;
        }
        foreach (var bone in bones)
        {
            var marker = Instantiate(bonePointPrefab, bonePointParent);
            marker.transform.position = camera.WorldToScreenPoint(bone.transform.position) with { Z = 0f };
            boneControlls.Add(new BoneControll
            {
                bone = bone,
                bonePoint = marker.transform,
                distance = Vector3.Distance(camera.transform.position, bone.transform.position),
            });
        }
    }

    protected override void Update()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }
        if (Input.pointerHeld)
        {
            var selected = EventSystem.current?.currentSelectedGameObject;
            selectedPoint = selected is not null && selected.name.Contains("BonePoint", StringComparison.Ordinal) ? selected.transform : null;
            if (selectedPoint is not null)
            {
                var pointer = Input.pointerPosition;
                selectedPoint.position = new Vector3(pointer.X, pointer.Y, 0f);
            }
        }
        else
        {
            selectedPoint = null;
        }
        foreach (var record in boneControlls)
        {
            if (record.bone is not { } bone || record.bonePoint is not { } point || !Alive(bone) || !Alive(point))
            {
                continue;
            }
            if (point == selectedPoint)
            {
                record.distance = Vector3.Distance(camera.transform.position, bone.transform.position);
                // The distance is the camera's, so it is counted from the camera, not from the ray's start
                // on the near plane: counted from there the bone would slip away a little every frame.
                var ray = camera.ScreenPointToRay(point.position);
                bone.transform.position = camera.transform.position + ray.direction * record.distance;
            }
            else
            {
                point.position = camera.WorldToScreenPoint(bone.transform.position) with { Z = 0f };
                record.distance = Vector3.Distance(camera.transform.position, bone.transform.position);
            }
        }
    }
}
