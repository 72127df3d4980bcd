using System.Numerics;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.ui;

namespace Burrow.Game.wiring;

/// <summary>The level flow's collaborators as the scene holds them: each call goes to the one manager in the scene, if there is one.</summary>
internal sealed class SceneLevelFlow : ILevelFlowScene
{
    public void ShowTapToStartPanel() => UIManager.Instance?.ShowTapToStartPanel();

    public void SnapCameraRig(CameraController rig, Vector3 pivot) => rig.MoveTo(pivot, 0f, true);

    public void LevelCompleted() => GameManager.Instance?.OnEvent_LevelCompleted();

    public void PlayerDied() => GameManager.Instance?.OnEvent_PlayerDied();
}
