/*
 * Measures what Animator.Update costs on two rigs of the same shape, one playing a state and one
 * held in a cross-fade. Setup builds two clips, puts them in one controller shared by both rigs,
 * then starts the fade and runs ten warm-up updates. The benchmarks call Update directly with a
 * fixed frame time, without stepping the world. Clip and Rig must agree on bone count and names.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Benchmarks;

/// <summary>An animator posing 1,000 transforms (position x, y and Euler y each), playing one state or cross-fading two.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Bones = 1000;

    private BenchWorld _bench = null!;
    private Animator _playing = null!;
    private Animator _fading = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld(Frame);
        var sway = Clip("Sway", 1f);
        var wave = Clip("Wave", -1f);
        var controller = new AnimatorController("Bench");
        controller.AddState("Sway", sway);
        controller.AddState("Wave", wave);
        _bench.world.LoadScene("bench", _ =>
        {
            _playing = Rig("Playing", controller);
            _fading = Rig("Fading", controller);
        });
        _playing.enabled = false;
        _fading.enabled = false;
        // Both rigs get one update before the fade is requested, so the fade starts from an
        // animator that has already run.
        _playing.Update(Frame);
        _fading.Update(Frame);
        // A fade that never ends keeps both states sampled every frame.
        _fading.CrossFadeInFixedTime("Wave", 1e9f);
        for (var i = 0; i < 10; i++)
        {
            _playing.Update(Frame);
            _fading.Update(Frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public void Pose1000Transforms() => _playing.Update(Frame);

    [Benchmark]
    public void CrossFade1000Transforms() => _fading.Update(Frame);

    private static AnimationClip Clip(string name, float sign)
    {
        var clip = new AnimationClip(name) { isLooping = true };
        for (var i = 0; i < Bones; i++)
        {
            // Must equal the child name given in Rig, because the curve finds its transform by
            // this path.
            var path = "Bone" + i;
            // Three curves per bone make 3,000 per clip. With sign -1 the values mirror those of
            // sign 1, for example y peaks at -1 instead of 1 at 0.5 s, so the two faded states
            // pull towards different poses.
            clip.SetCurve(path, typeof(Transform), "localPosition.x", AnimationCurve.EaseInOut(0f, 0f, 1f, sign));
            clip.SetCurve(path, typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, sign), new Keyframe(1f, 0f)));
            clip.SetCurve(path, typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 90f * sign));
        }
        return clip;
    }

    private static Animator Rig(string name, AnimatorController controller)
    {
        var root = new GameObject(name);
        for (var i = 0; i < Bones; i++)
        {
            var bone = new GameObject("Bone" + i).transform;
            bone.SetParent(root.transform, false);
            bone.localPosition = new Vector3(i, 0f, 0f);
        }
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }
}
