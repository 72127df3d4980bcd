/*
 * Checks how long class-wide state and preferences last. Values in WorldLocal fields must survive
 * a scene reload within one world but start over in the next, while preferences carry over through
 * the shared data folder. The nested Manager supplies the state by counting its wakes and noting
 * its first frames, and Run plays one whole world and returns what it saw, so two runs can be
 * compared.
 */
namespace Burrow.Engine.Tests.Core;

/// <summary>A new world stands for a new start of the program.</summary>
public sealed class RunResetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("burrow-runs-").FullName;

    public void Dispose()
    {
        // The world goes before its folder, since it may still hold files open there.
        World.Current?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A singleton in the style of the game's managers: class-wide instance and a first-frame cache.</summary>
    private sealed class Manager : Behaviour
    {
        private static readonly WorldLocal<Manager?> _instance = new(static () => null);
        private static readonly WorldLocal<List<int>> _seenFrames = new(static () => new());
        private static readonly WorldLocal<int> _wakeCount = new(static () => 0);

        /// <summary>
        /// Asks Alive first, so a manager that was destroyed reads as null even while the field
        /// still refers to it.
        /// </summary>
        public static Manager? instance => EngineObject.Alive(_instance.Value) ? _instance.Value : null;

        public static IReadOnlyList<int> seenFrames => _seenFrames.Value;

        public static int wakeCount => _wakeCount.Value;

        protected override void Awake()
        {
            _wakeCount.Value++;
            _instance.Value ??= this;
        }

        protected override void Update()
        {
            // Stops at three entries, so the five frames of Run leave 1,2,3.
            if (_seenFrames.Value.Count < 3)
            {
                _seenFrames.Value.Add(Time.frameCount);
            }
        }
    }

    /// <summary>
    /// Plays one world with a fixed seed and sums it up. The tuple is built before the using
    /// disposes the world, because the values it reads belong to that world.
    /// </summary>
    private (int Wakes, string Frames, float Random, int FirstId, string Clock) Run()
    {
        using var world = new World(WorldOptions.ForTests(_folder, seed: 9));
        Assert.Null(Manager.instance);
        world.LoadScene("main", _ => new GameObject("manager", typeof(Manager)));
        world.RunFrames(5);
        var result = (Manager.wakeCount, string.Join(",", Manager.seenFrames), Burrow.Engine.Mathematics.Random.value,
            Manager.instance!.GetInstanceID(), WallClock.UtcNow.ToString("O"));
        return result;
    }

    [Fact]
    public void Two_worlds_in_sequence_behave_like_two_runs()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(1, first.Wakes);
        Assert.Equal("1,2,3", first.Frames);
        // Compares all five values, so the random draw, the instance id and the clock must repeat
        // too; real time would differ between the runs.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_scene_reload_inside_one_world_keeps_class_wide_state()
    {
        using var world = new World(WorldOptions.ForTests(_folder));
        var scene = world.LoadScene("main", _ => new GameObject("manager", typeof(Manager)));
        world.RunFrames(2);
        world.UnloadScene(scene);
        world.LoadScene("main", _ => new GameObject("manager", typeof(Manager)));

        Assert.Equal(2, Manager.wakeCount);
        // The first manager noted frames 1 and 2. The second woke during LoadScene, but no frame
        // has run since, so the list has not grown.
        Assert.Equal([1, 2], Manager.seenFrames);
    }

    [Fact]
    public void Preferences_written_in_one_world_are_read_by_the_next()
    {
        // Nothing saves explicitly, so the values must be on disk by the time this block has
        // disposed the world.
        using (var first = new World(WorldOptions.ForTests(_folder)))
        {
            first.prefs.SetInt("coins", 250);
            first.prefs.SetString("name", "Wormy \"the\" Great");
        }

        using var second = new World(WorldOptions.ForTests(_folder));
        Assert.Equal(250, second.prefs.GetInt("coins"));
        Assert.Equal("Wormy \"the\" Great", second.prefs.GetString("name"));
    }

    [Fact]
    public void A_new_world_ends_the_previous_one()
    {
        // Has no using: making the second world must end this one, which the exception from Step
        // shows.
        var first = new World(WorldOptions.ForTests(_folder));
        using var second = new World(WorldOptions.ForTests(_folder));

        Assert.Same(second, World.Current);
        Assert.Throws<ObjectDisposedException>(() => first.Step());
    }
}
