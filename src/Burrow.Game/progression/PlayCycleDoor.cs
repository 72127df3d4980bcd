using Burrow.Engine;

namespace Burrow.Game.progression;

/// <summary>
/// Where the progression classes' calls to the rest of the scene go. The game scene's builder opens
/// it onto the scene's managers; a new run starts with it shut (every call does nothing), so the
/// progression classes never name the screens, the level or the cameras themselves.
/// </summary>
internal static class PlayCycleDoor
{
    private static IPlayCycleScene _current = ShutPlayCycleScene.Instance;

    public static IPlayCycleScene Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    [RunReset]
    private static void ResetForNewRun() => _current = ShutPlayCycleScene.Instance;
}
