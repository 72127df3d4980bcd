// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.progression;

/// <summary>
/// Turns button presses and game events into the play cycle: moves the game state, shows and hides
/// the panels, grants rewards, advances the level, pulses the haptics and announces the start tap.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>Watches a value and reports each change to a listener.</summary>
    public class OnChangeBool<T>
    {
        public Action<T>? onChangeEvent;
        public T cachedValue = default!;
        public Func<T>? Value;

        public void Update() => throw new NotImplementedException();
    }

    private static GameManager? _instance;
    public static bool isInitialized = false;
    public static bool isDebug;
    public static Color debugColor = Color.white;

    /// <summary>The size factors in force, published for other components.</summary>
    public static float GuySize = 1f;

    public static float RollerSize = 1f;

    private float onClick_RestartDelay = 0f;
    private OnChangeBool<bool> isBigChange = new();
    public bool isBig = false;
    public float guySize = 1.5f;
    public float rollerSize = 0.66f;
    public bool isWithoutUI = false;
    private OnChangeBool<bool> isWithoutUIChange = new();

    /// <summary>The one instance in the scene, found on first use; never created on demand.</summary>
    public static GameManager? Instance
    {
        get
        {
            if (!isInitialized)
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    protected override void Start() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();

    private void ShowTapToStart() => throw new NotImplementedException();

    public void OnClick_TapToStart() => throw new NotImplementedException();

    public void StartGame() => throw new NotImplementedException();

    public void OnClick_LevelTakeReward(bool isX2) => throw new NotImplementedException();

    public void OnEvent_StartNextLevel() => throw new NotImplementedException();

    public void OnClick_LevelComplete(bool isX3) => throw new NotImplementedException();

    public void OnClick_Restart() => throw new NotImplementedException();

    public void RestartCurrentLevel() => throw new NotImplementedException();

    public void OnClick_Respawn() => throw new NotImplementedException();

    public void OnClick_ChangeVibrationState() => throw new NotImplementedException();

    public void OnEvent_UpgradeBuyed() => throw new NotImplementedException();

    public void OnEvent_LevelAnimationEnd() => throw new NotImplementedException();

    [DeveloperCommand]
    public void OnEvent_LevelCompleted() => throw new NotImplementedException();

    public void OnEvent_ShowLevelRewardPanel() => throw new NotImplementedException();

    public void OnEvent_PlayerDied() => throw new NotImplementedException();

    public void OnEvent_GameLose() => throw new NotImplementedException();

    public void OnEvent_OpenOfflineBonusPanel() => throw new NotImplementedException();

    public void OnEvent_AddEarnings(System.Numerics.Vector3 workerPos) => throw new NotImplementedException();

    public void OnEvent_LevelRewardRecieved() => throw new NotImplementedException();

    public void OnEvent_EnemyDied() => throw new NotImplementedException();

    public void OnEvent_ObstacleDied() => throw new NotImplementedException();

    public void OnEvent_AllStageEnemiesKilled() => throw new NotImplementedException();

    private void GoToNextStage() => throw new NotImplementedException();

    public void StartNextLevel() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun()
    {
        _instance = null;
        isInitialized = false;
        GuySize = 1f;
        RollerSize = 1f;
    }
}
