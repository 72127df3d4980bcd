namespace Burrow.Engine;

/// <summary>The clock of one running world; <see cref="Time"/> reads it for game code.</summary>
public sealed class GameTime
{
    /// <summary>Scaled game time since the world started, in seconds.</summary>
    public double time { get; internal set; }

    /// <summary>Game time since the world started, unaffected by the time scale.</summary>
    public double unscaledTime { get; internal set; }

    /// <summary>This frame's scaled time step, in seconds.</summary>
    public float deltaTime { get; internal set; }

    /// <summary>This frame's time step without the time scale.</summary>
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of game time per fixed step (physics and FixedUpdate).</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the start of the current or last fixed step.</summary>
    public double fixedTime { get; internal set; }

    /// <summary>Frames begun so far: 1 during the first frame.</summary>
    public int frameCount { get; internal set; }

    /// <summary>How fast game time runs: 1 normal, 0 paused.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>The most game time one frame may advance, so a stall does not fast-forward the game.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps catch up in one frame.</summary>
    public int maximumFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Real seconds since the world started.</summary>
    public double realtimeSinceStartup { get; internal set; }

    /// <summary>True while fixed steps run: the delta time reads the fixed step then.</summary>
    public bool inFixedStep { get; internal set; }

    internal double fixedAccumulator { get; set; }
}
