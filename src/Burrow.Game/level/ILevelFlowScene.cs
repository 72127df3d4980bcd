using System.Numerics;
using Burrow.Game.gameplay;

namespace Burrow.Game.level;

/// <summary>
/// What the level flow asks of the scene's other managers: the tap-to-start panel, the camera rig
/// and the game manager's reactions to the end of a level. One door, so the flow runs on its own.
/// </summary>
internal interface ILevelFlowScene
{
    void ShowTapToStartPanel();

    /// <summary>Puts the camera rig straight onto <paramref name="pivot"/>, not pulled back.</summary>
    void SnapCameraRig(CameraController rig, Vector3 pivot);

    void LevelCompleted();

    void PlayerDied();
}
