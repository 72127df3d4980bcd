using System.Numerics;
using Burrow.Game.gameplay;

namespace Burrow.Game.level;

/// <summary>The level flow's door before a scene opens it: no panels, no camera rig, no game manager.</summary>
internal sealed class ShutLevelFlowScene : ILevelFlowScene
{
    public static readonly ShutLevelFlowScene Instance = new();

    private ShutLevelFlowScene()
    {
    }

    public void ShowTapToStartPanel()
    {
    }

    public void SnapCameraRig(CameraController rig, Vector3 pivot)
    {
    }

    public void LevelCompleted()
    {
    }

    public void PlayerDied()
    {
    }
}
