using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>
/// The tags the worm game looks objects up by. The engine refuses tags nobody registered, so the
/// game registers its own as soon as its assembly loads, before any scene or template exists.
/// </summary>
public static class GameTags
{
    public const string Enemy = "Enemy";
    public const string Mine = "Mine";
    public const string ExtraLife = "ExtraLife";
    public const string Building = "Building";
    public const string Ground = "Ground";
    public const string CameraNormalPosition = "CameraNormalPosition";
    public const string CameraJumpPosition = "CameraJumpPosition";

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's tags must exist before any of its types compares one; registering them is idempotent and cheap.")]
    internal static void Register() =>
        Tags.Register(Enemy, Mine, ExtraLife, Building, Ground, CameraNormalPosition, CameraJumpPosition);
}
