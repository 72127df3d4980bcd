/*
 * Runs KeyControls against a World holding an empty scene, to check pausing, screenshots and the
 * developer overlay. A test builds its own KeyControls with the host it needs, then advances by
 * calling Frame, which puts the world's step between BeforeFrame and AfterFrame. The world and its
 * folder are fields because Frame works on the same world the assertions read, and xUnit makes a
 * new instance for each test, so no pressed key or time scale carries over.
 */
using Burrow.App.Controls;
using Burrow.App.Hosting;
using Burrow.Engine;
using Burrow.Engine.Inputs;

namespace Burrow.App.Tests.Controls;

public class KeyControlsTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly World _world;

    public KeyControlsTests()
    {
        _world = new World(WorldOptions.ForTests(_temp.path));
        _world.LoadScene("keys", _ => { });
    }

    public void Dispose()
    {
        // The world is disposed before the folder its options point into is removed.
        _world.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Escape_stops_game_time_until_pressed_again_and_restores_the_time_scale()
    {
        var keys = new KeyControls(new HeadlessHost(), _temp.path);
        var mixer = _world.AddSystem(new Burrow.Engine.Audio.AudioMixer());
        _world.time.timeScale = 0.5f;
        Frame(keys);
        var before = _world.time.time;

        Frame(keys, Key.Escape);
        // The frame that receives Escape still advances time, which is why pausedAt must exceed
        // before; the clock stands still from the next frame on.
        var pausedAt = _world.time.time;
        _world.time.timeScale = 1f; // the game fiddling with time while paused must not unpause it
        Frame(keys);
        Frame(keys);

        Assert.True(keys.paused);
        Assert.True(mixer.gamePaused, "the music and effects play on while paused");
        Assert.True(pausedAt > before);
        Assert.Equal(pausedAt, _world.time.time);

        Frame(keys, Key.Escape);
        Assert.False(keys.paused);
        Assert.False(mixer.gamePaused);
        // The scale that returns is the 0.5 set before the pause, not the 1 written during it.
        Assert.Equal(0.5f, _world.time.timeScale);
        Frame(keys);
        Assert.True(_world.time.time > pausedAt);
    }

    [Fact]
    public void F12_asks_a_window_host_for_a_screenshot_in_the_data_folder()
    {
        var host = new HandHost();
        var keys = new KeyControls(host, _temp.path);

        Frame(keys, Key.F12);

        var path = Assert.Single(host.screenshots);
        Assert.Equal(Path.Combine(_temp.path, "screenshots"), Path.GetDirectoryName(path));
        Assert.EndsWith(".png", path);
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
    }

    [Fact]
    public void F12_without_a_window_says_so_instead_of_failing()
    {
        var keys = new KeyControls(new HeadlessHost(), _temp.path);

        Frame(keys, Key.F12);

        Assert.Null(keys.lastScreenshotPath);
        Assert.Contains(_world.memoryLog.Entries, e => e.Message.Contains("no window"));
    }

    [Fact]
    public void F1_toggles_the_developer_overlay()
    {
        var keys = new KeyControls(new HeadlessHost(), _temp.path);

        Frame(keys, Key.F1);
        var shown = keys.overlayVisible;
        // A frame without the key must leave the overlay alone, so the state flips on a press and
        // not on every frame.
        Frame(keys);
        var stillShown = keys.overlayVisible;
        Frame(keys, Key.F1);

        Assert.Equal((true, true, false), (shown, stillShown, keys.overlayVisible));
    }

    // One frame as a host runs it; a key given is pressed before the frame and released after it.
    private void Frame(KeyControls keys, Key key = Key.None)
    {
        if (key != Key.None)
        {
            _world.input.SetKey(key, true);
        }
        keys.BeforeFrame(_world);
        _world.Step();
        keys.AfterFrame(_world);
        if (key != Key.None)
        {
            _world.input.SetKey(key, false);
        }
    }
}
