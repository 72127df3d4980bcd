using Burrow.Engine;
using Burrow.Game.movement;

namespace Burrow.Game.progression;

/// <summary>
/// Sits on the reward camera beside its camera mover. Switched on (at a level's completion or loss)
/// it starts on the game camera's pose and eases to the reward view; <see cref="Park"/> puts it back
/// on the game camera's pose and switches it off, so the next tap-to-start shows the game camera.
/// </summary>
public class RewardCameraView : Behaviour
{
    /// <summary>The camera of play, whose pose the reward camera starts from.</summary>
    public Transform? GameCamera;

    protected override void OnEnable()
    {
        MatchGameCamera();
        if (GetComponent<CameraMover>() is { } mover && Alive(mover.defaultViewTr))
        {
            mover.SetAndMoveToTarget(mover.defaultViewTr!);
        }
    }

    public void Park()
    {
        MatchGameCamera();
        if (GetComponent<CameraMover>() is { } mover)
        {
            mover.Disable();
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    private void MatchGameCamera()
    {
        if (Alive(GameCamera))
        {
            transform.SetPositionAndRotation(GameCamera!.position, GameCamera.rotation);
        }
    }
}
