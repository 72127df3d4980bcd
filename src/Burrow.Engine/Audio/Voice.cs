using System.Numerics;

namespace Burrow.Engine.Audio;

/// <summary>One clip being played by the mixer: where it is in the clip and how loud it is right now.</summary>
internal sealed class Voice
{
    public int id;
    public AudioClip? clip;
    public double cursor;
    public double step;
    public AudioGroup group;
    public float volume;
    public bool loop;
    public Vector3? place;
    public AudioSource? owner;
    public float gain;
    public bool stopping;
    public long order;

    public bool free => clip is null;

    public void Release()
    {
        clip = null;
        owner = null;
        id = 0;
    }
}
