/*
 * Feeds LivesChanged and LevelStarted events to a HurtCue and looks at its two outputs: the
 * "Blink" state of the damage image's animator and the out-of-lives words. Run builds the scene
 * and must come first, because DamageAnimator finds the image through UIManager.Instance. Event
 * results are checked straight after TriggerEvent, without a step in between; the world is stepped
 * for the words' scale, their timing and the destruction of the cue.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.ui;

/// <summary>What a lost life looks like: the damage blink at each drop of the lives, and the last hit's words.</summary>
public class HurtCueTests
{
    private sealed class Scene
    {
        public HurtCue cue = null!;
        public Text words = null!;
    }

    /// <summary>
    /// The canvas is built before UIManager, which binds to its panels. The cue's holder is
    /// inactive until OutOfLivesText is assigned, so the cue wakes with its words in place.
    /// </summary>
    private static TestRun Run(Scene scene) => new(built =>
    {
        _ = new GameObject("Events", typeof(EventController));
        _ = new GameObject("Collector", typeof(CollectorScript));
        _ = new GameObject("Timed actions", typeof(CoroutineActions));
        PanelCanvas.Build(withAnimators: false);
        _ = new GameObject("UI", typeof(UIManager));
        var holder = new GameObject("HurtCue");
        holder.SetActive(false);
        scene.words = PanelCanvas.Child(holder, "OutOfLivesText").AddComponent<Text>();
        scene.cue = holder.AddComponent<HurtCue>();
        scene.cue.OutOfLivesText = scene.words;
        holder.SetActive(true);
    });

    /// <summary>The damage image's animator, resting in "Still" until a blink plays.</summary>
    private static Animator DamageAnimator()
    {
        // The two states have no transitions, so once "Blink" plays it stays until a test plays
        // "Still" again.
        var controller = new AnimatorController("Damage");
        controller.layers[0].defaultState = controller.AddState("Still");
        controller.AddState("Blink");
        var animator = UIManager.Instance!.playerStatusPanel.playerDamageImage!.gameObject.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    // Each payload in turn; for each, whether the damage blinked at it, and whether the words are up after it.
    [Theory]
    [InlineData(new[] { "3", "2", "1" }, new[] { false, true, true }, new[] { false, false, false })]
    [InlineData(new[] { "3", "0" }, new[] { false, true }, new[] { false, true })]
    [InlineData(new[] { "1", "2", "2" }, new[] { false, false, false }, new[] { false, false, false })]
    [InlineData(new[] { "0" }, new[] { false }, new[] { false })]
    [InlineData(new[] { "3", "lots", "3" }, new[] { false, false, false }, new[] { false, false, false })]
    [InlineData(new[] { "3", "lots", "2" }, new[] { false, false, true }, new[] { false, false, false })]
    public void Each_drop_of_the_lives_blinks_the_damage_and_only_the_drop_to_zero_says_out_of_lives(string[] payloads, bool[] blinks, bool[] words)
    {
        var scene = new Scene();
        using var run = Run(scene);
        var damage = DamageAnimator();
        run.World.Step();

        // The first payload only sets the count to compare with, so even a first "0" does nothing.
        // A rise or a repeat does not blink. An unreadable payload leaves the remembered count
        // alone: after "3", "lots", the "2" is still a drop from 3.
        for (var i = 0; i < payloads.Length; i++)
        {
            // Back to rest before each event, so that a blink left over from the previous payload
            // is not counted again.
            damage.Play("Still", 0, 0f);
            TriggerEvent(EventTypes.LivesChanged, payloads[i]);
            Assert.True(damage.GetCurrentAnimatorStateInfo(0).IsName("Blink") == blinks[i], $"blink at payload {i} ({payloads[i]})");
            Assert.True(scene.cue.IsOutOfLivesShown == words[i], $"words after payload {i} ({payloads[i]})");
            Assert.Equal(words[i], scene.words.gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_last_hits_words_swell_in_hold_for_their_time_and_go_at_once_when_a_level_starts()
    {
        var scene = new Scene();
        using var run = Run(scene);
        Assert.False(scene.words.gameObject.activeSelf);
        scene.cue.OutOfLivesTime = 1f;
        // Gives the cue a count to drop from; a lone "0" would not show the words.
        TriggerEvent(EventTypes.LivesChanged, "1");
        TriggerEvent(EventTypes.LivesChanged, "0");

        run.World.Step();
        var first = scene.words.transform.localScale.X;
        // The words start at about one and a half times their size and settle to 1 within 0.3 s.
        Assert.InRange(first, 1.5f, 1.6f);
        run.World.RunSeconds(0.3f);
        Assert.Equal(new Vector3(1f, 1f, 1f), scene.words.transform.localScale);
        // About 0.9 s in, the words are still up; the next 0.15 s carries them past their 1 s.
        run.World.RunSeconds(0.6f);
        Assert.True(scene.cue.IsOutOfLivesShown);
        run.World.RunSeconds(0.15f);
        Assert.False(scene.cue.IsOutOfLivesShown);

        // Shown again by a later last hit, a new level's start takes the words away before their time.
        TriggerEvent(EventTypes.LivesChanged, "3");
        // The "3" before it lifts the remembered count off 0, which makes this a fresh drop to
        // zero.
        TriggerEvent(EventTypes.LivesChanged, "0");
        run.World.Step();
        Assert.True(scene.cue.IsOutOfLivesShown);
        TriggerEvent(EventTypes.LevelStarted, "");
        Assert.False(scene.cue.IsOutOfLivesShown);
        // Checks that nothing left running from the interrupted show brings the words back.
        run.World.RunSeconds(0.2f);
        Assert.False(scene.cue.IsOutOfLivesShown);
    }

    [Fact]
    public void A_removed_cue_no_longer_listens()
    {
        var scene = new Scene();
        using var run = Run(scene);
        var damage = DamageAnimator();
        // Sets the count before the removal, so the "2" below would blink if the cue were still
        // listening.
        TriggerEvent(EventTypes.LivesChanged, "3");
        EngineObject.Destroy(scene.cue.gameObject);
        run.World.Step();

        damage.Play("Still", 0, 0f);
        TriggerEvent(EventTypes.LivesChanged, "2");

        Assert.True(damage.GetCurrentAnimatorStateInfo(0).IsName("Still"));
        // A handler left behind on the destroyed cue could also fail without blinking, so the log
        // is searched for exceptions.
        Assert.DoesNotContain(run.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
