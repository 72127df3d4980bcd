using Burrow.Engine;

namespace Burrow.Game.progression;

/// <summary>
/// Where the progression classes' calls to the rest of the scene go. The game scene's builder opens
/// it onto the scene's managers; a new run starts with it shut (every call does nothing), so the
/// progression classes never name the screens, the level or the cameras themselves.
/// </summary>
internal static class PlayCycleDoor
{
    private static readonly WorldLocal<IPlayCycleScene> _current = new(static () => ShutPlayCycleScene.Instance);

    public static IPlayCycleScene Current
    {
        get => _current.Value;
        set => _current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}
