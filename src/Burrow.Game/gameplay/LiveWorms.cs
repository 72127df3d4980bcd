using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>
/// The worms that have woken and are not destroyed yet, so that people and the bot can ask every
/// frame for "the active worm" without walking the whole scene. With one active worm (the game
/// always has at most one) the answer is the one a scene search gives; with more, it is a scene search.
/// </summary>
internal static class LiveWorms
{
    private static readonly List<SandWorm> _worms = new();

    [RunReset]
    private static void ResetForNewRun() => _worms.Clear();

    public static void Add(SandWorm worm)
    {
        if (!_worms.Contains(worm))
        {
            _worms.Add(worm);
        }
    }

    public static void Remove(SandWorm worm) => _worms.Remove(worm);

    /// <summary>What <c>FindObjectOfType&lt;SandWorm&gt;()</c> gives: a worm on an active object in a loaded scene, or null.</summary>
    public static SandWorm? FirstActive()
    {
        SandWorm? found = null;
        for (var i = 0; i < _worms.Count; i++)
        {
            var worm = _worms[i];
            if (!EngineObject.Alive(worm) || worm.gameObject.scene is null || !worm.gameObject.activeInHierarchy)
            {
                continue;
            }
            if (found is not null)
            {
                // Which of two comes first is the scene's order: let the search decide.
                return EngineObject.FindObjectOfType<SandWorm>();
            }
            found = worm;
        }
        return found;
    }
}
