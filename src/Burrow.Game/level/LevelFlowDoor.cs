using Burrow.Engine;

namespace Burrow.Game.level;

/// <summary>
/// Where the level flow's calls to the rest of the scene go. The game scene's builder opens it onto
/// the scene's managers; a new run starts with it shut (every call does nothing),
/// so the level classes never name the screens or the game manager themselves.
/// </summary>
internal static class LevelFlowDoor
{
    private static readonly WorldLocal<ILevelFlowScene> _current = new(static () => ShutLevelFlowScene.Instance);

    public static ILevelFlowScene Current
    {
        get => _current.Value;
        set => _current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}
