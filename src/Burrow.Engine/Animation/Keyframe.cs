namespace Burrow.Engine.Animation;

/// <summary>One key of a curve: a value at a time, with the slopes leaving to the left and right.</summary>
public struct Keyframe
{
    /// <summary>Seconds along the curve.</summary>
    public float time;
    /// <summary>The curve's value at the key.</summary>
    public float value;
    /// <summary>Slope arriving at the key from the left.</summary>
    public float inTangent;
    /// <summary>Slope leaving the key to the right.</summary>
    public float outTangent;

    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    /// <summary>A key with the slopes given.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
