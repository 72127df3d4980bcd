namespace Burrow.Engine.Animation;

/// <summary>A clip's curves resolved against one animated root: for each curve, the pose channel it writes.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, int version, int[] channels, AnimationCurve[] curves)
    {
        Clip = clip;
        Version = version;
        Channels = channels;
        Curves = curves;
    }

    public AnimationClip Clip { get; }

    public int Version { get; }

    /// <summary>
    /// Per curve: a transform channel as index * 9 + slot (slot 0-2 position, 3-5 Euler, 6-8 scale),
    /// a value channel as -(index + 2), or -1 when its target is missing.
    /// </summary>
    public int[] Channels { get; }

    public AnimationCurve[] Curves { get; }
}
