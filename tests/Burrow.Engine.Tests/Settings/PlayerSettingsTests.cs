/*
 * Checks that player settings reach the systems they control, survive into a new world and recover
 * from bad stored values. Values travel from a PlayerSettings property to the mixer or Haptics and
 * to world.prefs, from which a later PlayerSettings reads them. The version counter tells real
 * changes from assignments that alter nothing.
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
        // Taken after Apply, so the count below covers just the assignments that follow.
        var version = settings.version;

        settings.musicVolume = 0.3f;
        // Out of range on purpose: 2 is clamped to 1, which the effects volume already was, so the
        // version does not move.
        settings.effectsVolume = 2f;
        settings.muted = true;
        settings.vibration = false;
        settings.shake = ShakeStrength.None;
        settings.fullscreen = true;
        settings.showFrameRate = true;
        // Saving the window is not counted either, which leaves music, mute, vibration, shake,
        // fullscreen and frame rate as the six.
        settings.SaveWindow(40, 60, 1024, 600);

        Assert.Equal(0.3f, mixer.GetGroupVolume(AudioGroup.Music));
        Assert.Equal(1f, mixer.GetGroupVolume(AudioGroup.Effects));
        Assert.True(mixer.muted);
        Assert.False(Haptics.Enabled);
        Assert.Equal(0f, settings.shakeScale);
        // Six changes: the effects were already at full volume.
        Assert.Equal(version + 6, settings.version);

        // The second world opens the same data folder, so pending values have to be written out
        // before it reads them. vsync was not touched and comes back as its default, true.
        world.prefs.Flush();
        using var next = new World(WorldOptions.ForTests(dataFolder));
        var again = next.AddSystem(new PlayerSettings());
        Assert.Equal(0.3f, again.musicVolume);
        Assert.Equal(1f, again.effectsVolume);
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
        // The bad values go in before the system is added, so it meets them while loading. -4 is
        // clamped to 0, an unknown shake of 99 falls back to Full, and a window 3 wide is dropped
        // as a whole.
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

    [Fact]
    public void A_switch_flipped_elsewhere_is_taken_without_counting_as_a_change()
    {
        var settings = world.AddSystem(new PlayerSettings());
        var version = settings.version;

        // Unlike the vibration property, this updates the setting and Haptics but leaves the
        // version alone.
        settings.NoteVibration(false);

        Assert.False(settings.vibration);
        Assert.False(Haptics.Enabled);
        Assert.Equal(version, settings.version);
    }
}
