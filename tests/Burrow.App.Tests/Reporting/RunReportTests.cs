/*
 * Runs the program headless and checks the JSON report it leaves behind: which fields it has,
 * their order, their types and some of their values. The tests go through Run, which starts the
 * program with a report path in a scratch folder, insists on exit code 0 and hands back the parsed
 * root. One test uses the shipped game, one a scene without game figures, and one swaps in
 * FakeGame, whose fixed values make the game's part of the report predictable. The two field
 * tables hold the expected layout, so a field added to the report must be added there in its
 * place.
 */
using System.Text.Json;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Game.hosting;

namespace Burrow.App.Tests.Reporting;

public class RunReportTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so a report is not
    /// overwritten by another test's run.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The order counts here: the keys are compared as a sequence with the report's properties.
    /// </summary>
    private static readonly (string Key, JsonValueKind Kind)[] _fields =
    [
        ("frames", JsonValueKind.Number), ("gameSeconds", JsonValueKind.Number), ("scene", JsonValueKind.String),
        ("levelIndex", JsonValueKind.Number), ("savedLevel", JsonValueKind.Number), ("result", JsonValueKind.String),
        ("levelsCompleted", JsonValueKind.Number), ("levelsFailed", JsonValueKind.Number), ("score", JsonValueKind.Number),
        ("lives", JsonValueKind.Number), ("kills", JsonValueKind.Object), ("objective", JsonValueKind.String),
        ("money", JsonValueKind.Number), ("frameTimeMs", JsonValueKind.Object), ("bytesAllocatedPerFrame", JsonValueKind.Number),
        ("steadyFrames", JsonValueKind.Number), ("loads", JsonValueKind.Array), ("phases", JsonValueKind.Object),
        ("botMs", JsonValueKind.Object), ("frameTimeWithBotMs", JsonValueKind.Object), ("worstSteadyFrames", JsonValueKind.Array),
        ("bytesAllocatedPerFrameWholeRun", JsonValueKind.Number), ("memory", JsonValueKind.Object),
    ];

    /// <summary>
    /// The same order as the full table with the game's own fields left out, from the level index
    /// to the money. A field that belongs to the run goes in both tables.
    /// </summary>
    private static readonly string[] _runFields =
    [
        "frames", "gameSeconds", "scene", "frameTimeMs", "bytesAllocatedPerFrame", "steadyFrames", "loads", "phases", "botMs",
        "frameTimeWithBotMs", "worstSteadyFrames", "bytesAllocatedPerFrameWholeRun", "memory",
    ];

    [Fact]
    public void A_headless_run_of_the_game_writes_every_field_with_its_type_in_order()
    {
        // Thirty frames of 0.02 s give the 0.6 game seconds expected below.
        var report = Run(AppSetup.ShippedScenes(), "--frames", "30", "--fixed-dt", "0.02");

        Assert.Equal(_fields.Select(f => f.Key), report.EnumerateObject().Select(p => p.Name));
        foreach (var (key, kind) in _fields)
        {
            Assert.Equal(kind, report.GetProperty(key).ValueKind);
        }
        Assert.Equal(30, report.GetProperty("frames").GetInt32());
        Assert.Equal(0.6, report.GetProperty("gameSeconds").GetDouble(), 4);
        Assert.Equal("game", report.GetProperty("scene").GetString());
        Assert.Equal("running", report.GetProperty("result").GetString());
        Assert.Equal(0, report.GetProperty("levelIndex").GetInt32());
        Assert.Empty(report.GetProperty("kills").EnumerateObject());

        var frameTime = report.GetProperty("frameTimeMs");
        Assert.Equal(["mean", "p50", "p95", "p99", "max"], frameTime.EnumerateObject().Select(p => p.Name));
        var (p50, p95, p99, max) = (frameTime.GetProperty("p50").GetDouble(), frameTime.GetProperty("p95").GetDouble(),
            frameTime.GetProperty("p99").GetDouble(), frameTime.GetProperty("max").GetDouble());
        // Real frame times differ from machine to machine, so only their order is checked; the
        // message prints the four values when it fails.
        Assert.True(0 <= p50 && p50 <= p95 && p95 <= p99 && p99 <= max, $"p50 {p50}, p95 {p95}, p99 {p99}, max {max}");
        Assert.True(report.GetProperty("bytesAllocatedPerFrame").GetDouble() >= 0);

        // Every frame is in one phase; the game's first frames are its load.
        var phases = report.GetProperty("phases");
        Assert.Equal(["load", "settle", "steady"], phases.EnumerateObject().Select(p => p.Name));
        // The phase counts must add up to the frames run, so a frame counted twice or left out
        // shows here.
        Assert.Equal(30, phases.EnumerateObject().Sum(p => p.Value.GetProperty("frames").GetInt64()));
        Assert.True(phases.GetProperty("load").GetProperty("frames").GetInt64() >= 2);
        Assert.Equal(report.GetProperty("steadyFrames").GetInt64(), phases.GetProperty("steady").GetProperty("frames").GetInt64());
        Assert.Equal(["mean", "p99", "max", "bytesPerFrame"], report.GetProperty("botMs").EnumerateObject().Select(p => p.Name));
        var memory = report.GetProperty("memory");
        // A peak below the current figure would mean that the two were not measured consistently.
        Assert.True(memory.GetProperty("peakResidentBytes").GetInt64() >= memory.GetProperty("residentBytes").GetInt64());
        Assert.True(memory.GetProperty("managedHeapBytes").GetInt64() > 0);
    }

    [Fact]
    public void A_scene_without_figures_writes_only_the_run_and_its_frame_times()
    {
        var report = Run(AppSetup.ShippedScenes(), "--scene", "demo", "--frames", "5", "--fixed-dt", "0.02");

        Assert.Equal(_runFields, report.EnumerateObject().Select(p => p.Name));
        Assert.Equal("demo", report.GetProperty("scene").GetString());
    }

    [Fact]
    public void The_game_figures_come_from_its_report_source_even_on_an_inactive_object()
    {
        // The made-up scene takes the default scene's place, so the run needs no scene option and
        // still reports itself as "game". Its object is switched off while the scene is built, so
        // a search limited to active objects would miss the figures.
        var scenes = TestScene.GameIs(world => world.LoadScene("game", _ =>
        {
            var manager = new GameObject("Managers", typeof(FakeGame));
            manager.SetActive(false);
        }));

        var report = Run(scenes, "--frames", "2");

        Assert.Equal("game", report.GetProperty("scene").GetString());
        Assert.Equal(3, report.GetProperty("levelIndex").GetInt32());
        Assert.Equal(5, report.GetProperty("savedLevel").GetInt32());
        Assert.Equal("failed", report.GetProperty("result").GetString());
        Assert.Equal((2, 1), (report.GetProperty("levelsCompleted").GetInt32(), report.GetProperty("levelsFailed").GetInt32()));
        // This score is larger than an int can hold, so it shows that the value stays a long all
        // the way into the report.
        Assert.Equal(12_345_678_901L, report.GetProperty("score").GetInt64());
        Assert.Equal(2, report.GetProperty("lives").GetInt32());
        // FakeGame lists Tank before Civilian, yet the report must give them sorted by name.
        Assert.Equal(
            [("Civilian", 4), ("Tank", 1)],
            report.GetProperty("kills").EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
        // The quotes in the text must be escaped when written, or the report would not parse back
        // to the same string.
        Assert.Equal("Eat 10 \"people\"", report.GetProperty("objective").GetString());
        Assert.Equal(250, report.GetProperty("money").GetInt64());
    }

    /// <summary>
    /// The test's own arguments follow the common ones. A failed run shows the program's error text
    /// as the assertion message, before the report is read. The root is cloned so that it does not
    /// depend on the parsed document, which is not kept.
    /// </summary>
    private JsonElement Run(SceneRegistry scenes, params string[] args)
    {
        var path = _temp.File("report.json");
        var run = AppRun.Start(["--headless", "--data-dir", _temp.path, "--report", path, .. args], AppRun.NoDisplay(scenes));
        Assert.True(run.ExitCode == 0, run.Error);
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();
    }

    /// <summary>
    /// Carries both interfaces: the run asks it for figures through WriteFigures, which passes the
    /// object itself on to GameReportFigures to write out its properties. The numbers differ from
    /// one another, so two fields mixed up in the report would be noticed.
    /// </summary>
    private sealed class FakeGame : Behaviour, IGameReportSource, IRunFigureSource
    {
        public void WriteFigures(RunFigures figures) => GameReportFigures.Write(this, figures);

        public int LevelIndex => 3;

        public int SavedLevel => 5;

        public LevelOutcome Result => LevelOutcome.Failed;

        public int LevelsCompleted => 2;

        public int LevelsFailed => 1;

        public long Score => 12_345_678_901L;

        public int Lives => 2;

        public IReadOnlyDictionary<string, int> Kills { get; } = new Dictionary<string, int> { ["Tank"] = 1, ["Civilian"] = 4 };

        public string Objective => "Eat 10 \"people\"";

        public long Money => 250;
    }
}
