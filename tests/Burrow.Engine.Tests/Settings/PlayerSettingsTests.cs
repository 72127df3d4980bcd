/*
 * Checks that PlayerSettings passes changes on to the mixer and the haptics at once, stores them
 * in the world's prefs, and repairs bad stored values when it loads. A test that needs particular
 * stored values writes them to world.prefs before adding PlayerSettings, because they are read
 * from there. The version counter tells real changes apart from assignments that change nothing,
 * and a second World on the same data folder stands for the next run.
 */
using Burrow.Engine.Audio;
using Burrow.Engine.Platform;
using Burrow.Engine.Settings;

namespace Burrow.Engine.Tests.Settings;

public sealed class PlayerSettingsTests() : HeadlessWorldTest("burrow-settings")
{
    [Fact]
    public void A_change_applies_at_once_and_the_next_run_starts_with_it()
    {
        var mixer = world.AddSystem(new AudioMixer());
        var settings = world.AddSystem(new PlayerSettings());
        settings.Apply();
        Assert.Equal(0.8f, mixer.GetGroupVolume(AudioGroup.Music));
        var version = settings.version;

        settings.musicVolume = 0.3f;
        // Clamped to 1, which the effects already had, so this assignment does not raise version.
        // SaveWindow does not raise it either, leaving six of the seven properties set here.
        settings.effectsVolume = 2f;
        settings.muted = true;
        settings.vibration = false;
        settings.shake = ShakeStrength.None;
        settings.fullscreen = true;
        settings.showFrameRate = true;
        settings.SaveWindow(40, 60, 1024, 600);

        Assert.Equal(0.3f, mixer.GetGroupVolume(AudioGroup.Music));
        Assert.Equal(1f, mixer.GetGroupVolume(AudioGroup.Effects));
        Assert.True(mixer.muted);
        Assert.False(Haptics.Enabled);
        Assert.Equal(0f, settings.shakeScale);
        // Six changes: the effects were already at full volume.
        Assert.Equal(version + 6, settings.version);

        // The second world reads the same folder, so the values must be written out before it is
        // built.
        world.prefs.Flush();
        using var next = new World(WorldOptions.ForTests(dataFolder));
        var again = next.AddSystem(new PlayerSettings());
        Assert.Equal(0.3f, again.musicVolume);
        Assert.Equal(1f, again.effectsVolume);
        // vsync was never set, so it shows that an untouched setting keeps its default of true.
        Assert.True(again.muted && again.fullscreen && again.showFrameRate && again.vsync);
        Assert.False(again.vibration);
        Assert.Equal(ShakeStrength.None, again.shake);
        Assert.Equal((40, 60, 1024, 600), again.window);
        // The game's own switch reads the same stored value.
        Assert.Equal(0, next.prefs.GetInt(PlayerSettings.VibrationKey, 1));
    }

    [Fact]
    public void Damaged_values_come_back_in_range_and_a_fresh_store_gives_the_defaults()
    {
        // Written before PlayerSettings exists, so it loads them as damaged: -4 is clamped to 0,
        // 99 is no shake strength and becomes Full, and a width of 3 gives no window.
        world.prefs.SetFloat("settings.musicVolume", -4f);
        world.prefs.SetInt("settings.shake", 99);
        world.prefs.SetInt("settings.windowWidth", 3);
        var settings = world.AddSystem(new PlayerSettings());

        Assert.Equal(0f, settings.musicVolume);
        Assert.Equal(ShakeStrength.Full, settings.shake);
        Assert.Equal(1f, settings.shakeScale);
        Assert.Null(settings.window);
        Assert.True(settings.vibration);
        Assert.False(settings.muted);
    }

    /// <summary>
    /// A value that is not finite falls back to the default, 0.8 for music and 1 for effects. A
    /// finite one is clamped instead: 5 becomes 1 and -0.5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("musicVolume", float.NaN, 0.8f)]
    [InlineData("musicVolume", float.PositiveInfinity, 0.8f)]
    [InlineData("effectsVolume", float.NegativeInfinity, 1f)]
    [InlineData("interfaceVolume", 5f, 1f)]
    [InlineData("interfaceVolume", -0.5f, 0f)]
    public void A_saved_volume_that_is_no_volume_is_repaired_once_with_a_warning_and_saved(string key, float saved, float repaired)
    {
        var log = new Burrow.Engine.Logging.MemoryLogSink();
        // The sink has to be in place before the settings load, or the warning would be missed.
        world.logger.AddSink(log);
        var mixer = world.AddSystem(new AudioMixer());
        world.prefs.SetFloat("settings." + key, saved);
        var settings = world.AddSystem(new PlayerSettings());
        settings.Apply();

        var volume = key switch
        {
            "musicVolume" => settings.musicVolume,
            "effectsVolume" => settings.effectsVolume,
            _ => settings.interfaceVolume,
        };
        var group = key switch
        {
            "musicVolume" => AudioGroup.Music,
            "effectsVolume" => AudioGroup.Effects,
            _ => AudioGroup.Interface,
        };
        Assert.Equal(repaired, volume);
        Assert.Equal(repaired, mixer.GetGroupVolume(group));
        // The fallback of -1 matches no repaired value, so a missing entry cannot pass for a saved
        // repair.
        Assert.Equal(repaired, world.prefs.GetFloat("settings." + key, -1f));
        // Exactly one warning may name the key, so neither Apply nor the reads above may warn
        // again.
        Assert.Single(log.Entries, e => e.Level == Burrow.Engine.Logging.LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_volume_set_to_no_number_keeps_the_volume_it_had_and_the_mixer_stays_finite()
    {
        var mixer = world.AddSystem(new AudioMixer());
        var settings = world.AddSystem(new PlayerSettings());
        settings.musicVolume = 0.4f;

        settings.musicVolume = float.NaN;
        // The two differ on NaN: the settings ignore it and keep 0.4, while the mixer, called
        // directly, turns it into 0.
        mixer.SetGroupVolume(AudioGroup.Effects, float.NaN);

        Assert.Equal(0.4f, settings.musicVolume);
        Assert.Equal(0.4f, mixer.GetGroupVolume(AudioGroup.Music));
        Assert.Equal(0f, mixer.GetGroupVolume(AudioGroup.Effects));
    }

    [Fact]
    public void A_switch_flipped_elsewhere_is_taken_without_counting_as_a_change()
    {
        var settings = world.AddSystem(new PlayerSettings());
        var version = settings.version;

        // Takes over the value and switches Haptics, but leaves version alone, so whoever watches
        // version sees no change.
        settings.NoteVibration(false);

        Assert.False(settings.vibration);
        Assert.False(Haptics.Enabled);
        Assert.Equal(version, settings.version);
    }
}
