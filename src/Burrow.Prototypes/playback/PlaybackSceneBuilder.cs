/*
 * Builds a stage with three box-shaped props and a row of particle effects, then connects them to
 * on-screen buttons. Build hands BuildScene to the world's scene loader; BuildScene makes one set
 * of clips, passes it to the prop helpers, and stores the components they return in a
 * PlaybackControls object. The button rows call methods of that object, so it is created before
 * the strip. Both prop helpers start from Prop, whose child name and rest pose must agree with
 * PlaybackClips, because the clips find and pose that child by name.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;
using Burrow.Game.core;
using Burrow.Game.kit;
using Burrow.Prototypes.combat;
using Burrow.Prototypes.panels;

namespace Burrow.Prototypes.playback;

/// <summary>
/// The playback helpers on a stage: a prop driven by the clip-list helper without cross-fade, one with
/// it, one driven through a state machine, and a row of three effects the particle group plays in
/// turn. The buttons on the left (and the developer overlay) run every pair, the missing-clip pairs,
/// the test pair, the cancel, the custom clip and the effects.
/// </summary>
public static class PlaybackSceneBuilder
{
    /// <summary>
    /// PlaybackScene returns this constant as its own name, so the name it is listed under and the
    /// name it is loaded under stay the same.
    /// </summary>
    public const string SceneName = "playback";

    /// <summary>Loads the playback scene into <paramref name="world"/>.</summary>
    public static void Build(World world) => world.LoadScene(SceneName, _ => BuildScene());

    private static void BuildScene()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.48f, 0.46f, 1f);
        RenderSettings.skybox = Look.Gradient(Look.SkyTop, Look.SkyBottom);
        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
        sun.GetComponent<Light>()!.intensity = 1.1f;
        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(1.5f, 3.2f, -9f);
        // Pitched 12 degrees down from a height of 3.2: over the 9 units to the props the view
        // line drops about 1.9, so it passes them at about 1.3, just above their 1.2 tops.
        cameraObject.transform.localEulerAngles = new Vector3(12f, 0f, 0f);
        cameraObject.GetComponent<Camera>()!.clearFlags = CameraClearFlags.Skybox;
        // The effect group's delayed restart goes through the static
        // CoroutineActions.ExecuteAction; this object puts that component in the scene.
        new GameObject("CoroutineActions", typeof(CoroutineActions));

        var stage = new GameObject("Stage").transform;
        // Centred at -0.05 and 0.1 thick, so the walking surface is at y = 0, where the props
        // stand. Along x it reaches from -5.5 to 8.5, which takes in the last effect at 7.7.
        Kit.Scene.Shape(stage, "Floor", PrimitiveType.Cube, new Vector3(1.5f, -0.05f, 1f), new Vector3(14f, 0.1f, 6f), Look.Sand);

        // Each clip is made once and shared by the props, so changing a clip object here changes
        // it for all of them.
        var hop = PlaybackClips.Hop();
        var nod = PlaybackClips.NodOnce();
        var spin = PlaybackClips.SpinLoop();
        var sway = PlaybackClips.SwayLoop();
        var wave = PlaybackClips.Wave();

        var plain = ClipListProp("Plain", new Vector3(-2f, 0f, 0f), Look.Hex(0x4C8FD0), fading: false, hop, nod, spin, sway);
        var faded = ClipListProp("Faded", new Vector3(0.5f, 0f, 0f), Look.Hex(0xC05A8A), fading: true, hop, nod, spin, sway);
        var machine = StateMachineProp("Machine", new Vector3(3f, 0f, 0f), Look.Hex(0x5A9F4A), hop, nod, spin, sway, wave);
        var effects = EffectRow(stage);

        var controls = new GameObject("PlaybackControls", typeof(PlaybackControls)).GetComponent<PlaybackControls>()!;
        controls.plain = plain;
        controls.faded = faded;
        controls.machine = machine;
        controls.effects = effects;
        // The same clip object is also a state of the green prop's controller; a custom clip left
        // out of that controller would have no state to play.
        controls.customClip = wave;
        var strip = ControlStrip.Create("PlaybackStrip");
        strip.Row("Effects", ("Play", controls.PlayEffects), ("Restart in 1 s", controls.RestartEffects));
        strip.Row("Green", ("Hop, spin", controls.MachinePair0), ("Nod, sway", controls.MachinePair1), ("No idle", controls.MachineNoIdle),
            ("No loop", controls.MachineNoLoop), ("Custom wave", controls.MachineCustom));
        strip.Row("Pink (fade)", ("Hop, spin", controls.FadedPair0), ("Nod, sway", controls.FadedPair1), ("No loop", controls.FadedNoLoop),
            ("Dispose", controls.FadedDispose));
        strip.Row("Blue", ("Hop, spin", controls.PlainPair0), ("Nod, sway", controls.PlainPair1), ("No idle", controls.PlainNoIdle),
            ("No loop", controls.PlainNoLoop), ("Test pair", controls.PlainTest), ("Dispose", controls.PlainDispose));
        PrototypeHeader.Add(strip, "PLAYBACK", "Idle then loop: blue straight, pink cross-faded, green by state machine. Effects on the right.");
        // Made last because the status line is placed on the finished strip; the controls get it
        // only here.
        controls.status = PrototypeHeader.Status(strip, 96f);
    }

    /// <summary>
    /// Makes an unanimated root with the moving parts below it. Clips write local values of the
    /// body, so the root alone decides where the prop stands.
    /// </summary>
    private static GameObject Prop(string name, Vector3 position, Color color)
    {
        var root = new GameObject(name);
        root.transform.position = position;
        // The height 0.6 and the y scale 1.2 repeat the rest values in PlaybackClips: the box
        // spans 0 to 1.2 and stands on the floor. Change one place only and the prop jumps when
        // its first clip poses it.
        var body = Kit.Scene.Shape(root.transform, PlaybackClips.Body, PrimitiveType.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 1f), color);
        // A child of the body, so it turns and stretches with it and makes a spin visible on a
        // plain box. It sticks out 0.15 past the front face, toward the camera.
        Kit.Scene.Shape(body.transform, "Nose", PrimitiveType.Cube, new Vector3(0f, 0.2f, -0.55f), new Vector3(0.3f, 0.2f, 0.2f), Look.Tooth);
        return root;
    }

    // Pairs: 0 hop then spin, 1 nod then sway, 2 no idle (spin only), 3 no loop (hop only).
    private static AnimationControllEntity ClipListProp(string name, Vector3 position, Color color, bool fading,
        AnimationClip hop, AnimationClip nod, AnimationClip spin, AnimationClip sway)
    {
        var root = Prop(name, position, color);
        var animation = root.AddComponent<Animation>();
        // Off, so that the Animation component starts nothing by itself and the entity added next
        // decides what plays.
        animation.playAutomatically = false;
        var entity = root.AddComponent<AnimationControllEntity>();
        // The two lists are read as pairs by index: index 2 has a null idle and index 3 a null
        // loop, which gives the missing-clip buttons their cases. Keep both lists in step when
        // adding a pair.
        entity.idleClip = [hop, nod, null, hop];
        entity.loopClip = [spin, sway, spin, null];
        entity.isFading = fading;
        entity.fadeTime = 0.3f;
        entity.testId = 1;
        entity.isPlayOnAwakeFirstAnimation = true;
        return entity;
    }

    private static AnimatorControllEntity StateMachineProp(string name, Vector3 position, Color color,
        AnimationClip hop, AnimationClip nod, AnimationClip spin, AnimationClip sway, AnimationClip wave)
    {
        var root = Prop(name, position, color);
        // The animator sits on an extra object between root and body, and clip paths start at the
        // animator's object. The body must therefore be its direct child for the path "Body" to
        // match.
        var rig = new GameObject("Rig", typeof(Animator));
        rig.transform.SetParent(root.transform, false);
        // Looked up while it is still directly under the root. Passing false keeps its local pose,
        // and as the rig has no offset the body stays where Prop put it.
        root.transform.Find(PlaybackClips.Body)!.SetParent(rig.transform, false);
        rig.GetComponent<Animator>()!.controller = CombatClips.Controller("PropMachine", PlaybackClips.RestPose(), hop, nod, spin, sway, wave);
        var entity = root.AddComponent<AnimatorControllEntity>();
        entity.idleAnimations = [hop, nod, null, hop];
        // One entry shorter than the idle list: index 3 lies past the end here, where the
        // clip-list props hold a null.
        entity.loopAnimations = [spin, sway, spin];
        return entity;
    }

    private static ParticleSystemsPlay EffectRow(Transform stage)
    {
        var group = new GameObject("Effects", typeof(ParticleSystemsPlay)).GetComponent<ParticleSystemsPlay>()!;
        group.m_lifetime = 3f;
        var colors = new[] { Look.Fire, Look.Gold, Look.Glass };
        for (var i = 0; i < colors.Length; i++)
        {
            var go = new GameObject("Effect" + (i + 1), typeof(ParticleSystem));
            go.transform.SetParent(stage, false);
            go.transform.localPosition = new Vector3(5.5f + (i * 1.1f), 0.2f, 0f);
            go.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
            var ps = go.GetComponent<ParticleSystem>()!;
            // Off, so that an effect waits for the group to call Play at its delay instead of
            // starting with the scene.
            ps.main.playOnAwake = false;
            ps.main.startLifetime = 1.2f;
            ps.main.startSpeed = 2.5f;
            ps.main.startSize = 0.3f;
            ps.main.startColor = colors[i];
            ps.main.gravityModifier = 0.3f;
            // At 40 a second and 1.2 s of life, about 48 particles of an effect are alive at once.
            ps.emission.rateOverTime = 40f;
            ps.shape.radius = 0.15f;
            // Delays come out as 0, 0.7 and 1.4 s, all below the 3 s lifetime, as the group needs
            // to start them. A sixth colour would get 3.5 s and never start.
            group.m_data.Add(new ParticleSystemsPlay.Data { ps = ps, m_delay = i * 0.7f });
        }
        return group;
    }
}
