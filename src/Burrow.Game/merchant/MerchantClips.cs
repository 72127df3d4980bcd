/*
 * Builds in code the keyframe clips that move a merchant or the trader, and the state machines
 * that play them. Figure hands Make a sparse table of moving channels for each body clip; Make
 * fills the silent channels with rest values and writes them through Set, one curve per channel.
 * TradeClip goes to Set directly, because it moves the goods' own object and not the joints.
 * Controller then turns finished clips into states. Nothing is cached, so a caller whose clip
 * fields and controller must share objects has to take both from one Figure call.
 */
using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Game.merchant;

/// <summary>
/// The clips and state machines of the merchants and the trader. Every clip keys every joint of the
/// figure (the animator keeps a joint's last value where a clip is silent), so each state starts
/// from its own pose. States carry the names of their clips.
/// </summary>
public static class MerchantClips
{
    /// <summary>
    /// These strings serve at once as clip name, state name and Figure key, and MerchantsDemo finds
    /// the playing state by hashing them. A new body clip needs a constant here, an entry in Figure
    /// and a place in the demo's StateNames, or the readout shows "?" for it.
    /// </summary>
    public const string Walk = "walk";
    public const string Idle = "idle";
    public const string Trade = "trade";
    public const string Exchange = "exchange";
    public const string Take = "take";
    public const string TakeSelf = "take-self";
    public const string Happy = "happy";
    public const string Sad = "sad";
    public const string SadWalk = "sad-walk";

    /// <summary>Height of the hips above the feet at rest.</summary>
    public const float HipHeight = 0.9f;

    /// <summary>Height of the trade goods on the back at rest.</summary>
    public const float GoodsHeight = 1.3f;

    /// <summary>
    /// Paths from the object that carries the model's animator, so they must match the node names
    /// and nesting made by MerchantFigureBuilder.Figure. The legs stand beside the hips and not
    /// under them, hence no "Hips/" prefix.
    /// </summary>
    private static readonly string[] Joints = ["Hips", "Hips/Head", "Hips/ArmL", "Hips/ArmR", "LegL", "LegR"];

    /// <summary>One clip per name, built fresh (clips are assets of the template that uses them).</summary>
    public static Dictionary<string, AnimationClip> Figure() => new()
    {
        [Walk] = Make(Walk, 0.8f, true, new()
        {
            ["LegL.x"] = [(0f, 30f), (0.4f, -30f), (0.8f, 30f)],
            ["LegR.x"] = [(0f, -30f), (0.4f, 30f), (0.8f, -30f)],
            ["Hips/ArmL.x"] = [(0f, -28f), (0.4f, 28f), (0.8f, -28f)],
            ["Hips/ArmR.x"] = [(0f, 28f), (0.4f, -28f), (0.8f, 28f)],
            ["Hips.pos"] = [(0f, HipHeight), (0.2f, HipHeight + 0.07f), (0.4f, HipHeight), (0.6f, HipHeight + 0.07f), (0.8f, HipHeight)],
            ["Hips.y"] = [(0f, 5f), (0.4f, -5f), (0.8f, 5f)],
        }),
        [Idle] = Make(Idle, 2f, true, new()
        {
            ["Hips.pos"] = [(0f, HipHeight), (1f, HipHeight + 0.03f), (2f, HipHeight)],
            ["Hips/Head.y"] = [(0f, 0f), (0.5f, 12f), (1.5f, -12f), (2f, 0f)],
            ["Hips/ArmL.z"] = [(0f, -6f), (1f, -10f), (2f, -6f)],
            ["Hips/ArmR.z"] = [(0f, 6f), (1f, 10f), (2f, 6f)],
        }),
        [Exchange] = Make(Exchange, 1.4f, false, new()
        {
            ["Hips/ArmL.x"] = [(0f, 0f), (0.35f, -85f), (1f, -85f), (1.4f, 0f)],
            ["Hips/ArmR.x"] = [(0f, 0f), (0.35f, -85f), (1f, -85f), (1.4f, 0f)],
            ["Hips.x"] = [(0f, 0f), (0.35f, 10f), (1f, 10f), (1.4f, 0f)],
            ["Hips/Head.x"] = [(0f, 0f), (0.35f, 12f), (1f, 12f), (1.4f, 0f)],
        }),
        [Take] = Make(Take, 2f, false, new()
        {
            ["Hips/ArmR.x"] = [(0f, 0f), (0.5f, -115f), (0.9f, -115f), (1.4f, -60f), (2f, 0f)],
            ["Hips/ArmR.z"] = [(0f, 0f), (0.5f, 10f), (1.4f, -30f), (2f, 0f)],
            ["Hips.x"] = [(0f, 0f), (0.5f, 16f), (0.9f, 16f), (1.4f, 4f), (2f, 0f)],
            ["Hips/Head.x"] = [(0f, 0f), (0.5f, 14f), (1.4f, 20f), (2f, 0f)],
        }),
        [TakeSelf] = Make(TakeSelf, 1.6f, false, new()
        {
            ["Hips/ArmR.x"] = [(0f, 0f), (0.5f, -65f), (1.1f, -65f), (1.6f, 0f)],
            ["Hips/ArmR.z"] = [(0f, 0f), (0.5f, -45f), (1.1f, -45f), (1.6f, 0f)],
            ["Hips/Head.x"] = [(0f, 0f), (0.5f, 28f), (1.1f, 28f), (1.6f, 0f)],
            ["Hips/Head.y"] = [(0f, 0f), (0.5f, -18f), (1.1f, -18f), (1.6f, 0f)],
        }),
        [Happy] = Make(Happy, 1.2f, false, new()
        {
            ["Hips.pos"] = [(0f, HipHeight), (0.25f, HipHeight + 0.45f), (0.5f, HipHeight), (0.75f, HipHeight + 0.45f), (1f, HipHeight), (1.2f, HipHeight)],
            ["Hips/ArmL.x"] = [(0f, 0f), (0.2f, -165f), (1f, -165f), (1.2f, 0f)],
            ["Hips/ArmR.x"] = [(0f, 0f), (0.2f, -165f), (1f, -165f), (1.2f, 0f)],
            ["Hips/ArmL.z"] = [(0f, 0f), (0.2f, -18f), (1f, -18f), (1.2f, 0f)],
            ["Hips/ArmR.z"] = [(0f, 0f), (0.2f, 18f), (1f, 18f), (1.2f, 0f)],
            ["LegL.x"] = [(0f, 0f), (0.25f, -25f), (0.5f, 0f), (0.75f, -25f), (1f, 0f)],
            ["LegR.x"] = [(0f, 0f), (0.25f, -25f), (0.5f, 0f), (0.75f, -25f), (1f, 0f)],
            ["Hips/Head.x"] = [(0f, 0f), (0.25f, -15f), (1f, -15f), (1.2f, 0f)],
        }),
        [Sad] = Make(Sad, 2.4f, true, new()
        {
            ["Hips/Head.x"] = [(0f, 34f), (1.2f, 40f), (2.4f, 34f)],
            ["Hips/Head.y"] = [(0f, -10f), (1.2f, 10f), (2.4f, -10f)],
            ["Hips.pos"] = [(0f, HipHeight - 0.05f), (1.2f, HipHeight - 0.07f), (2.4f, HipHeight - 0.05f)],
            ["Hips.x"] = [(0f, 12f), (1.2f, 14f), (2.4f, 12f)],
            ["Hips/ArmL.x"] = [(0f, -14f), (2.4f, -14f)],
            ["Hips/ArmR.x"] = [(0f, -14f), (2.4f, -14f)],
            ["Hips/ArmL.z"] = [(0f, 4f), (2.4f, 4f)],
            ["Hips/ArmR.z"] = [(0f, -4f), (2.4f, -4f)],
        }),
        [SadWalk] = Make(SadWalk, 1.4f, true, new()
        {
            ["LegL.x"] = [(0f, 16f), (0.7f, -16f), (1.4f, 16f)],
            ["LegR.x"] = [(0f, -16f), (0.7f, 16f), (1.4f, -16f)],
            ["Hips/ArmL.x"] = [(0f, -6f), (0.7f, 6f), (1.4f, -6f)],
            ["Hips/ArmR.x"] = [(0f, 6f), (0.7f, -6f), (1.4f, 6f)],
            ["Hips/Head.x"] = [(0f, 36f), (1.4f, 36f)],
            ["Hips.x"] = [(0f, 12f), (1.4f, 12f)],
            ["Hips.pos"] = [(0f, HipHeight - 0.05f), (0.35f, HipHeight - 0.02f), (0.7f, HipHeight - 0.05f), (1.05f, HipHeight - 0.02f), (1.4f, HipHeight - 0.05f)],
        }),
    };

    /// <summary>The trade: the goods on the back rise over the head and turn once round, then settle.</summary>
    public static AnimationClip TradeClip()
    {
        var clip = new AnimationClip(Trade);
        // The empty path means the animator's own object. The height goes from 1.3 to 2.3 and
        // back; x and z of the position have no curve, so the goods keep their place behind the
        // back.
        Set(clip, "", "localPosition.y", [(0f, GoodsHeight), (0.5f, GoodsHeight + 1f), (0.9f, GoodsHeight + 1f), (1.3f, GoodsHeight)], false);
        Set(clip, "", "localEulerAngles.x", [(0f, 0f), (1.3f, 0f)], false);
        // The turn runs from 0.5 s to 0.9 s, while the goods hang at full height. It then holds
        // 360, which faces the same way as 0; keying back to 0 would unwind the turn.
        Set(clip, "", "localEulerAngles.y", [(0f, 0f), (0.5f, 0f), (0.9f, 360f), (1.3f, 360f)], false);
        Set(clip, "", "localEulerAngles.z", [(0f, 0f), (1.3f, 0f)], false);
        return clip;
    }

    /// <summary>A controller with one state per clip, named after it, starting in <paramref name="first"/>.</summary>
    public static AnimatorController Controller(string name, string first, IEnumerable<AnimationClip> clips)
    {
        var controller = new AnimatorController(name);
        foreach (var clip in clips)
        {
            var state = controller.AddState(clip.name, clip);
            if (clip.name == first)
            {
                // Reached only if a clip bears the name, so first must name one of the clips
                // passed in.
                controller.layers[0].defaultState = state;
            }
        }
        return controller;
    }

    /// <summary>
    /// Keys are written "joint.axis", such as "Hips/ArmL.x", with "Hips.pos" for the hips' height.
    /// They are looked up from the Joints list, so a misspelt key raises no error and its motion is
    /// just missing. A clip gets 19 curves: three angles for six joints, and one height.
    /// </summary>
    private static AnimationClip Make(string name, float length, bool loop, Dictionary<string, (float T, float V)[]> keys)
    {
        var clip = new AnimationClip(name) { isLooping = loop, wrapMode = loop ? WrapMode.Loop : WrapMode.Once };
        foreach (var joint in Joints)
        {
            var rest = joint == "Hips" ? HipHeight : 0f;
            if (joint == "Hips")
            {
                // The height is absolute, not an offset from rest, so the tables add to HipHeight
                // themselves; without an entry the hips stay at 0.9.
                Set(clip, joint, "localPosition.y", keys.GetValueOrDefault("Hips.pos") ?? [(0f, rest), (length, rest)], loop);
            }
            foreach (var axis in new[] { "x", "y", "z" })
            {
                // Idle has no "LegL.x", for example, so it gets the keys (0, 0) and (2, 0), which
                // straighten a leg that walk left swung out.
                Set(clip, joint, "localEulerAngles." + axis, keys.GetValueOrDefault(joint + "." + axis) ?? [(0f, 0f), (length, 0f)], loop);
            }
        }
        return clip;
    }

    private static void Set(AnimationClip clip, string path, string property, (float T, float V)[] keys, bool loop)
    {
        var curve = new AnimationCurve();
        foreach (var (t, v) in keys)
        {
            curve.AddKey(t, v);
        }
        // The looping tables start and end on the same value, so the wrap from end to start shows
        // no jump.
        if (loop)
        {
            curve.preWrapMode = WrapMode.Loop;
            curve.postWrapMode = WrapMode.Loop;
        }
        clip.SetCurve(path, typeof(Transform), property, curve);
    }
}
