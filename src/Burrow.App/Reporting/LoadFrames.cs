namespace Burrow.App.Reporting;

/// <summary>One load of a run (a scene or a level): its first frame, and its worst frame's time and allocation.</summary>
public readonly record struct LoadFrames(int Frame, double WorstMilliseconds, long WorstBytes);
