using Burrow.Engine;

namespace Burrow.Game.level;

/// <summary>
/// Fills a level with its ground, markers and inhabitants the moment the level is created (inside the
/// instantiate call), with the layout the scene's builder registered for its index: a hundred level
/// templates cost almost nothing until one is played, and the level controller finds the respawn
/// marker at once.
/// </summary>
public class LevelFurnisher : Behaviour
{
    /// <summary>Each furnished level starts its objects on a fresh multiple of this many instance ids.</summary>
    public const int LevelIdBlock = 1 << 18;

    /// <summary>The level's index in the run's level list.</summary>
    public int LevelIndex;

    private static readonly WorldLocal<Dictionary<int, Action<Transform>>> _levels = new(static () => new());

    /// <summary>What furnishes level <paramref name="index"/> in this run.</summary>
    public static void Register(int index, Action<Transform> furnish) => _levels.Value[index] = furnish;

    protected override void Awake()
    {
        if (gameObject.scene is null || !_levels.Value.TryGetValue(LevelIndex, out var furnish))
        {
            return;
        }
        furnish(transform);
    }
}
