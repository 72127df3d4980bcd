/*
 * Checks which scenes the program offers and how scenes are looked up by name. The shipped names
 * are held in one list, which serves as the expected content of the registry, as the cases of the
 * run test and as the names an error message must mention. Running a scene goes through the whole
 * program by way of AppRun, with its report in a scratch folder, while the rules on duplicate and
 * unknown names are tested on small registries of made-up scenes.
 */
using Burrow.Engine.Hosting;

namespace Burrow.App.Tests.Scenes;

public sealed class SceneRegistryTests : IDisposable
{
    /// <summary>The scenes the program ships; a scene added or lost shows up here first.</summary>
    private static readonly string[] _shipped = ["combat", "demo", "empty", "game", "merchants", "money-soak", "movement", "paint", "physics", "playback", "rig"];

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string> Shipped() => new(_shipped);

    [Fact]
    public void The_registry_finds_exactly_the_scenes_we_ship()
    {
        Assert.Equal(_shipped, AppSetup.ShippedScenes().Names);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_scene_builds_runs_headless_and_is_listed_in_help(string name)
    {
        var path = _temp.File($"{name}.json");
        // At a fixed step of 1/60 s, 300 frames are about five seconds of play. The fixed seed and
        // step keep the run independent of the machine's speed.
        var run = AppRun.Start(["--headless", "--scene", name, "--frames", "300", "--fixed-dt", "0.0166667", "--seed", "1",
            "--data-dir", _temp.path, "--report", path], AppRun.NoDisplay(AppSetup.ShippedScenes()));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains($"\"frames\": 300", File.ReadAllText(path));
        var summary = AppSetup.ShippedScenes().Get(name).Summary;
        // Runs of white space are folded into single spaces first, so a summary wrapped over
        // several lines of the help still matches.
        Assert.Contains($"{name}: {summary}", System.Text.RegularExpressions.Regex.Replace(AppRun.Start(["--help"], AppRun.NoDisplay(AppSetup.ShippedScenes())).Output, @"\s+", " "));
    }

    [Fact]
    public void An_unknown_scene_is_refused_naming_every_known_one()
    {
        var run = AppRun.Start(["--headless", "--scene", "nowhere", "--data-dir", _temp.path], AppRun.NoDisplay(AppSetup.ShippedScenes()));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no scene is called 'nowhere'", run.Error);
        Assert.All(_shipped, name => Assert.Contains(name, run.Error));
    }

    [Fact]
    public void Two_scenes_of_one_name_are_refused_and_with_replaces_by_name()
    {
        var first = new TestScene("twin", static _ => { });
        var second = new TestScene("twin", static _ => { });

        // The same clash is an error in the constructor but a replacement through With, which is
        // what lets the tests put their own scene in a shipped one's place.
        Assert.Throws<InvalidOperationException>(() => new SceneRegistry([first, second]));
        Assert.Same(second, new SceneRegistry([first]).With(second).Get("twin"));
        Assert.Throws<KeyNotFoundException>(() => new SceneRegistry([first]).Get("other"));
    }
}
