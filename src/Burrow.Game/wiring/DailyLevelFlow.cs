using System.Numerics;
using Burrow.Game.gameplay;
using Burrow.Game.level;

namespace Burrow.Game.wiring;

/// <summary>
/// The level flow's door during a daily run: everything as in the campaign, except that a finished
/// level ends on the daily run's own result panel, never the campaign's reward (so no level is
/// gained and no next level loads).
/// </summary>
internal sealed class DailyLevelFlow(ILevelFlowScene campaign, DailyEnding ending) : ILevelFlowScene
{
    public void ShowTapToStartPanel() => campaign.ShowTapToStartPanel();

    public void SnapCameraRig(CameraController rig, Vector3 pivot) => campaign.SnapCameraRig(rig, pivot);

    public void LevelCompleted() => ending.Show();

    public void PlayerDied() => campaign.PlayerDied();
}
