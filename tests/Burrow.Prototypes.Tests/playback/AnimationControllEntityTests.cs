/*
 * Checks how AnimationControllEntity plays an idle clip and then its loop clip, in a headless
 * world whose time moves only when a test steps it. A test builds its object with Prop, starts the
 * pair with RunAnim or RunAnimTest, and then asks the Animation component which clip is playing.
 * The clip lengths and the stepped seconds belong together: the steps land just before or just
 * after a switch, so changing one means changing the other. xUnit creates a new instance per test,
 * so no world or time is shared between tests.
 */
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Prototypes.combat;
using Burrow.Prototypes.playback;

namespace Burrow.Prototypes.Tests.playback;

public sealed class AnimationControllEntityTests : IDisposable
{
    private readonly PrototypeWorld _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The curve's last key sits at the given length, which gives the clip its duration in seconds.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop) =>
        CombatClips.Clip(name, loop).Curve("", "localPosition.y", 0f, 0f, length, 1f);

    /// <summary>
    /// Puts one idle and one loop clip at index 0 of the two lists, so 0 is the only id with a pair
    /// behind it. A null clip stands for a pair that lacks that half.
    /// </summary>
    private (AnimationControllEntity Entity, Animation Animation) Prop(bool fading, AnimationClip? idle, AnimationClip? loop, float fadeTime = 0.1f)
    {
        AnimationControllEntity? entity = null;
        _fx.Load(() =>
        {
            var go = new GameObject("Prop", typeof(Animation));
            // Automatic play is off so that anything seen playing was started by the entity.
            go.GetComponent<Animation>()!.playAutomatically = false;
            entity = go.AddComponent<AnimationControllEntity>();
            entity.idleClip = [idle];
            entity.loopClip = [loop];
            entity.isFading = fading;
            entity.fadeTime = fadeTime;
        });
        return (entity!, entity!.animationComponent!);
    }

    [Fact]
    public void A_pair_without_an_idle_clip_starts_its_loop_in_the_next_frame()
    {
        var (entity, animation) = Prop(false, null, Clip("spin", 2f, true));
        entity.RunAnim(0);
        // Even with no idle to wait for, the loop does not start inside the call; it needs one
        // step.
        Assert.False(animation.IsPlaying("spin"));
        _fx.world.Step();
        Assert.True(animation.IsPlaying("spin"));
    }

    [Fact]
    public void Without_fading_the_idle_plays_from_its_start_and_the_loop_follows_at_its_end_also_when_run_again()
    {
        var (entity, animation) = Prop(false, Clip("hop", 1f, false), Clip("spin", 2f, true));
        entity.RunAnim(0);
        _fx.world.RunSeconds(0.6f);
        Assert.True(animation.IsPlaying("hop"));
        // The second run comes at 0.6 s and must replace the first. A switch left over from the
        // first run would start the loop at 1.0 s, but hop still has to be playing at 1.5 s, when
        // it is 0.9 s into its second pass.
        entity.RunAnim(0);
        Assert.Equal(0f, animation["hop"]!.time, 3);
        _fx.world.RunSeconds(0.9f);
        Assert.True(animation.IsPlaying("hop"));
        _fx.world.RunSeconds(0.2f);
        Assert.True(animation.IsPlaying("spin"));
        Assert.False(animation.IsPlaying("hop"));
    }

    [Fact]
    public void With_fading_the_cross_fade_starts_a_fade_time_before_the_idle_ends_and_the_loop_is_set_to_the_fade_time_after_it()
    {
        var (entity, animation) = Prop(true, Clip("hop", 1f, false), Clip("spin", 2f, true));
        entity.RunAnim(0);
        // With a 1 s idle and the default fade time of 0.1 s the cross-fade is due at 0.9 s, so
        // 0.85 s is just before it and 0.95 s is in the middle of it, with both clips playing.
        _fx.world.RunSeconds(0.85f);
        Assert.False(animation.IsPlaying("spin"));
        _fx.world.RunSeconds(0.1f);
        Assert.True(animation.IsPlaying("spin"));
        Assert.True(animation.IsPlaying("hop"), "the idle fades out, it is not cut");
        _fx.world.RunUntil(() => !animation.IsPlaying("hop"), 30);
        Assert.True(animation.IsPlaying("spin"));
        // The loop stands at the fade time once the idle is gone, with 2/60 s of slack for frame
        // steps: 0.1 to about 0.133.
        Assert.InRange(animation["spin"]!.time, 0.1f, 0.1f + (2f / 60f));
    }

    [Fact]
    public void Fading_into_a_pair_without_a_loop_clip_ends_as_without_fading()
    {
        var (entity, animation) = Prop(true, Clip("hop", 1f, false), null);
        entity.RunAnim(0);
        // Running to 1.5 s passes both the fade start at 0.9 s and the idle's end at 1 s, so a
        // missing loop clip would have shown up as a warning by then.
        _fx.world.RunSeconds(1.5f);
        Assert.Equal(WrapMode.Once, animation.wrapMode);
        Assert.DoesNotContain(_fx.world.memoryLog.Entries, e => e.Level >= Burrow.Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void Dispose_cancels_the_pending_switch_and_a_fade_longer_than_the_idle_waits_no_negative_time()
    {
        var (entity, animation) = Prop(false, Clip("hop", 1f, false), Clip("spin", 2f, true));
        entity.RunAnim(0);
        entity.Dispose();
        // The world runs on past the idle's end at 1 s, where a switch that was not cancelled
        // would start the loop.
        _fx.world.RunSeconds(1.5f);
        Assert.False(animation.IsPlaying("spin"));

        var (faded, fadedAnimation) = Prop(true, Clip("blink", 0.05f, false), Clip("sway", 1f, true), fadeTime: 0.5f);
        faded.RunAnim(0);
        // Idle length minus fade time is 0.05 - 0.5 = -0.45 s. The entity's switch time equals the
        // current time instead of lying in the past, and the loop starts on the next step.
        Assert.Equal(_fx.world.time.time, faded.animationTime, 4);
        _fx.world.Step();
        Assert.True(fadedAnimation.IsPlaying("sway"));
    }

    [Fact]
    public void The_test_button_runs_the_chosen_pair_and_an_unknown_pair_plays_nothing()
    {
        var (entity, animation) = Prop(false, Clip("hop", 1f, false), Clip("spin", 2f, true));
        // Id 5 is past the end of the one-entry lists. The 0.2 s wait also rules out a delayed
        // start.
        entity.testId = 5;
        entity.RunAnimTest();
        _fx.world.RunSeconds(0.2f);
        Assert.False(animation.isPlaying);
        entity.testId = 0;
        entity.RunAnimTest();
        Assert.True(animation.IsPlaying("hop"));
    }
}
