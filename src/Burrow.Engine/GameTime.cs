namespace Burrow.Engine;

/// <summary>The clock of one running world; <see cref="Time"/> reads it for game code.</summary>
public sealed class GameTime
{
    public double time { get; internal set; }

    public double unscaledTime { get; internal set; }

    public float deltaTime { get; internal set; }

    public float unscaledDeltaTime { get; internal set; }

    public float fixedDeltaTime { get; set; } = 0.02f;

    public double fixedTime { get; internal set; }

    /// <summary>Frames begun so far: 1 during the first frame.</summary>
    public int frameCount { get; internal set; }

    public float timeScale { get; set; } = 1f;

    /// <summary>The most game time one frame may advance, so a stall does not fast-forward the game.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps catch up in one frame.</summary>
    public int maximumFixedStepsPerFrame { get; set; } = 8;

    public double realtimeSinceStartup { get; internal set; }

    /// <summary>True while fixed steps run: the delta time reads the fixed step then.</summary>
    public bool inFixedStep { get; internal set; }

    internal double fixedAccumulator { get; set; }
}
