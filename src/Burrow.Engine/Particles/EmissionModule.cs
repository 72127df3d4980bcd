namespace Burrow.Engine.Particles;

/// <summary>How many particles a playing system emits: a steady rate and bursts at times of each cycle.</summary>
[Serializable]
public sealed class EmissionModule
{
    /// <summary>Off stops rate and burst emission; <see cref="ParticleSystem.Emit"/> still works.</summary>
    public bool enabled = true;

    /// <summary>Particles per second.</summary>
    public MinMaxCurve rateOverTime = 10f;

    /// <summary>The bursts fired in each cycle, in any order.</summary>
    public Burst[] bursts = [];

    /// <summary>How many bursts each cycle fires.</summary>
    public int burstCount => bursts.Length;

    /// <summary>Replaces the bursts with a copy of the given ones.</summary>
    public void SetBursts(Burst[] newBursts) => bursts = (Burst[])newBursts.Clone();
}
