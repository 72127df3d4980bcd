using System.Numerics;

namespace Burrow.Game.gameplay;

/// <summary>
/// Where the game camera stands relative to the worm's respawn: the near framing of play and the far
/// one it pulls back to above ground. The scene's camera markers and the sleep margins both start here.
/// </summary>
public static class CameraFraming
{
    public static readonly Vector3 NearOffset = new(12.5f, 2.2f, 5.5f);
    public static readonly Vector3 FarOffset = new(18f, 4.8f, 7f);

    /// <summary>How far the camera pulls back along its view at the worm's full growth, in metres.</summary>
    public const float GrowthPullBack = 16f;
}
