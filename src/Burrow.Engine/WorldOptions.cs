namespace Burrow.Engine;

/// <summary>How a world runs: where its data lives, its clock and its frame time.</summary>
public sealed record WorldOptions
{
    /// <summary>Player data, logs and analytics go here.</summary>
    public string DataFolder { get; init; } = Persistence.DataFolder.Resolve(null);

    /// <summary>When set, every frame advances exactly this much game time and the wall clock is virtual.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Seed of the shared random generator at the start of the run.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Overrides the wall clock (tests pin it); by default real, or virtual with a fixed frame time.</summary>
    public IWallClock? Clock { get; init; }

    /// <summary>File name of the preference store inside the data folder.</summary>
    public string PreferenceFileName { get; init; } = "prefs.json";

    /// <summary>Adds a console sink to the world's log.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Adds a file sink (log.txt in the data folder) to the world's log.</summary>
    public bool LogToFile { get; init; }

    /// <summary>A headless test world: fixed frames, no console noise, an in-memory log to assert on.</summary>
    public static WorldOptions ForTests(string dataFolder, float frameTime = 1f / 60f, int seed = 1) => new()
    {
        DataFolder = dataFolder,
        FixedFrameTime = frameTime,
        Seed = seed,
        LogToConsole = false,
    };
}
