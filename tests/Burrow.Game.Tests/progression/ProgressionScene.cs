using Burrow.Engine;
using Burrow.Game.core;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.progression;

/// <summary>
/// Kept on purpose: the progression managers are tested alone, with a recorder standing in for the
/// rest of the play cycle and player data set up before anything wakes.
/// A headless run with the progression managers in one scene and the rest of the scene recorded:
/// player data, game manager, event bus, timed actions and the advertisement façade. The last
/// set-up step gets the game manager's object, before anything wakes.
/// </summary>
internal sealed class ProgressionScene : IDisposable
{
    public ProgressionScene(Action<MainData>? setUp = null, string? dataFolder = null, float frameTime = 1f / 60f, Action<GameObject>? more = null)
    {
        Run = new TestRun(
            built =>
            {
                // The recorder goes in first: the managers reach the scene while they wake.
                Recorder = RecordingPlayCycleScene.Install();
                _ = new GameObject("Managers", typeof(EventController), typeof(CoroutineActions));
                var dataObject = new GameObject("MainData");
                var data = dataObject.AddComponent<MainData>();
                data.maxNetUpgradeLevel = 5;
                data.maxSpeedUpgradeLevel = 5;
                data.maxEarningUpgradeLevel = 5;
                setUp?.Invoke(data);
                _ = new GameObject("Ads", typeof(ShowAds), typeof(AdsTimer));
                var game = new GameObject("GameManager", typeof(GameManager));
                more?.Invoke(game);
            },
            dataFolder,
            frameTime);
    }

    public TestRun Run { get; }

    public World World => Run.World;

    public RecordingPlayCycleScene Recorder { get; private set; } = null!;

    public MainData Data => MainData.Instance!;

    public GameManager Game => GameManager.Instance!;

    public void Dispose() => Run.Dispose();
}
