using System.Collections.Frozen;
using Burrow.Engine.Animation;
using Burrow.Prototypes.combat;

namespace Burrow.Prototypes.playback;

/// <summary>
/// The props' clips, all on the child "Body": each poses every moved property (the rest of the
/// pose held), so whichever clip plays, the prop is posed by it alone. State machines get one state
/// per clip, named after it.
/// </summary>
public static class PlaybackClips
{
    public const string Body = "Body";
    private const string Y = "localPosition.y";
    private const string Spin = "localEulerAngles.y";
    private const string Nod = "localEulerAngles.x";
    private const string Sway = "localEulerAngles.z";
    private const string Stretch = "localScale.y";

    private static readonly FrozenDictionary<(string Path, string Property), float> Rest = new Dictionary<(string Path, string Property), float>
    {
        [(Body, Y)] = 0.6f,
        [(Body, Spin)] = 0f,
        [(Body, Nod)] = 0f,
        [(Body, Sway)] = 0f,
        [(Body, Stretch)] = 1.2f,
    }.ToFrozenDictionary();

    /// <summary>Idle: one hop, played once (1 s).</summary>
    public static AnimationClip Hop() => CombatClips.Make("hop", false, 1f, Rest, (Body, Y, [0f, 0.6f, 0.5f, 1.8f, 1f, 0.6f]));

    /// <summary>Idle: a nod forward and back, played once (0.8 s).</summary>
    public static AnimationClip NodOnce() => CombatClips.Make("nod", false, 0.8f, Rest, (Body, Nod, [0f, 0f, 0.4f, 35f, 0.8f, 0f]));

    /// <summary>Loop: a full turn every 2 s.</summary>
    public static AnimationClip SpinLoop() => CombatClips.Make("spin", true, 2f, Rest, (Body, Spin, [0f, 0f, 2f, 360f]));

    /// <summary>Loop: a sway side to side every 1.2 s.</summary>
    public static AnimationClip SwayLoop() => CombatClips.Make("sway", true, 1.2f, Rest, (Body, Sway, [0f, -20f, 0.6f, 20f, 1.2f, -20f]));

    /// <summary>Played on demand: a stretch up and back (1 s).</summary>
    public static AnimationClip Wave() => CombatClips.Make("wave", false, 1f, Rest, (Body, Stretch, [0f, 1.2f, 0.5f, 2.2f, 1f, 1.2f]));

    /// <summary>The state machine's resting state, which it starts in.</summary>
    public static AnimationClip RestPose() => CombatClips.Make("rest", true, 1f, Rest);
}
