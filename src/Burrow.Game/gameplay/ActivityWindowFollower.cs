using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>
/// Keeps the level awake around the worm: after every frame's movement it sets the engine's activity
/// window to <see cref="ActivityMargins.Behind"/> and <see cref="ActivityMargins.Ahead"/> of the
/// worm along the level. Inhabitants outside sleep until the worm comes near.
/// </summary>
public class ActivityWindowFollower : Behaviour
{
    private ActivityWindow? _window;
    private float _behind;
    private float _ahead;

    protected override void Awake()
    {
        _window = World.Current?.GetOrAddSystem<ActivityWindow>();
        _behind = ActivityMargins.Behind;
        _ahead = ActivityMargins.Ahead;
    }

    protected override void LateUpdate()
    {
        var z = transform.position.Z;
        _window?.SetRange(z - _behind, z + _ahead);
    }
}
