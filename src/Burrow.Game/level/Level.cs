using Burrow.Engine;
using Burrow.Game.movement;

namespace Burrow.Game.level;

/// <summary>The root of a level template of the level service; knows where the camera goes for it.</summary>
public class Level : Behaviour
{
    /// <summary>The camera's place for this level; may be empty.</summary>
    public Transform? cameraPos;

    /// <summary>The level object created last by the level service, or empty.</summary>
    public static Level? Instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    private static readonly WorldLocal<Level?> _instance = new(static () => null);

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
}
