using Burrow.Engine;
using Burrow.Game.gameplay;
using Burrow.Game.progression;

namespace Burrow.Game.level;

/// <summary>
/// A worm level's own glue. Made (inside the instantiate call, after its furnisher laid out the
/// respawn marker) it stands the camera markers at the level's respawn, where the worm measures its
/// camera offsets from. Its answer to "OnLoaded" creates the backdrop of the level the player has
/// reached (the reward or the loss destroyed the last one), fits the new worm to the player's
/// upgrades and parks the reward camera, so every tap-to-start screen shows the game camera.
/// </summary>
public class WormLevelLoaded : Behaviour
{
    protected override void Awake()
    {
        if (gameObject.scene is null || FindRespawn() is not { } respawn)
        {
            return;
        }
        GameObject.FindWithTag(GameTags.CameraNormalPosition)?.transform.position = respawn.position + CameraFraming.NearOffset;
        GameObject.FindWithTag(GameTags.CameraJumpPosition)?.transform.position = respawn.position + CameraFraming.FarOffset;
    }

    public void OnLoaded()
    {
        LevelManager.Instance?.CreateCurrentLevel();
        // The worm is made beside the level, in the level container, fresh from its template at every load.
        if (MainData.Instance is { } data && transform.parent is { } container)
        {
            foreach (var worm in container.GetComponentsInChildren<SandWorm>())
            {
                UpgradeEffects.Apply(worm, data);
            }
        }
        if (FindObjectOfType<RewardCameraView>(includeInactive: true) is { } rewardCamera)
        {
            rewardCamera.Park();
        }
    }

    private Transform? FindRespawn()
    {
        foreach (var t in GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.CompareTag(Tags.Respawn))
            {
                return t;
            }
        }
        return null;
    }
}
