using Burrow.Engine;
using Burrow.Game.level;

namespace Burrow.Game.builders;

/// <summary>
/// A worm level's own answer to "OnLoaded": it creates the backdrop of the level the player has
/// reached (the reward or the loss destroyed the last one) and parks the reward camera, so every
/// tap-to-start screen shows the game camera.
/// </summary>
public class WormLevelLoaded : Behaviour
{
    public void OnLoaded()
    {
        LevelManager.Instance?.CreateCurrentLevel();
        if (FindObjectOfType<RewardCameraView>(includeInactive: true) is { } rewardCamera)
        {
            rewardCamera.Park();
        }
    }
}
