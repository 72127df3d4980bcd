using Burrow.Engine;
using Burrow.Game.movement;

namespace Burrow.Game.level;

/// <summary>The root of a level template of the level service; knows where the camera goes for it.</summary>
public class Level : Behaviour
{
    /// <summary>The camera's place for this level; may be empty.</summary>
    public Transform? cameraPos;

    /// <summary>The level object created last by the level service, or empty.</summary>
    public static Level? Instance { get; set; }

    protected override void Awake()
    {
        if (Alive(cameraPos) && CameraMover.Instance is { } mover)
        {
            mover.SetAndMoveToTarget(cameraPos!, true, -1f);
        }
    }

    public void DestroySelf()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        Destroy(gameObject);
    }

    [RunReset]
    private static void ResetForNewRun() => Instance = null;
}
