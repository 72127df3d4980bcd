using Burrow.App.Cli;
using Burrow.Engine.Logging;

namespace Burrow.App;

/// <summary>One run as the command line describes it, after parsing and checking.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene a run plays unless told otherwise: the worm game.</summary>
    public const string DefaultScene = "game";

    public string Scene { get; init; } = DefaultScene;

    public int? Level { get; init; }

    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public int? Frames { get; init; }

    public float? FixedDt { get; init; }

    public bool Headless { get; init; }

    public string? ReplayPath { get; init; }

    public string? RecordPath { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Quit when the first level played ends.</summary>
    public bool OneLevel { get; init; }

    public int? Stress { get; init; }

    public string? LevelsDir { get; init; }

    public string? TimeUrl { get; init; }

    public ScreenshotRequest? Screenshot { get; init; }

    public string? ReportPath { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    public bool ValidateLevels { get; init; }
}
