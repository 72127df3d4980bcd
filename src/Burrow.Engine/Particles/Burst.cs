namespace Burrow.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time of each emission cycle.</summary>
public struct Burst
{
    /// <summary>Seconds into the emission cycle at which the burst fires.</summary>
    public float time;
    /// <summary>How many particles the burst emits.</summary>
    public int count;

    /// <summary>A burst of the count at the time of each cycle.</summary>
    public Burst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
