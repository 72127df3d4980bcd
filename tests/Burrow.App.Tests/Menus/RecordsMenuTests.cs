/*
 * Puts a records file and a ghost into a temporary folder, builds the world and the menus on it,
 * and checks the exact text of the rows they show. Tests move with Press or Pad, each two frames
 * long, and follow the way through Title and Focused. The walks step until the wanted label has
 * the focus, so they depend on the names of rows and not on their places. Scenes the menus ask for
 * are only noted in _opened.
 */
using Burrow.App.Controls;
using Burrow.App.Hosting;
using Burrow.App.Menus;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Inputs;
using Burrow.Engine.Settings;
using Burrow.Engine.UI.Menus;
using Burrow.Game.progression;

namespace Burrow.App.Tests.Menus;

/// <summary>
/// The Records page and the Daily run row in the app's menus: the page is reached from the start
/// screen and the pause panel with the keys and the gamepad and shows the saved bests; the Daily
/// row is shut and says so without network time; the daily run's panel brings the start screen back.
/// </summary>
public sealed class RecordsMenuTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly World _world;
    private readonly KeyControls _keys;
    private readonly AppMenus _menus;
    private readonly List<string> _opened = [];

    public RecordsMenuTests()
    {
        // Written before the world exists, so the saved bests are there from its first frame. The
        // numbers exercise the wording: one life against three, and 75 seconds, which must read
        // 1:15.
        File.WriteAllText(Path.Combine(_temp.path, PlayRecords.FileName), """
            {"format":1,"levels":[{"level":1,"score":50,"kills":13,"seconds":18.25,"lives":3},{"level":2,"score":120,"kills":20,"seconds":40,"lives":1}],
             "daily":[{"date":"2027-01-02","score":278}],"totals":{"levelsCompleted":3,"secondsPlayed":75,"distanceTunnelled":400,"kills":{"Human":30,"Tank":2}}}
            """);
        Directory.CreateDirectory(Path.Combine(_temp.path, "ghosts"));
        // Only level 2 gets a ghost. Its file holds no time, so the 0:40.0 beside "ghost" has to
        // come from the 40 seconds saved in the records.
        File.WriteAllText(GhostPath.PathFor(_temp.path, 2), "{}");
        _world = new World(WorldOptions.ForTests(_temp.path));
        _world.AddSystem(new AudioMixer());
        var settings = _world.AddSystem(new PlayerSettings());
        _world.LoadScene("menus", _ => { });
        _keys = new KeyControls(new HeadlessHost(), _temp.path) { menusTakeEscape = true };
        _menus = new AppMenus(new MenuStack(), _keys, settings, [new SceneChoice("game", "The worm game")], _opened.Add, () => "game", () => { });
    }

    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    private void Frame()
    {
        _keys.BeforeFrame(_world);
        _world.Step();
        _keys.AfterFrame(_world);
        _menus.AfterFrame(_world);
    }

    private void Press(Key key)
    {
        _world.input.SetKey(key, true);
        Frame();
        _world.input.SetKey(key, false);
        Frame();
    }

    /// <summary>
    /// The gamepad's counterpart of Press: down for one frame, up for the next, so repeated calls
    /// count as separate presses.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        _world.input.SetGamepadButton(button, true);
        Frame();
        _world.input.SetGamepadButton(button, false);
        Frame();
    }

    private string? Title => _menus.stack.Current?.Title;

    /// <summary>
    /// Needs an open page with a focused row; with either missing, reading the label throws.
    /// </summary>
    private string Focused => _menus.stack.Current!.Focused!.Label;

    [Fact]
    public void The_keys_walk_the_start_screen_to_the_records_which_show_the_saved_bests_and_totals()
    {
        _menus.ShowStartScreen(_world);
        // Relies on Down reaching a row labelled Records, since nothing else ends the loop.
        while (Focused != "Records")
        {
            Press(Key.Down);
        }
        Press(Key.Enter);

        Assert.Equal("Records", Title);
        var lines = _menus.stack.Current!.Items.Select(i => i.Label).ToList();
        Assert.Equal("3 levels completed · 1:15 played · 400 m tunnelled", lines[0]);
        Assert.Equal("Kills: 30 Human · 2 Tank", lines[1]);
        // The higher level comes first although the file lists level 1 first, and 18.25 seconds is
        // rounded up to 18.3.
        Assert.Equal("Level 2: 120 in 0:40.0 · 20 kills · 1 life · ghost 0:40.0", lines[2]);
        Assert.Equal("Level 1: 50 in 0:18.3 · 13 kills · 3 lives · no ghost", lines[3]);

        while (Focused != "Daily runs")
        {
            Press(Key.Down);
        }
        Press(Key.Enter);
        Assert.Equal("Daily runs", Title);
        Assert.Equal("2027-01-02: 278", _menus.stack.Current!.Items[0].Label);
        // Each Esc goes back one page: Daily runs, Records, start screen.
        Press(Key.Escape);
        Assert.Equal("Records", Title);
        Press(Key.Escape);
        Assert.Equal("Burrow", Title);
    }

    [Fact]
    public void The_gamepad_reaches_the_records_from_the_pause_panel()
    {
        _world.input.SetGamepadConnected(true, "Pad");
        Pad(GamepadButton.Start);
        Assert.Equal("Paused", Title);
        while (Focused != "Records")
        {
            Pad(GamepadButton.DpadDown);
        }
        Pad(GamepadButton.South);

        Assert.Equal("Records", Title);
        // The way back leads to the page it was opened from, here the pause panel and not the
        // start screen.
        Pad(GamepadButton.East);
        Assert.Equal("Paused", Title);
    }

    [Fact]
    public void Without_network_time_the_daily_row_says_it_is_shut_and_opens_nothing()
    {
        _menus.ShowStartScreen(_world);
        var row = _menus.stack.Current!.Item("Daily run");

        Assert.Equal("Shut: no network time (press to try again)", row.Note);
        // Activates the row directly, without moving the focus. The row must stay harmless while
        // shut: no scene opened, no page changed.
        _menus.stack.Current!.Press(row);
        Frame();

        Assert.Empty(_opened);
        Assert.Equal("Burrow", Title);
        // Holds both when the world has no DailyRun and when it has one without a date.
        Assert.Null(_world.GetSystem<DailyRun>()?.Date);
    }

    [Fact]
    public void The_daily_runs_panel_brings_back_the_campaign_under_the_start_screen()
    {
        // The date is set by hand, so a daily run is under way without any network time.
        var daily = _world.AddSystem(new DailyRun { Date = new DateOnly(2027, 1, 2), Pays = true });
        Frame();
        // This flag is the request to leave. The menus must answer it within one frame by opening
        // "game", clearing the date and lowering the flag, so it is not answered twice.
        daily.BackRequested = true;
        Frame();

        Assert.Equal(["game"], _opened);
        Assert.Null(daily.Date);
        Assert.False(daily.BackRequested);
        // The start screen may appear some frames after the scene is asked for. The limit of 60
        // turns a screen that stays away into a failed assertion instead of an endless wait.
        for (var i = 0; i < 60 && Title is null; i++)
        {
            Frame();
        }
        Assert.Equal("Burrow", Title);
    }
}
