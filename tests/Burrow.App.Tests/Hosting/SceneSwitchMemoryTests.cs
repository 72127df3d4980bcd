using Burrow.App.Hosting;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Settings;
using Burrow.Game.hosting;
using Burrow.Tests.Shared;
using Xunit.Abstractions;

namespace Burrow.App.Tests.Hosting;

/// <summary>
/// Opening scene after scene in one run (the pause panel's Scenes page) frees what each scene held:
/// after a full collection the managed heap is as large after 500 switches as after the first
/// round. The heap is the whole test process's, so this runs alone in it.
/// </summary>
[Collection(AloneInTheProcess.Name)]
public sealed class SceneSwitchMemoryTests(ITestOutputHelper output) : IDisposable
{
    private const int Switches = 500;
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Five_hundred_scene_switches_leave_the_managed_heap_flat()
    {
        var scenes = AppSetup.ShippedScenes();
        // The world as a run makes it: a log file, the mixer, the settings.
        using var world = new World(new WorldOptions { DataFolder = _temp.path, FixedFrameTime = 1f / 60f, Seed = 1, LogToFile = true, LogToConsole = false });
        world.AddSystem(new AudioMixer());
        world.AddSystem(new LaunchSettings { TimeServerUrl = "" });
        world.AddSystem(new Burrow.Engine.UI.UiNavigation());
        world.AddSystem(new PlayerSettings()).Apply();
        scenes.Get("game").Build(world);
        var switcher = new SceneSwitcher(world, scenes, 1, "game");
        var names = scenes.Names.ToArray();
        var samples = new List<(int Switch, long Bytes)>();

        for (var i = 1; i <= Switches; i++)
        {
            var name = names[i % names.Length];
            switcher.Open(name);
            world.RunFrames(3);
            // Weighed each time the game is open again, so every sample holds the same scene.
            if (name == "game")
            {
                samples.Add((i, Heap()));
                output.WriteLine($"after {i} switches: {samples[^1].Bytes / 1e6:0.00} MB");
            }
        }

        // The first rounds warm what is made once (code, caches); from then on the heap stays within 10 %.
        var settled = samples.First(s => s.Switch >= 50);
        Assert.All(samples.Where(s => s.Switch > settled.Switch), s => Assert.True(s.Bytes <= settled.Bytes * 1.10,
            $"after {s.Switch} switches the heap is {s.Bytes / 1e6:0.00} MB, after {settled.Switch} it was {settled.Bytes / 1e6:0.00} MB"));
        Assert.True(samples[^1].Switch > 450);
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
