/*
 * Switches scenes inside one living world and checks that the old scene's objects go, the new
 * scene becomes current and the game returns with exactly one worm. Each test adds the systems,
 * builds the game from the catalog and runs it a little before it makes the SceneSwitcher, which
 * is told that "game" is already showing. Frames run after every Open before the results are read,
 * and the world's log must hold no errors.
 */
using Burrow.App.Hosting;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Platform;
using Burrow.Engine.Settings;
using Burrow.Game.hosting;

namespace Burrow.App.Tests.Menus;

public sealed class SceneSwitcherTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_game_gives_way_to_the_demo_and_comes_back_playable_in_the_same_world()
    {
        var catalog = AppSetup.CreateDefault().Scenes;
        using var world = new World(WorldOptions.ForTests(_temp.path));
        world.AddSystem(new AudioMixer());
        world.AddSystem(new LaunchSettings { TimeServerUrl = "" });
        // Switched off so that the check on Haptics after the change of scene can tell whether the
        // player's choice was applied again.
        world.AddSystem(new PlayerSettings()).vibration = false;
        catalog.Get("game").Build(world);
        world.RunFrames(30);
        // Looks for the worm by name first, then by type, where Single insists on exactly one.
        var firstWorm = GameObject.Find("SandWorm(Clone)") ?? EngineObject.FindObjectsOfType<Burrow.Game.gameplay.SandWorm>().Single().gameObject;

        var switcher = new SceneSwitcher(world, catalog, 1, "game");
        switcher.Open("demo");
        world.RunFrames(5);
        Assert.Equal("demo", switcher.current);
        // The variable still refers to the object, so Alive is asked whether the engine has
        // destroyed it.
        Assert.False(EngineObject.Alive(firstWorm));
        Assert.Empty(EngineObject.FindObjectsOfType<Burrow.Game.gameplay.SandWorm>());
        // The player's settings hold again after the engine's fresh start.
        Assert.False(Haptics.Enabled);

        switcher.Open("game");
        Assert.True(world.RunUntil(() => EngineObject.FindObjectsOfType<Burrow.Game.gameplay.SandWorm>().Length == 1, 30));
        // Runs on after the worm is back, so that errors from playing the reopened game would
        // reach the log too.
        world.RunFrames(60);
        Assert.Contains(world.memoryLog.Entries, e => e.Message == "Opening scene game.");
        Assert.DoesNotContain(world.memoryLog.Entries, e => e.Level == Burrow.Engine.Logging.LogLevel.Error);
        // A second director here would mean the first game's music had outlived its scene.
        Assert.Single(EngineObject.FindObjectsOfType<Burrow.Game.audio.MusicDirector>());
    }

    /// <summary>
    /// Taken from the catalog itself, so a newly registered scene gets its own test case without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Registered() => new(AppSetup.ShippedScenes().Names);

    [Theory]
    [MemberData(nameof(Registered))]
    public void Every_registered_scene_opens_from_the_game_and_the_game_comes_back(string name)
    {
        var scenes = AppSetup.ShippedScenes();
        using var world = new World(WorldOptions.ForTests(_temp.path));
        world.AddSystem(new AudioMixer());
        world.AddSystem(new LaunchSettings { TimeServerUrl = "" });
        scenes.Get("game").Build(world);
        world.RunFrames(10);
        var switcher = new SceneSwitcher(world, scenes, 1, "game");

        switcher.Open(name);
        world.RunFrames(30);
        Assert.Equal(name, switcher.current);
        switcher.Open("game");
        world.RunFrames(30);

        Assert.DoesNotContain(world.memoryLog.Entries, e => e.Level == Burrow.Engine.Logging.LogLevel.Error);
        Assert.Single(EngineObject.FindObjectsOfType<Burrow.Game.gameplay.SandWorm>());
    }
}
