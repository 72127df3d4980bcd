/*
 * Checks the two brakes on F12 screenshots, each at its own level. The rate is tested through a
 * whole run fed by a replay file, the full folder by driving KeyControls and a World by hand
 * through Press. Both count the requests that reach a HandHost, which only lists paths and writes
 * no image.
 */
using System.Globalization;
using System.Text;
using Burrow.App.Controls;
using Burrow.Engine;
using Burrow.Engine.Inputs;

namespace Burrow.App.Tests.Controls;

/// <summary>F12 cannot fill the disk: a replay takes at most one screenshot a second, and a full folder takes none.</summary>
public sealed class ScreenshotLimitTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Shots => Path.Combine(_temp.File("data"), "screenshots");

    [Fact]
    public void A_replay_pressing_F12_every_frame_takes_one_screenshot_a_second()
    {
        // 600 frames of 1/60 s, F12 down on every even frame and up on every odd one: 300 presses in 10 s.
        var replay = new StringBuilder();
        for (var press = 0; press < 300; press++)
        {
            // Thirty presses a second: press 3 goes down at 0.1 s and up at 0.116667 s, one frame
            // later. The invariant culture keeps the decimal point whatever the machine's locale.
            replay.Append(CultureInfo.InvariantCulture, $"{press / 30.0:0.######} key F12 down\n{(press + 0.5) / 30.0:0.######} key F12 up\n");
        }
        File.WriteAllText(_temp.File("f12.txt"), replay.ToString());
        var host = new HandHost();

        var run = AppRun.Start(["--frames", "600", "--fixed-dt", "0.0166667", "--data-dir", _temp.File("data"), "--replay", _temp.File("f12.txt")],
            AppRun.WithWindow(TestScene.DemoAsGame(), () => host));

        Assert.True(run.ExitCode == 0, run.Error);
        // Ten seconds at one a second make about 10; one either way allows for rounding at the
        // ends.
        Assert.InRange(host.screenshots.Count, 9, 11);
        Assert.Equal(host.screenshots.Count, host.screenshots.Distinct().Count());
    }

    public static TheoryData<string, int, long> FullFolders => new()
    {
        { "500 files", 500, 0 },
        { "200 MB in one file", 1, ScreenshotLimits.MaxBytes },
    };

    [Theory]
    [MemberData(nameof(FullFolders))]
    public void A_full_folder_takes_no_screenshot_keeps_its_files_and_says_so(string what, int files, long bytes)
    {
        Directory.CreateDirectory(Shots);
        for (var i = 0; i < files; i++)
        {
            using var file = File.Create(Path.Combine(Shots, $"old-{i:000}.png"));
            // Only the first file gets the size, so deleting old-000.png later frees the folder in
            // both cases.
            file.SetLength(i == 0 ? bytes : 0);
        }
        using var world = new World(WorldOptions.ForTests(_temp.File("data")));
        world.LoadScene("keys", _ => { });
        var host = new HandHost();
        var keys = new KeyControls(host, _temp.File("data"));

        Press(world, keys);
        // The second press must be refused without repeating the warning, which Single checks
        // below.
        Press(world, keys);

        Assert.True(host.screenshots.Count == 0, what);
        var warning = Assert.Single(world.memoryLog.Entries, e => e.Message.StartsWith("No screenshot: the folder", StringComparison.Ordinal));
        Assert.Contains("are kept", warning.Message);
        Assert.Equal(files, Directory.GetFiles(Shots).Length);

        File.Delete(Path.Combine(Shots, "old-000.png"));
        Press(world, keys);
        Assert.Single(host.screenshots);
    }

    private static void Press(World world, KeyControls keys)
    {
        world.input.SetKey(Key.F12, true);
        keys.BeforeFrame(world);
        world.Step();
        keys.AfterFrame(world);
        // Releasing the key and stepping once more lets the next call count as a new press instead
        // of a held key.
        world.input.SetKey(Key.F12, false);
        world.Step();
    }
}
