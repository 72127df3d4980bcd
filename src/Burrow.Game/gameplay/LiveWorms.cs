using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>
/// Every worm made and not yet destroyed (templates too, which are in no scene), so that people and
/// the bot can ask every frame for "the active worm" without walking the whole scene. With one
/// active worm (the game has at most one) the answer is the one a scene search gives; with more,
/// it is a scene search. Destroyed worms are dropped as the list is walked.
/// </summary>
internal static class LiveWorms
{
    private static readonly WorldLocal<List<SandWorm>> _worms = new(static () => new());

    public static void Add(SandWorm worm)
    {
        if (!_worms.Value.Contains(worm))
        {
            _worms.Value.Add(worm);
        }
    }

    /// <summary>What <c>FindObjectOfType&lt;SandWorm&gt;()</c> gives: a worm on an active object in a loaded scene, or null.</summary>
    public static SandWorm? FirstActive()
    {
        SandWorm? found = null;
        for (var i = _worms.Value.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.Alive(_worms.Value[i]))
            {
                _worms.Value.RemoveAt(i);
            }
        }
        for (var i = 0; i < _worms.Value.Count; i++)
        {
            var worm = _worms.Value[i];
            if (worm.gameObject is not { scene: not null, activeInHierarchy: true })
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
