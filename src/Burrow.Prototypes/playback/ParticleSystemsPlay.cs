using System.Collections;
using Burrow.Engine;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Particles;
using Burrow.Game.core;

namespace Burrow.Prototypes.playback;

/// <summary>
/// A timed group of particle effects: each starts its own delay after the sequence starts, and all
/// stop when the sequence's lifetime is over.
/// </summary>
public class ParticleSystemsPlay : Behaviour
{
    /// <summary>One effect of the group and when it starts.</summary>
    [Serializable]
    public class Data
    {
        public ParticleSystem? ps;

        /// <summary>Seconds after the sequence starts at which this effect starts.</summary>
        public float m_delay;

        public bool m_isStarted;
    }

    public List<Data> m_data = new();

    /// <summary>Seconds the sequence runs before it stops every effect.</summary>
    public float m_lifetime = 5f;

    /// <summary>
    /// Starts the timed sequence. Starting it again while it runs adds a second sequence over the
    /// same effects; an effect already started waits for a sequence's end to clear its mark.
    /// </summary>
    [DeveloperCommand("Play effects")]
    public void PlayEffect() => StartCoroutine(PlayEffectRoutine());

    /// <summary>After <paramref name="delay"/> seconds switches every effect's object off and on, which restarts those that play on activation.</summary>
    public Coroutine? SimplePlayEffects(float delay) => CoroutineActions.ExecuteAction(delay, () =>
    {
        foreach (var entry in m_data)
        {
            if (Alive(entry.ps))
            {
                entry.ps!.gameObject.SetActive(false);
            }
        }
        foreach (var entry in m_data)
        {
            if (Alive(entry.ps))
            {
                entry.ps!.gameObject.SetActive(true);
            }
        }
    });

    private IEnumerator PlayEffectRoutine()
    {
        var timer = 0f;
        while (timer < m_lifetime)
        {
            timer += Time.deltaTime;
            // The last frame's step may pass the lifetime: a delay at or past it never starts.
            var reached = Math.Min(timer, m_lifetime);
            foreach (var entry in m_data)
            {
                if (!entry.m_isStarted && entry.m_delay < reached && Alive(entry.ps))
                {
                    entry.ps!.Play();
                    entry.m_isStarted = true;
                }
            }
            yield return WaitForEndOfFrame.Instance;
        }
        foreach (var entry in m_data)
        {
            if (Alive(entry.ps))
            {
                entry.ps!.Stop();
            }
            entry.m_isStarted = false;
        }
    }
}
