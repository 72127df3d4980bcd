using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Game.audio;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using Burrow.Game.Tests.wholegame;

namespace Burrow.Game.Tests.audio;

/// <summary>
/// The game's sound measured on the rendered mix of whole-game runs: every event that should sound
/// starts in the block of its own frame, play never goes quiet, nothing passes -1 dBFS, and with
/// the effects muted only the music is left.
/// </summary>
public sealed class GameMixTests : IDisposable
{
    private const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>People, a raider and a house just past the start, a buried mine and a buried pick-up, then the finish.</summary>
    private const string Medley = """
        {
          "name": "Medley",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 130 },
          "goals": [ { "subtype": "Human", "quantity": 3 } ],
          "inhabitants": [
            { "kind": "human", "z": 19, "count": 4, "spacing": 1.0 },
            { "kind": "raider", "z": 24, "speed": 0, "amplitude": 0 },
            { "kind": "building", "z": 28, "style": "house" },
            { "kind": "mine", "z": 60, "y": -3.5 },
            { "kind": "extraLife", "z": 100, "y": -3.5 }
          ]
        }
        """;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Amplitude for -1 dBFS, from 10^(dB / 20): 10^(-0.05) is about 0.891 of full scale.
    /// </summary>
    private static readonly float MinusOneDb = (float)Math.Pow(10, -1 / 20.0);

    [Fact]
    public void Each_event_sounds_in_its_frame_play_never_goes_quiet_and_nothing_clips()
    {
        // Play steers by the worm's position alone, so muting a group does not change the input.
        // The subtraction below needs that: the two mixes must line up sample by sample.
        var full = Play("full", _ => { });
        var noEffects = Play("no-effects", m => m.SetGroupVolume(AudioGroup.Effects, 0f));

        // Sound changes nothing in the game: both runs meet the same events in the same frames.
        Assert.Equal(full.Events, noEffects.Events);
        var seen = full.Events.Select(e => e.Cue).Distinct().ToHashSet();
        Assert.Superset(seen, new HashSet<SoundCue>
        {
            SoundCue.Surface, SoundCue.Dive, SoundCue.EatPerson, SoundCue.EatVehicle, SoundCue.Smash, SoundCue.Debris,
            SoundCue.MineBlast, SoundCue.HeadRegrow, SoundCue.ExtraLife, SoundCue.LevelComplete,
        });

        // What the effects add: the full mix less the one without them.
        var effects = full.Mix.Zip(noEffects.Mix, (a, b) => a - b).ToArray();
        var window = Rate / 100;
        foreach (var (cue, at) in full.Events)
        {
            var after = MixLevels.Rms(effects.AsSpan((int)at, window));
            Assert.True(MixLevels.ToDbfs(after) > -45, $"{cue} at sample {at}: nothing in its frame ({MixLevels.ToDbfs(after):0} dBFS)");
        }
        // Where an event is the only one for a moment, the mix was quiet of effects just before its frame.
        foreach (var cue in seen)
        {
            // An event is alone when none came in the 2.5 s before it, the longest clip
            // SoundBankTests allows, so earlier effects have died away. The strict comparison
            // skips events at the same sample: Smash and Debris, noted together, do not rule each
            // other out.
            var alone = full.Events.Where(e => e.Cue == cue && !full.Events.Any(o => o.Sample < e.Sample && o.Sample > e.Sample - (Rate * 2.5))).ToList();
            foreach (var (_, at) in alone)
            {
                // The window ends where the event's block begins; -60 dBFS is an amplitude of
                // 0.001.
                var before = MixLevels.Rms(effects.AsSpan((int)at - window, window));
                Assert.True(MixLevels.ToDbfs(before) < -60, $"{cue} at sample {at} began before its frame ({MixLevels.ToDbfs(before):0} dBFS); first effect at {MixLevels.FirstAbove(effects, 0, 0.001f)}; events {string.Join(", ", full.Events)}");
            }
        }

        var play = full.Mix.AsSpan((int)full.StartSample, (int)(full.CompleteSample - full.StartSample));
        // Guards the next check: a slice shorter than 2 s could not contain a quiet stretch long
        // enough to fail it.
        Assert.True(play.Length > Rate * 8, "the level was too short to judge");
        Assert.True(MixLevels.LongestQuiet(play, Rate, -50) <= 2.0, "a quiet stretch in play");
        Assert.True(MixLevels.Peak(full.Mix) <= MinusOneDb, $"peak {MixLevels.ToDbfs(MixLevels.Peak(full.Mix)):0.0} dBFS");
    }

    [Fact]
    public void With_the_effects_muted_only_the_music_is_heard_in_play()
    {
        var noEffects = Play("no-effects", m => m.SetGroupVolume(AudioGroup.Effects, 0f));
        var musicOnly = Play("music-only", m =>
        {
            m.SetGroupVolume(AudioGroup.Effects, 0f);
            m.SetGroupVolume(AudioGroup.Interface, 0f);
        });

        // Skips the first second of play, so that a click from the start tap, present in one mix
        // and muted in the other, has time to fade.
        var from = (int)noEffects.StartSample + Rate;
        var length = (int)(noEffects.CompleteSample - from);
        Assert.Equal(musicOnly.Mix.AsSpan(from, length).ToArray(), noEffects.Mix.AsSpan(from, length).ToArray());
        // Two silent mixes would be equal as well, so this shows there is music in the compared
        // stretch.
        Assert.True(MixLevels.ToDbfs(MixLevels.Rms(noEffects.Mix.AsSpan(from, length))) > -35, "no music");
    }

    [Fact]
    public void Music_ducks_under_the_rewarded_card_and_the_tracks_follow_the_game()
    {
        using var run = new GameRun(Path.Combine(_temp.Path, "duck"), TestLevels.Folder(_temp.Path, TestLevels.Feast));
        var mixer = run.World.GetSystem<AudioMixer>()!;
        mixer.SetGroupVolume(AudioGroup.Effects, 0f);
        mixer.SetGroupVolume(AudioGroup.Interface, 0f);
        var recorder = new MixRecorder();
        mixer.outputs.Add(recorder);
        var director = EngineObject.FindObjectOfType<MusicDirector>()!;
        run.World.Step();
        Assert.Equal(MusicTrack.Menu, director.current);

        WholeGameTests.PlayFeast(run, () => Assert.Equal(run.Levels.IsLevelActive ? MusicTrack.Play : MusicTrack.Menu, director.current));
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardX3Button), 3f), "no reward panel");
        run.RunSeconds(2f);
        Assert.Equal(MusicTrack.Menu, director.current);
        var before = MixLevels.Rms(recorder.ToArray().AsSpan((int)recorder.sampleCount - Rate));

        run.Tap(run.Ui.levelRewardPanel.levelRewardX3Button);
        Assert.True(ShowAds.Instance!.rewardedCard.isShowing);
        // Only the last second of these 1.5 is measured, which gives the duck half a second to
        // settle.
        run.RunSeconds(1.5f);
        var under = MixLevels.Rms(recorder.ToArray().AsSpan((int)recorder.sampleCount - Rate));

        // As a level change, 0.15 is about -16.5 dB and 0.4 about -8 dB; the two windows cover
        // different passages of music.
        Assert.InRange(under / before, 0.15, 0.4);
        Assert.Equal(director.CardDuck, mixer.musicDuck);
    }

    [Fact]
    public void Buttons_click_coins_tick_toward_a_reward_and_a_bought_upgrade_rings()
    {
        using var run = new GameRun(Path.Combine(_temp.Path, "ui"), TestLevels.Folder(Path.Combine(_temp.Path, "ui-levels"), TestLevels.Feast));
        var mixer = run.World.GetSystem<AudioMixer>()!;
        mixer.SetGroupVolume(AudioGroup.Music, 0f);
        mixer.SetGroupVolume(AudioGroup.Effects, 0f);
        var recorder = new MixRecorder();
        var offset = mixer.samplesRendered;
        mixer.outputs.Add(recorder);
        var block = (int)(Rate * GameRun.FrameTime) + 1;

        // The tap lands in the second of its two frames: the click starts in that frame's block.
        long TapAndFindOnset(Burrow.Engine.UI.Button? button)
        {
            var before = mixer.samplesRendered - offset;
            run.Tap(button);
            return MixLevels.FirstAbove(recorder.ToArray(), before, 0.02f) - before;
        }

        WholeGameTests.PlayFeast(run);
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.levelRewardPanel.levelRewardButton), 8f));
        Assert.InRange(TapAndFindOnset(run.Ui.levelRewardPanel.levelRewardButton), block - 2, 2 * block);
        var paid = recorder.sampleCount;
        run.RunSeconds(3f);
        // Once the coins have landed the counter ticks its way up for a good part of a second; one click would fill one window.
        var ticking = SoundingWindows(recorder.ToArray().AsSpan((int)paid), -45);
        Assert.InRange(ticking, 8, 40);

        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.tapToStartPanel.tapToPlayButton), 3f));
        run.Tap(EngineObject.FindObjectsOfType<Burrow.Engine.UI.Button>().Single(b => b.name == "UpgradesButton"));
        Assert.True(run.RunUntil(() => GameRun.Showing(run.Ui.upgradesPanel.amountUpgradeButton), 2f));
        run.RunSeconds(1f);
        var bought = recorder.sampleCount;
        run.Tap(run.Ui.upgradesPanel.amountUpgradeButton);
        run.RunSeconds(0.5f);
        Assert.Equal(1, run.Data.netUpgradeLevel);
        // A click and the ring over it: louder and longer than a click alone.
        var after = recorder.ToArray().AsSpan((int)bought);
        Assert.True(MixLevels.Peak(after) > SoundBank.Recipes[SoundCue.Click].Peak, "no ring over the click");
        Assert.True(MixLevels.LongestQuiet(after[..(Rate / 5)], Rate, -40, 0.01) < 0.05, "the ring is not there");
    }

    // How many 50 ms windows are louder than the threshold.
    private static int SoundingWindows(ReadOnlySpan<float> mix, double thresholdDbfs)
    {
        var window = Rate / 20;
        var count = 0;
        // Windows do not overlap, and a tail shorter than one is left out: 2.03 s gives 40
        // windows.
        for (var at = 0; at + window <= mix.Length; at += window)
        {
            count += MixLevels.ToDbfs(MixLevels.Rms(mix.Slice(at, window))) > thresholdDbfs ? 1 : 0;
        }
        return count;
    }

    [Fact]
    public void A_mine_that_takes_the_last_life_sounds_the_game_over()
    {
        using var run = new GameRun(Path.Combine(_temp.Path, "mines"), TestLevels.Folder(_temp.Path, TestLevels.Minefield));
        var watch = new SoundWatch(run);
        WholeGameTests.PlayMinefield(run);

        // SoundWatch notes a blast when the life count drops, so three blasts are three lives
        // lost, the last ending the game.
        Assert.Equal(3, watch.Events.Count(e => e.Cue == SoundCue.MineBlast));
        var over = Assert.Single(watch.Events, e => e.Cue == SoundCue.GameOver);
        var mix = watch.Recorder.ToArray();
        Assert.InRange(MixLevels.FirstAbove(mix, over.Sample, 0.02f), over.Sample, over.Sample + 200);
        Assert.True(MixLevels.Peak(mix) <= MinusOneDb);
    }

    /// <summary>
    /// Sample, StartSample and CompleteSample are indexes into Mix, counted from its first sample,
    /// so they can slice it directly.
    /// </summary>
    private sealed record MixRun(float[] Mix, IReadOnlyList<(SoundCue Cue, long Sample)> Events, long StartSample, long CompleteSample);

    /// <summary>Plays the medley: one climb over the people, raider and house, then straight on through the mine and the pick-up.</summary>
    private MixRun Play(string name, Action<AudioMixer> setUp)
    {
        using var run = new GameRun(Path.Combine(_temp.Path, name), TestLevels.Folder(Path.Combine(_temp.Path, name + "-levels"), Medley));
        // Volumes are set before the watch attaches its recorder, so the whole recording is made
        // under them.
        setUp(run.World.GetSystem<AudioMixer>()!);
        var watch = new SoundWatch(run);
        run.TapToStart();
        var start = watch.Recorder.sampleCount;
        var finished = run.RunUntil(() =>
        {
            var z = run.Worm!.transform.position.Z;
            // Holds from z 11 to 17.5, just short of the first person at 19, and lets go
            // elsewhere. Position decides, not sound, so repeated runs steer alike.
            run.Hold(z > 11f && z < 17.5f);
            return run.Levels.LevelCompletedObj!.activeSelf;
        }, 30f);
        run.Hold(false);
        Assert.True(finished, "the worm never reached the finish");
        var complete = watch.Recorder.sampleCount;
        // Records the tail of the finish sounds and keeps the 10 ms window after a late event
        // inside the array.
        run.RunSeconds(2f);
        return new MixRun(watch.Recorder.ToArray(), watch.Events.ToList(), start, complete);
    }
}
