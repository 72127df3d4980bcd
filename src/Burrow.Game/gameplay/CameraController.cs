using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.gameplay;

/// <summary>
/// The camera rig that follows the worm: frames it from a near offset at the ground to a far one at
/// its jump height, follows its depth only partly and pulls back as the worm grows.
/// </summary>
public class CameraController : Behaviour
{
    public float CameraSpeed = 20f;
    public float BackShift = 2f;

    /// <summary>Euler angles added to the rig's rest rotation; written by the camera shake.</summary>
    public Vector3 RotationOffset = Vector3.Zero;

    /// <summary>How far the framing looks ahead of the worm along the lane, as a multiple of the offsets' own lead; a faster worm gets more.</summary>
    public float LeadScale = 1f;

    private Transform? thisTr;
    private Vector3 camTargetPos;
    private Vector3[] camOffsets = new Vector3[2];
    private float groundAlt;
    private float highestAlt;
    private bool fixY;
    private Vector3 camRtNormal;

    /// <summary>The local position the rig last aimed for.</summary>
    public Vector3 TargetPosition => camTargetPos;

    /// <summary>True while the rig's base altitude is held at the ground.</summary>
    public bool IsAltitudeFixed => fixY;

    public void SetOffsets(Transform closePt, Transform farPt, Vector3 zeroPt, float gndAlt, float highAlt)
    {
        camOffsets[0] = closePt.localPosition - zeroPt;
        camOffsets[1] = farPt.localPosition - zeroPt;
        groundAlt = gndAlt;
        highestAlt = highAlt;
    }

    public void FixCamY(bool setFix) => fixY = setFix;

    public void MoveTo(Vector3 setPivot, float backShift, bool isImmediate)
    {
        var tr = thisTr ??= transform;
        var t = Mathf.Clamp01((setPivot.Y - groundAlt) / (highestAlt - groundAlt));
        var offset = camOffsets[0] + ((camOffsets[1] - camOffsets[0]) * t);
        offset.Z *= LeadScale;

        // Out of the ground the rig keeps to the ground; underground it follows the depth only partly.
        var baseAltitude = fixY ? groundAlt : groundAlt + ((setPivot.Y - groundAlt) * 0.65f);
        camTargetPos = new Vector3(setPivot.X + offset.X, baseAltitude + offset.Y, setPivot.Z + offset.Z)
            - (tr.forward * (BackShift * backShift));
        tr.localPosition = isImmediate
            ? camTargetPos
            : Vectors.MoveTowards(tr.localPosition, camTargetPos, CameraSpeed * Time.deltaTime);
    }

    protected override void Start()
    {
        thisTr = transform;
        camRtNormal = thisTr.localEulerAngles;
        fixY = false;
        RotationOffset = Vector3.Zero;
    }

    protected override void Update()
    {
        if (thisTr is not null)
        {
            thisTr.localEulerAngles = camRtNormal + RotationOffset;
        }
    }
}
