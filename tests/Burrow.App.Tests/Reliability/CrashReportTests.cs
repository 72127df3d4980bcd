/*
 * Checks crash reports from two sides: one test runs the app with a scene that throws and follows
 * the error to the exit code, standard error and the file on disk, while the other calls
 * CrashReport.Write directly. The direct call passes its own time and home folder, so the file
 * name and text can be predicted. Both write under one temporary folder, which xUnit disposes
 * after each case because it builds a new instance for each.
 */
namespace Burrow.App.Tests.Reliability;

/// <summary>
/// An error that escapes the run leaves crash-TIME.txt in the data folder: the version, the error and
/// its stack, the log's last lines, and no path of the player's home outside the data folder.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_scene_that_throws_while_building_leaves_a_crash_report_the_terminal_points_to()
    {
        var scenes = TestScene.DemoAsGame().With(new TestScene("broken", static world =>
        {
            world.logger.Info("building the broken scene");
            throw new InvalidOperationException("broken on purpose");
        }));

        var run = AppRun.Start(["--headless", "--frames", "5", "--scene", "broken", "--data-dir", _temp.path], AppRun.NoDisplay(scenes));

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        // Single fails on no report as well as on two, and its result is the full path the one
        // error line must contain.
        var report = Assert.Single(Directory.GetFiles(_temp.path, "crash-*.txt"));
        Assert.Contains(report, Assert.Single(run.ErrorLines));
        var text = File.ReadAllText(report);
        Assert.Contains($"Burrow {CrashReport.Version} stopped", text);
        Assert.Contains("InvalidOperationException: broken on purpose", text);
        // The throwing lambda is compiled inside this class, so its stack frame carries the class
        // name.
        Assert.Contains("at Burrow.App.Tests.Reliability.CrashReportTests", text);
        Assert.Contains("building the broken scene", text);
    }

    [Theory]
    [InlineData("/home/ada", "/home/ada/.local/share/Burrow", "~/.local/share/Burrow")]
    [InlineData("/home/ada", "/srv/games/Burrow", "/srv/games/Burrow")]
    public void The_report_writes_the_home_folder_as_a_tilde(string home, string dataFolder, string shown)
    {
        var folder = _temp.File("data");
        var error = new InvalidOperationException($"could not read {home}/notes and {dataFolder}/save.json");

        var path = CrashReport.Write(folder, error, new DateTime(2027, 1, 2, 3, 4, 5), home);

        Assert.Equal(Path.Combine(folder, "crash-20270102-030405.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.DoesNotContain(home + "/", text);
        Assert.Contains($"could not read ~/notes and {shown}/save.json", text);
    }
}
