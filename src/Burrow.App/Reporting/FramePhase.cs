namespace Burrow.App.Reporting;

/// <summary>Where a frame stands in a run: a load's own frames, the settle after it, or steady play.</summary>
public enum FramePhase
{
    /// <summary>A frame the world marked as a load (a scene or a level) and the one after it, where the new objects start.</summary>
    Load,

    /// <summary>A frame after a load while the physics still has bodies awake that nothing woke (see <see cref="SettleWatch"/>).</summary>
    Settle,

    /// <summary>Every other frame: what the steady figures are made of.</summary>
    Steady,
}

/// <summary>How many frames of one phase a run had, their whole time and the worst of them.</summary>
public readonly record struct PhaseFrames(long Frames, double Milliseconds, double WorstMilliseconds);
