using System.Numerics;
using Burrow.Game.gameplay;
using Burrow.Game.level;

namespace Burrow.Game.Tests.wholegame;

/// <summary>
/// Counts what the level flow asks of the scene's managers (the tap-to-start panel, the rig snap,
/// a level completed, the player died) and passes every call on to the scene's own managers, so a
/// test of the shipped scene can tell how often the game manager heard of a level's end.
/// </summary>
internal sealed class LevelFlowCalls(ILevelFlowScene scene) : ILevelFlowScene
{
    public int TapToStartShown { get; private set; }

    public int LevelCompletedCalls { get; private set; }

    public int PlayerDiedCalls { get; private set; }

    public void ShowTapToStartPanel()
    {
        TapToStartShown++;
        scene.ShowTapToStartPanel();
    }

    public void SnapCameraRig(CameraController rig, Vector3 pivot) => scene.SnapCameraRig(rig, pivot);

    public void LevelCompleted()
    {
        LevelCompletedCalls++;
        scene.LevelCompleted();
    }

    public void PlayerDied()
    {
        PlayerDiedCalls++;
        scene.PlayerDied();
    }
}
