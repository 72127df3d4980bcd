using Burrow.Engine;

namespace Burrow.Game.content;

/// <summary>The tags the worm game's content and code look objects up by.</summary>
public static class ContentTags
{
    public const string Enemy = "Enemy";
    public const string Mine = "Mine";
    public const string ExtraLife = "ExtraLife";
    public const string Building = "Building";
    public const string Ground = "Ground";
    public const string CameraNormalPosition = "CameraNormalPosition";
    public const string CameraJumpPosition = "CameraJumpPosition";

    /// <summary>Registers every tag above; safe to call again.</summary>
    public static void Register() =>
        Tags.Register(Enemy, Mine, ExtraLife, Building, Ground, CameraNormalPosition, CameraJumpPosition);
}
