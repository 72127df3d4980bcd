namespace Burrow.Game.kit;

/// <summary>
/// How much larger people and ground vehicles are drawn than what they touch the worm with. Their
/// colliders keep their size (so play is the same); the figures grow so that, at the camera's widest
/// pull-back on a 1280x720 window, a person still stands about 20 pixels tall.
/// </summary>
public static class LookScale
{
    /// <summary>The scale of a person's figure.</summary>
    public const float Person = 1.75f;

    /// <summary>The scale of a ground vehicle's model.</summary>
    public const float Vehicle = 1.6f;
}
