/*
 * Checks how AnimatorControllEntity drives an Animator through an idle state and on to a loop
 * state. Prop builds the object, RunAnim picks a pair by its index, and stepping the world lets
 * the entity notice that the idle state has ended. Results are read from two places: the
 * animator's current state, through InState, and the world's log, whose texts the tests match.
 * Changing a log message in the entity therefore breaks tests here.
 */
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Prototypes.combat;
using Burrow.Prototypes.playback;

namespace Burrow.Prototypes.Tests.playback;

public sealed class AnimatorControllEntityTests : IDisposable
{
    private readonly PrototypeWorld _fx = new();

    public void Dispose() => _fx.Dispose();

    private static AnimationClip Clip(string name, float length, bool loop) =>
        CombatClips.Clip(name, loop).Curve("", "localPosition.y", 0f, 0f, length, 1f);

    /// <summary>
    /// Builds one object whose two clip lists run in parallel, so index i in both lists is pair i.
    /// The animator sits on a child, which means the entity has to find it below itself.
    /// </summary>
    private AnimatorControllEntity Prop(bool withAnimator, params (AnimationClip? Idle, AnimationClip? Loop)[] pairs)
    {
        AnimatorControllEntity? entity = null;
        _fx.Load(() =>
        {
            var go = new GameObject("Prop");
            if (withAnimator)
            {
                var rig = new GameObject("Rig", typeof(Animator));
                rig.transform.SetParent(go.transform, false);
                // Missing clips are left out and a clip shared by pairs is added once. The extra
                // rest clip gives the controller a state that belongs to no pair.
                var clips = pairs.SelectMany(p => new[] { p.Idle, p.Loop }).OfType<AnimationClip>().Distinct().ToArray();
                rig.GetComponent<Animator>()!.controller = CombatClips.Controller("C", [Clip("rest", 1f, true), .. clips]);
            }
            entity = go.AddComponent<AnimatorControllEntity>();
            entity.idleAnimations = [.. pairs.Select(p => p.Idle)];
            entity.loopAnimations = [.. pairs.Select(p => p.Loop)];
        });
        return entity!;
    }

    /// <summary>
    /// Looks at layer 0 only, and relies on a state having the same name as its clip.
    /// </summary>
    private static bool InState(AnimatorControllEntity entity, string name) => entity.animator!.GetCurrentAnimatorStateInfo(0).IsName(name);

    [Fact]
    public void The_idle_state_is_watched_to_its_end_and_the_loop_state_follows()
    {
        var entity = Prop(true, (Clip("hop", 1f, false), Clip("spin", 2f, true)));
        Assert.NotNull(entity.animator);
        entity.RunAnim(0);
        Assert.True(InState(entity, "hop"));
        Assert.True(_fx.Logged("Play idle hop"));
        // The idle lasts 1 s: at 0.8 s it must still be current, and at 1.1 s the loop must have
        // taken over. The listening flag is down again by then, as there is no further end to wait
        // for.
        _fx.world.RunSeconds(0.8f);
        Assert.True(InState(entity, "hop"));
        _fx.world.RunSeconds(0.3f);
        Assert.True(InState(entity, "spin"));
        Assert.True(_fx.Logged("On animation idle end, loop spin"));
        Assert.False(entity.isListenForAnimationChange);
    }

    [Fact]
    public void Pairs_missing_a_clip_play_what_they_have_and_say_so()
    {
        var hop = Clip("hop", 0.5f, false);
        // Pair 0 has only a loop and pair 1 only an idle. The lone loop is entered within the
        // call, while the lone idle of 0.5 s has to run out first, hence the 0.7 s.
        var entity = Prop(true, (null, Clip("spin", 2f, true)), (hop, null));
        entity.RunAnim(0);
        Assert.True(InState(entity, "spin"));
        Assert.True(_fx.Logged("No idle, but have loop animation to play spin"));
        entity.RunAnim(1);
        _fx.world.RunSeconds(0.7f);
        Assert.True(_fx.Logged("On animation idle end, no loop to run"));
    }

    [Fact]
    public void An_id_beyond_both_lists_does_nothing_and_writes_nothing()
    {
        var entity = Prop(true, (Clip("hop", 1f, false), Clip("spin", 2f, true)));
        // Counted after the object is built, so that lines written during loading don't matter.
        // The two ids cover both sides of the range: 3 is past the end and -1 is below the start.
        var lines = _fx.world.memoryLog.Entries.Count;
        entity.RunAnim(3);
        entity.RunAnim(-1);
        Assert.Equal(lines, _fx.world.memoryLog.Entries.Count);
        Assert.False(entity.isListenForAnimationChange);
    }

    [Fact]
    public void An_idle_state_of_no_length_counts_as_ended_at_once()
    {
        // A clip without curves has no length, so a single step is enough to see the idle as over
        // and move to the loop.
        var entity = Prop(true, (new AnimationClip("still"), Clip("spin", 2f, true)));
        entity.RunAnim(0);
        _fx.world.Step();
        Assert.True(InState(entity, "spin"));
    }

    [Fact]
    public void The_custom_clip_plays_its_state_and_a_missing_animator_is_reported()
    {
        var wave = Clip("wave", 1f, false);
        var entity = Prop(true, (wave, null));
        // Takes the clip itself and not an id. The clip still needs a state in the controller,
        // which it gets here by also being the idle of pair 0.
        entity.RunCustomAnim(wave);
        Assert.True(InState(entity, "wave"));
        Assert.True(_fx.Logged("Tap play on Prop"));
        Assert.True(_fx.Logged("animation : wave"));

        var bare = Prop(false, (wave, null));
        Assert.Null(bare.animator);
        Assert.True(_fx.Logged("Animator for Prop"));
        // Has no assertion after it: the test passes if running a pair without an animator does
        // not throw.
        bare.RunAnim(0);
    }
}
