/*
 * Checks the clip-playing Animation component, which has no controller: clips are added by name,
 * and each name has a state with its own time, speed and weight. Spawn builds an object carrying
 * two clips and wraps the component in a Rig, whose X shows the pose the clips wrote. A test then
 * calls Play, CrossFade, Stop or Sample and steps the inherited world in eighth-second frames,
 * except where a call must take effect at once.
 */
using Burrow.Engine.Animation;

namespace Burrow.Engine.Tests.Animation;

public sealed class LegacyAnimationTests : HeadlessWorldTest
{
    private const float Frame = 0.125f;

    public LegacyAnimationTests()
        : base("burrow-legacy", Frame)
    {
    }

    /// <summary>"Idle" plays once, x from 0 to 1 over a second; "Loop" holds x at 5.</summary>
    private Rig Spawn(bool playAutomatically = false)
    {
        var idle = new AnimationClip("Idle");
        idle.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var loop = new AnimationClip("Loop") { wrapMode = WrapMode.Loop };
        loop.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 5f));
        // The full name is needed because, inside this namespace, plain Animation finds the
        // namespace before the type.
        Burrow.Engine.Animation.Animation animation = null!;
        world.LoadScene("s", _ =>
        {
            var go = new GameObject("Dressing");
            animation = go.AddComponent<Burrow.Engine.Animation.Animation>();
            animation.playAutomatically = playAutomatically;
            animation.AddClip(idle, "Idle");
            animation.AddClip(loop, "Loop");
            animation.clip = idle;
        });
        return new Rig(animation);
    }

    private readonly record struct Rig(Burrow.Engine.Animation.Animation Animation)
    {
        /// <summary>
        /// Read from the transform on each access, so a Rig made before the frames run still gives
        /// the current pose.
        /// </summary>
        public float X => Animation.transform.localPosition.X;
    }

    [Fact]
    public void A_clip_played_once_poses_over_time_then_stops_on_its_last_frame()
    {
        var a = Spawn();

        Assert.True(a.Animation.Play("Idle"));
        world.RunFrames(4);
        Assert.Equal(0.5f, a.X, 4);
        Assert.True(a.Animation.IsPlaying("Idle"));

        world.RunFrames(5);
        Assert.Equal(1f, a.X, 4);
        Assert.False(a.Animation.isPlaying);
        // Nine frames make 1.125 s, past the one-second end. The pose keeps the last key, x = 1,
        // while the state's time goes back to 0, so the two disagree on purpose once a clip has
        // ended.
        Assert.Equal(0f, a.Animation["Idle"]!.time);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_and_a_looping_clip_keeps_going()
    {
        var a = Spawn(playAutomatically: true);
        // No frame has run yet: the default clip must already be playing when the scene has
        // loaded.
        Assert.True(a.Animation.IsPlaying("Idle"));

        a.Animation.Play("Loop");
        world.RunFrames(20);

        Assert.True(a.Animation.IsPlaying("Loop"));
        Assert.False(a.Animation.IsPlaying("Idle"));
        // State time adds up across loops instead of wrapping: 20 × 0.125 = 2.5 on a one-second
        // clip.
        Assert.Equal(2.5f, a.Animation["Loop"]!.time, 4);
        Assert.Equal(5f, a.X, 4);
    }

    [Fact]
    public void A_cross_fade_moves_the_weights_and_stops_the_faded_clip()
    {
        var a = Spawn();
        a.Animation.Play("Idle");
        // Freezing Idle at x = 0 leaves Loop's weight as the only thing that moves x.
        a.Animation["Idle"]!.speed = 0f;
        world.Step();

        a.Animation.CrossFade("Loop", 0.5f);
        world.RunFrames(2);

        Assert.Equal(0.5f, a.Animation["Loop"]!.weight, 4);
        Assert.Equal(0.5f, a.Animation["Idle"]!.weight, 4);
        // Two frames are half of the fade, so x is 0.5 × 0 + 0.5 × 5 = 2.5. Two more finish it,
        // and Idle is then stopped, not just weighted to zero.
        Assert.Equal(2.5f, a.X, 4);

        world.RunFrames(2);
        Assert.False(a.Animation.IsPlaying("Idle"));
        Assert.Equal(1f, a.Animation["Loop"]!.weight);
        Assert.Equal(5f, a.X, 4);
    }

    [Fact]
    public void Sample_poses_at_once_at_the_state_time()
    {
        var a = Spawn();
        a.Animation.Play("Idle");

        a.Animation["Idle"]!.normalizedTime = 0.25f;
        // No frame is stepped, so the new pose can come only from this call.
        a.Animation.Sample();

        Assert.Equal(0.25f, a.X, 4);
    }

    [Fact]
    public void Stop_rewinds_and_an_unknown_clip_warns()
    {
        var a = Spawn();
        a.Animation.Play("Idle");
        world.RunFrames(2);

        a.Animation.Stop();

        Assert.False(a.Animation.isPlaying);
        Assert.Equal(0f, a.Animation["Idle"]!.time);
        Assert.False(a.Animation.Play("Nothing"));
        Assert.True(world.memoryLog.Contains("Nothing"));
    }

    [Fact]
    public void Setting_the_wrap_mode_loops_every_clip()
    {
        var a = Spawn();
        // Set after the clips were added, so states that already exist must follow it. Idle then
        // wraps at one second, and ten frames, 1.25 s, put x at 0.25.
        a.Animation.wrapMode = WrapMode.Loop;
        a.Animation.Play("Idle");

        world.RunFrames(10);

        Assert.True(a.Animation.IsPlaying("Idle"));
        Assert.Equal(0.25f, a.X, 4);
    }
}
