using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Prototypes.builders;

/// <summary>
/// The rigged character's clips ("Idle", "Walk", "Wave") and its controller: states of the same
/// names, "Idle" first, chosen by the integer "Action" (0 idle, 1 walk, 2 wave) with short fades.
/// </summary>
public static class CharacterClips
{
    /// <summary>The integer parameter that picks the state.</summary>
    public const string Action = "Action";

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("RiggedCharacter");
        controller.AddParameter(Action, AnimatorControllerParameterType.Int);
        var layer = controller.layers[0];
        layer.iKPass = true;
        var states = new[] { controller.AddState("Idle", Idle()), controller.AddState("Walk", Walk()), controller.AddState("Wave", Wave()) };
        layer.defaultState = states[0];
        for (var i = 0; i < states.Length; i++)
        {
            var to = layer.AddAnyStateTransition(states[i]);
            to.AddCondition(AnimatorConditionMode.Equals, i, Action);
            to.canTransitionToSelf = false;
            to.hasFixedDuration = true;
            to.duration = 0.2f;
        }
        return controller;
    }

    /// <summary>Breathing: the chest rocks a little, the arms sway, the pelvis bobs.</summary>
    public static AnimationClip Idle()
    {
        var clip = Looping("Idle");
        Swing(clip, CharacterBones.Chest, "x", 2f, 3f);
        Swing(clip, CharacterBones.UpperArmL, "z", 3f, 3f, offset: -4f);
        Swing(clip, CharacterBones.UpperArmR, "z", 3f, 3f, offset: 4f);
        Swing(clip, CharacterBones.Head, "y", 6f, 6f);
        Bob(clip, CharacterBones.Pelvis, 0.98f, 0.008f, 3f);
        return clip;
    }

    /// <summary>A one-second stride: thighs and arms swing opposite, knees fold on the back swing, the pelvis bobs twice.</summary>
    public static AnimationClip Walk()
    {
        var clip = Looping("Walk");
        Swing(clip, CharacterBones.UpperLegL, "x", 28f, 1f);
        Swing(clip, CharacterBones.UpperLegR, "x", 28f, 1f, phase: MathF.PI);
        Swing(clip, CharacterBones.LowerLegL, "x", 20f, 1f, phase: -MathF.PI / 2f, offset: 22f);
        Swing(clip, CharacterBones.LowerLegR, "x", 20f, 1f, phase: MathF.PI / 2f, offset: 22f);
        Swing(clip, CharacterBones.UpperArmL, "x", 24f, 1f, phase: MathF.PI);
        Swing(clip, CharacterBones.UpperArmR, "x", 24f, 1f);
        Swing(clip, CharacterBones.LowerArmL, "x", 6f, 1f, phase: MathF.PI, offset: -18f);
        Swing(clip, CharacterBones.LowerArmR, "x", 6f, 1f, offset: -18f);
        Swing(clip, CharacterBones.Chest, "y", 5f, 1f);
        Bob(clip, CharacterBones.Pelvis, 0.96f, 0.04f, 0.5f);
        return clip;
    }

    /// <summary>The right arm raised to the side, the forearm waving; the head tilts toward it.</summary>
    public static AnimationClip Wave()
    {
        var clip = Looping("Wave");
        Swing(clip, CharacterBones.UpperArmR, "z", 4f, 0.8f, offset: 150f);
        Swing(clip, CharacterBones.LowerArmR, "z", 28f, 0.8f);
        Swing(clip, CharacterBones.UpperArmL, "z", 2f, 2f, offset: -4f);
        Swing(clip, CharacterBones.Head, "z", 4f, 1.6f, offset: 6f);
        Bob(clip, CharacterBones.Pelvis, 0.98f, 0.01f, 0.8f);
        return clip;
    }

    /// <summary>The bone's path below the animated object, as clips name it ("Root/Pelvis/Spine").</summary>
    public static string PathOf(string bone)
    {
        var parts = new List<string>();
        for (var name = bone; name != ""; name = ParentOf(name))
        {
            parts.Insert(0, name);
        }
        return string.Join('/', parts);
    }

    private static string ParentOf(string bone)
    {
        foreach (var (name, parent, _) in CharacterBones.Skeleton)
        {
            if (name == bone)
            {
                return parent;
            }
        }
        throw new ArgumentException($"No bone named '{bone}'.", nameof(bone));
    }

    private static AnimationClip Looping(string name) => new(name) { isLooping = true, wrapMode = WrapMode.Loop };

    private static void Swing(AnimationClip clip, string bone, string axis, float amplitude, float period, float phase = 0f, float offset = 0f)
    {
        var curve = new AnimationCurve();
        const int Keys = 8;
        for (var i = 0; i <= Keys; i++)
        {
            curve.AddKey(period * i / Keys, offset + amplitude * MathF.Sin((MathF.PI * 2f * i / Keys) + phase));
        }
        curve.preWrapMode = WrapMode.Loop;
        curve.postWrapMode = WrapMode.Loop;
        clip.SetCurve(PathOf(bone), typeof(Transform), "localEulerAngles." + axis, curve);
    }

    private static void Bob(AnimationClip clip, string bone, float rest, float amplitude, float period)
    {
        var y = new AnimationCurve(new Keyframe(0f, rest), new Keyframe(period / 2f, rest + amplitude), new Keyframe(period, rest))
        {
            preWrapMode = WrapMode.Loop,
            postWrapMode = WrapMode.Loop,
        };
        clip.SetCurve(PathOf(bone), typeof(Transform), "localPosition.y", y);
    }
}
