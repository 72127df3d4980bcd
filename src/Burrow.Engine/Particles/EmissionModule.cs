namespace Burrow.Engine.Particles;

/// <summary>How many particles a playing system emits: a steady rate and bursts at times of each cycle.</summary>
[Serializable]
public sealed class EmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second.</summary>
    public MinMaxCurve rateOverTime = 10f;

    public Burst[] bursts = [];

    public int burstCount => bursts.Length;

    public void SetBursts(Burst[] newBursts) => bursts = (Burst[])newBursts.Clone();
}
