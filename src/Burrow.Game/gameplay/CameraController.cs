// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;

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

    private Transform? thisTr;
    private Vector3 camTargetPos;
    private Vector3[] camOffsets = new Vector3[2];
    private float groundAlt;
    private float highestAlt;
    private bool fixY;
    private Vector3 camRtNormal;

    public void SetOffsets(Transform closePt, Transform farPt, Vector3 zeroPt, float gndAlt, float highAlt) => throw new NotImplementedException();

    public void FixCamY(bool setFix) => throw new NotImplementedException();

    public void MoveTo(Vector3 setPivot, float backShift, bool isImmediate) => throw new NotImplementedException();

    protected override void Start() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();
}
