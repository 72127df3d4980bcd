namespace Burrow.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time of each emission cycle.</summary>
public struct Burst
{
    public float time;
    public int count;

    public Burst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
