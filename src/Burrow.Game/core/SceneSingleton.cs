using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.core;

/// <summary>
/// The one-of-a-kind rule of the game's managers, written once. A manager keeps one of these as its
/// class-wide <c>_instance</c>: <see cref="Get"/> finds the scene's component on first use (inactive
/// objects included) and runs the manager's initialisation; <see cref="Claim"/> is the creation hook's
/// half (store the first, deal with a second as the manager says). Nothing is ever created on demand.
/// The component is kept in the running world, so a new run starts with none stored.
/// </summary>
public sealed class SceneSingleton<T>
    where T : Behaviour
{
    private readonly Action<T>? _initialize;
    private readonly SecondInstance _second;
    private readonly WorldLocal<T?> _instance = new(static () => null);

    /// <param name="initialize">Runs on the component found, right after it is stored.</param>
    /// <param name="second">What a second component's creation hook does.</param>
    public SceneSingleton(Action<T>? initialize = null, SecondInstance second = SecondInstance.DestroyWithLine)
    {
        _initialize = initialize;
        _second = second;
    }

    /// <summary>The stored component as it is, without a search; may be destroyed or null.</summary>
    public T? Current => _instance.Value;

    /// <summary>The live component, searching the scene (and initialising it) when none is stored.</summary>
    public T? Get()
    {
        if (!EngineObject.Alive(_instance.Value))
        {
            Init();
        }
        return _instance.Value;
    }

    /// <summary>Finds the component in the scene, stores it and, when one was found, initialises it.</summary>
    public void Init()
    {
        var found = World.Current is null ? null : EngineObject.FindObjectOfType<T>(includeInactive: true);
        _instance.Value = found;
        if (found is not null)
        {
            _initialize?.Invoke(found);
        }
    }

    /// <summary>Stores <paramref name="component"/> as it is, uninitialised: tests place managers by hand.</summary>
    internal void Place(T? component) => _instance.Value = component;

    /// <summary>
    /// The creation hook's rule: with none stored, find and initialise; when another component is
    /// stored, do what the manager chose for a second one. True when <paramref name="candidate"/> is the one.
    /// </summary>
    public bool Claim(T candidate)
    {
        var stored = _instance.Value;
        if (!EngineObject.Alive(stored))
        {
            Init();
            return ReferenceEquals(_instance.Value, candidate);
        }
        if (ReferenceEquals(stored, candidate))
        {
            return true;
        }
        switch (_second)
        {
            case SecondInstance.DestroyWithLine:
                Log.Info("Destroying " + candidate.gameObject.name + ", caused by one singleton instance");
                EngineObject.Destroy(candidate.gameObject);
                break;
            case SecondInstance.DestroySilently:
                EngineObject.Destroy(candidate.gameObject);
                break;
        }
        return false;
    }
}
