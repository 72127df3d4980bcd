// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Collections;
using Burrow.Engine;
using Burrow.Engine.Particles;

namespace Burrow.Game.level;

/// <summary>A timed burst of particle effects played when the player takes a level reward.</summary>
public class LevelCompleteExplosion : Behaviour
{
    /// <summary>One effect of the burst and when it starts.</summary>
    [Serializable]
    public class Data
    {
        public ParticleSystem? ps;
        public float m_delay;
        public bool m_isStarted;
    }

    public List<Data> m_data = new();
    public float m_lifetime = 5f;

    private static LevelCompleteExplosion? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static LevelCompleteExplosion? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    [DeveloperCommand]
    public void PlayEffect() => throw new NotImplementedException();

    /// <summary>The burst itself, run as a coroutine.</summary>
    public IEnumerator PlayEffects() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
