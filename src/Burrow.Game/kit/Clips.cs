using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Game.kit;

/// <summary>Builds small looping clips and the state machines that the inhabitants and panels use.</summary>
public static class Clips
{
    /// <summary>A looping swing of one Euler axis between -amplitude and +amplitude.</summary>
    public static void Swing(AnimationClip clip, string path, string axis, float amplitude, float period, float phase = 0f)
    {
        var curve = new AnimationCurve();
        for (var i = 0; i <= 4; i++)
        {
            var t = period * i / 4f;
            curve.AddKey(t, amplitude * MathF.Sin((MathF.PI * 2f * i / 4f) + phase));
        }
        curve.preWrapMode = WrapMode.Loop;
        curve.postWrapMode = WrapMode.Loop;
        clip.SetCurve(path, typeof(Transform), "localEulerAngles." + axis, curve);
    }

    /// <summary>A looping bob of one position axis around <paramref name="rest"/>.</summary>
    public static void Bob(AnimationClip clip, string path, string axis, float rest, float amplitude, float period)
    {
        var curve = new AnimationCurve(new Keyframe(0f, rest), new Keyframe(period / 2f, rest + amplitude), new Keyframe(period, rest))
        {
            preWrapMode = WrapMode.Loop,
            postWrapMode = WrapMode.Loop,
        };
        clip.SetCurve(path, typeof(Transform), "localPosition." + axis, curve);
    }

    public static AnimationClip Looping(string name) => new(name) { isLooping = true, wrapMode = WrapMode.Loop };

    /// <summary>
    /// A controller where each boolean flag leads to the state of the same name from any state,
    /// the flag pattern the people use ("Idle1".."Idle3", "Walk", "Panic").
    /// </summary>
    public static AnimatorController FlagStates(string name, IReadOnlyList<(string Flag, AnimationClip Clip)> states)
    {
        var controller = new AnimatorController(name);
        var layer = controller.layers[0];
        foreach (var (flag, clip) in states)
        {
            controller.AddParameter(flag, AnimatorControllerParameterType.Bool);
            var state = controller.AddState(flag, clip);
            var to = layer.AddAnyStateTransition(state);
            to.AddCondition(AnimatorConditionMode.If, 0f, flag);
            to.canTransitionToSelf = false;
            to.duration = 0.1f;
        }
        return controller;
    }

    /// <summary>
    /// The panels' controller: "Idle" (hidden), "Show" easing the content in, "Shown", and "Hide"
    /// easing it out, driven by the boolean "IsShow". The content is the panel's first child.
    /// </summary>
    public static AnimatorController Panel(string contentPath)
    {
        var controller = new AnimatorController("Panel");
        controller.AddParameter("IsShow", AnimatorControllerParameterType.Bool);
        var idle = controller.AddState("Idle", Scale("PanelIdle", contentPath, 0f, 0f, 0.1f));
        var show = controller.AddState("Show", Scale("PanelShow", contentPath, 0.6f, 1f, 0.25f));
        var shown = controller.AddState("Shown", Scale("PanelShown", contentPath, 1f, 1f, 0.1f));
        var hide = controller.AddState("Hide", Scale("PanelHide", contentPath, 1f, 0f, 0.2f));
        controller.layers[0].defaultState = idle;
        Link(idle, show, "IsShow", AnimatorConditionMode.If);
        Link(show, hide, "IsShow", AnimatorConditionMode.IfNot);
        Link(shown, hide, "IsShow", AnimatorConditionMode.IfNot);
        Link(hide, show, "IsShow", AnimatorConditionMode.If);
        var settle = show.AddTransition(shown);
        settle.hasExitTime = true;
        settle.exitTime = 1f;
        settle.duration = 0f;
        var rest = hide.AddTransition(idle);
        rest.hasExitTime = true;
        rest.exitTime = 1f;
        rest.duration = 0f;
        return controller;
    }

    private static void Link(AnimatorState from, AnimatorState to, string flag, AnimatorConditionMode mode)
    {
        var t = from.AddTransition(to);
        t.AddCondition(mode, 0f, flag);
        t.duration = 0f;
    }

    private static AnimationClip Scale(string name, string path, float from, float to, float length)
    {
        var clip = new AnimationClip(name);
        foreach (var axis in new[] { "x", "y", "z" })
        {
            clip.SetCurve(path, typeof(Transform), "localScale." + axis, AnimationCurve.EaseInOut(0f, from, length, to));
        }
        return clip;
    }
}
