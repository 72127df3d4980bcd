using Burrow.App.Cli;
using Burrow.Engine.Logging;

namespace Burrow.App;

/// <summary>One run as the command line describes it, after parsing and checking.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene a run plays unless told otherwise: the worm game.</summary>
    public const string DefaultScene = "game";

    /// <summary>The smallest window side: room for the panels' buttons.</summary>
    public const int MinWindowSide = 64;

    /// <summary>The widest window: an 8K screen (beyond it the display server refuses the window outright).</summary>
    public const int MaxWidth = 7680;

    /// <summary>The tallest window: an 8K screen.</summary>
    public const int MaxHeight = 4320;

    /// <summary>The shortest fixed frame time: ten thousand frames a game second.</summary>
    public const float MinFixedDt = 0.0001f;

    /// <summary>The longest fixed frame time: a second, beyond which the physics steps no longer mean anything.</summary>
    public const float MaxFixedDt = 1f;

    /// <summary>The largest stress level: the largest size the frame cost is measured at.</summary>
    public const int MaxStress = 100_000;

    public string Scene { get; init; } = DefaultScene;

    /// <summary>The level to start at, as the screen numbers it: 1 is "Level 1", the first.</summary>
    public int? Level { get; init; }

    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Whether --width or --height was given (else the window opens at its last size).</summary>
    public bool WindowSizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public int? Frames { get; init; }

    public float? FixedDt { get; init; }

    public bool Headless { get; init; }

    public string? ReplayPath { get; init; }

    public string? RecordPath { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Quit when the first level played ends.</summary>
    public bool OneLevel { get; init; }

    /// <summary>Play this date's daily run (it pays nothing) instead of the campaign.</summary>
    public DateOnly? Daily { get; init; }

    public int? Stress { get; init; }

    /// <summary>Nothing sleeps far from the worm (measuring only).</summary>
    public bool NoSleep { get; init; }

    public string? LevelsDir { get; init; }

    public string? TimeUrl { get; init; }

    public ScreenshotRequest? Screenshot { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>A menu page to open at the start (see <c>AppMenus.PageNames</c>), if any.</summary>
    public string? Menu { get; init; }

    /// <summary>Where the run's whole mix goes as a WAV file, if anywhere.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>The least serious lines the terminal shows; the log file keeps every line.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;

    public bool ValidateLevels { get; init; }
}
