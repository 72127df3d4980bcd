namespace Burrow.Engine;

/// <summary>Game code's view of the running world's clock.</summary>
public static class Time
{
    private static GameTime Clock => World.Require().time;

    /// <summary>Scaled game time since the world started, in seconds.</summary>
    public static float time => (float)Clock.time;

    /// <summary>Scaled game time since the world started, at full precision for long runs.</summary>
    public static double timeAsDouble => Clock.time;

    /// <summary>Game time since the world started, unaffected by the time scale.</summary>
    public static float unscaledTime => (float)Clock.unscaledTime;

    /// <summary>This frame's game time step; inside fixed steps and physics callbacks, the fixed step.</summary>
    public static float deltaTime
    {
        get
        {
            var clock = Clock;
            return clock.inFixedStep ? clock.fixedDeltaTime : clock.deltaTime;
        }
    }

    /// <summary>This frame's time step without the time scale (menus that move while paused).</summary>
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    /// <summary>Seconds of game time per fixed step (physics and FixedUpdate).</summary>
    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    /// <summary>Game time at the start of the current or last fixed step.</summary>
    public static float fixedTime => (float)Clock.fixedTime;

    /// <summary>Frames begun so far: 1 during the first frame.</summary>
    public static int frameCount => Clock.frameCount;

    /// <summary>How fast game time runs: 1 normal, 0 paused; negative values become 0.</summary>
    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = Math.Max(0f, value);
    }

    /// <summary>The most game time one frame may advance, so a stall does not fast-forward the game.</summary>
    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }

    /// <summary>Real seconds since the world started.</summary>
    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;

    /// <summary>True while fixed steps run (FixedUpdate, physics and trigger callbacks).</summary>
    public static bool inFixedTimeStep => Clock.inFixedStep;
}
