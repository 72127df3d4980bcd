using System.Collections;
using Burrow.Engine;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Particles;
using Burrow.Game.core;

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

    private static readonly SceneSingleton<LevelCompleteExplosion> _instance = new(static m => m.enabled = true, SecondInstance.DestroySilently);

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static LevelCompleteExplosion? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    protected override void Awake() => _instance.Claim(this);

    [DeveloperCommand]
    public void PlayEffect() => StartCoroutine(PlayEffects());

    /// <summary>
    /// The burst itself, run as a coroutine: each pass adds the frame's time and starts the effects
    /// whose delay has passed; at the end of the lifetime every effect stops together. Effects already
    /// started by an overlapping burst are not restarted.
    /// </summary>
    public IEnumerator PlayEffects()
    {
        var t = 0f;
        while (t < m_lifetime)
        {
            t += Time.deltaTime;
            foreach (var data in m_data)
            {
                if (!data.m_isStarted && data.m_delay < t)
                {
                    if (Alive(data.ps))
                    {
                        data.ps!.Play();
                    }
                    data.m_isStarted = true;
                }
            }
            yield return WaitForEndOfFrame.Instance;
        }
        foreach (var data in m_data)
        {
            if (Alive(data.ps))
            {
                data.ps!.Stop();
            }
            data.m_isStarted = false;
        }
    }
}
