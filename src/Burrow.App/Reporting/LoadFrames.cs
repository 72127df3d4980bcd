namespace Burrow.App.Reporting;

/// <summary>
/// One load of a run (a scene or a level): its first frame, its worst frame's time and allocation, the
/// whole time of its frames, and the settle after it (frames and time until the physics came to rest).
/// </summary>
public readonly record struct LoadFrames(int Frame, double WorstMilliseconds, long WorstBytes)
{
    /// <summary>Time of the load's own frames together.</summary>
    public double Milliseconds { get; init; }

    /// <summary>Frames of the settle that followed it.</summary>
    public int SettleFrames { get; init; }

    /// <summary>Time of those settle frames together.</summary>
    public double SettleMilliseconds { get; init; }
}
