using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.core;

/// <summary>
/// The one-of-a-kind rule of the game's managers, written once. A manager keeps one of these as its
/// class-wide <c>_instance</c>: <see cref="Get"/> finds the scene's component on first use (inactive
/// objects included) and runs the manager's initialisation; <see cref="Claim"/> is the creation hook's
/// half (store the first, deal with a second as the manager says). Nothing is ever created on demand.
/// Every slot forgets its component when a new run starts.
/// </summary>
public sealed class SceneSingleton<T>
    where T : Behaviour
{
    private readonly Action<T>? _initialize;
    private readonly SecondInstance _second;
    private T? _instance;

    /// <param name="initialize">Runs on the component found, right after it is stored.</param>
    /// <param name="second">What a second component's creation hook does.</param>
    public SceneSingleton(Action<T>? initialize = null, SecondInstance second = SecondInstance.DestroyWithLine)
    {
        _initialize = initialize;
        _second = second;
        SceneSingletons.Track(this, static slot => ((SceneSingleton<T>)slot)._instance = null);
    }

    /// <summary>The stored component as it is, without a search; may be destroyed or null.</summary>
    public T? Current => _instance;

    /// <summary>The live component, searching the scene (and initialising it) when none is stored.</summary>
    public T? Get()
    {
        if (!EngineObject.Alive(_instance))
        {
            Init();
        }
        return _instance;
    }

    /// <summary>Finds the component in the scene, stores it and, when one was found, initialises it.</summary>
    public void Init()
    {
        _instance = World.Current is null ? null : EngineObject.FindObjectOfType<T>(includeInactive: true);
        if (_instance is not null)
        {
            _initialize?.Invoke(_instance);
        }
    }

    /// <summary>Stores <paramref name="component"/> as it is, uninitialised: tests place managers by hand.</summary>
    internal void Place(T? component) => _instance = component;

    /// <summary>
    /// The creation hook's rule: with none stored, find and initialise; when another component is
    /// stored, do what the manager chose for a second one. True when <paramref name="candidate"/> is the one.
    /// </summary>
    public bool Claim(T candidate)
    {
        if (!EngineObject.Alive(_instance))
        {
            Init();
            return ReferenceEquals(_instance, candidate);
        }
        if (ReferenceEquals(_instance, candidate))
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
