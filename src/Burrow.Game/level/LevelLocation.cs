using Burrow.Engine;

namespace Burrow.Game.level;

/// <summary>One scene location with its spawn, drop and walk points; at most one is active.</summary>
public class LevelLocation : Behaviour
{
    /// <summary>End point of a merchant's walk in.</summary>
    public Transform? targetMercantPoint;

    public Transform? botDropZone;
    public Transform? playerDropZone;
    public Transform? bigTr;

    /// <summary>The walk-in path, in order.</summary>
    public List<Transform> enterMercantPoints = new();

    /// <summary>The walk-out path, in order.</summary>
    public List<Transform> exitMercantPoints = new();

    public bool isShowGizmo;

    /// <summary>The active location, or empty.</summary>
    public static LevelLocation? Current
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    private static readonly WorldLocal<LevelLocation?> _current = new(static () => null);

    [DeveloperCommand]
    public void Activate()
    {
        if (Alive(Current) && Current != this)
        {
            Current!.gameObject.SetActive(false);
        }
        Current = this;
        gameObject.SetActive(true);
    }
}
