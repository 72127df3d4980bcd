namespace Burrow.Game.gameplay;

/// <summary>
/// How far behind and ahead of the worm the level stays awake. Fixed from the widest screen the game
/// supports (21:9), the camera's farthest pull-back and the worm's top speed with the Speed upgrade at
/// its cap, never from the actual window, so a window run and a headless run play the same game.
/// </summary>
public static class ActivityMargins
{
    /// <summary>The widest aspect ratio the game supports.</summary>
    public const float WidestAspect = 21f / 9f;

    /// <summary>The game camera's vertical field of view, in degrees.</summary>
    public const float VerticalFieldOfView = 55f;

    /// <summary>The worm's top forward speed before upgrades, metres a second.</summary>
    public const float BaseTopSpeed = 10f;

    /// <summary>The Speed upgrade's multiplier at its cap (level 10).</summary>
    public const float CappedSpeedEffect = 2.6f;

    /// <summary>Seconds of travel at top speed that are awake beyond the visible edge, so nothing wakes in view.</summary>
    public const float LeadSeconds = 1f;

    /// <summary>Room for an inhabitant's own size (buildings, a flying machine's swing) and the camera's lag.</summary>
    public const float Slack = 12f;

    /// <summary>Half the visible width of the lane at the camera's farthest distance, in metres.</summary>
    public static float HalfVisibleWidth
    {
        get
        {
            var distance = CameraFraming.FarOffset.X + CameraFraming.GrowthPullBack;
            var halfVertical = MathF.Tan(VerticalFieldOfView * 0.5f * MathF.PI / 180f);
            return distance * halfVertical * WidestAspect;
        }
    }

    /// <summary>Metres behind the worm's head that stay awake.</summary>
    public static float Behind => HalfVisibleWidth - CameraFraming.FarOffset.Z + Slack;

    /// <summary>Metres ahead of the worm's head that stay awake.</summary>
    public static float Ahead => HalfVisibleWidth + CameraFraming.FarOffset.Z + Slack + (BaseTopSpeed * CappedSpeedEffect * LeadSeconds);
}
