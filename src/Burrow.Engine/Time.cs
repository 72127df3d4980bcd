namespace Burrow.Engine;

/// <summary>Game code's view of the running world's clock.</summary>
public static class Time
{
    private static GameTime Clock => World.Require().time;

    public static float time => (float)Clock.time;

    public static double timeAsDouble => Clock.time;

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

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float fixedTime => (float)Clock.fixedTime;

    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = Math.Max(0f, value);
    }

    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }

    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;

    public static bool inFixedTimeStep => Clock.inFixedStep;
}
