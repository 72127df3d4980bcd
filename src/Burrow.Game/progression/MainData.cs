// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Events;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.progression;

/// <summary>
/// The player's progress and the state of the play cycle: money, level, upgrade levels and the
/// vibration setting, persisted on every change, plus the rules of the level and offline rewards.
/// </summary>
public class MainData : Behaviour
{
    /// <summary>The states of the play cycle.</summary>
    public enum GameState
    {
        TapToStartWindow = 0,
        PlayingAnimation = 1,
        PlayingGame = 2,
        LevelComplete = 3,
        LevelFail = 4,
        RewardRecieved = 5,
        HoldInput = 6,
    }

    /// <summary>The kinds of reward the player can be paid.</summary>
    public enum RewardType
    {
        Level = 0,
        MiniGame = 1,
        Offline = 2,
    }

    private static MainData? _instance;
    public static bool isInitialized;
    public static bool isDebug;
    public static Color debugColor = Color.white;

    public bool clearPlayerPrefsOnStart = false;
    public double money;
    private bool isMoneyChanged = true;
    private bool _isOnMoneyChangeEventInited = false;
    private GameEvent? _onMoneyChangeEvent;
    public int currentLevel;
    public float baseLevelReward = 600f;
    public float nextLevelRewardPercent = 0.1f;
    public float baseMiniGameReward = 600f;
    public float nextMiniGameRewardPercent = 0.1f;
    public float interStartDelay;
    public float interIntervalDelay;
    public float afterRewardDelay;
    public int pastCloseTime = 0;
    public int nowTime = 0;
    public int timeToReward = 0;
    public double ips = 0;
    public double reward = 0;
    public float offlineIncomeMul;
    public bool isVibration = false;
    public GameState gameState = GameState.TapToStartWindow;
    public bool startWithMoney = false;
    public int netUpgradeLevel;
    public int earningUpgradeLevel;
    public int speedUpgradeLevel;
    public int maxNetUpgradeLevel;
    public int maxEarningUpgradeLevel;
    public int maxSpeedUpgradeLevel;

    public bool IsPlaying => gameState is GameState.PlayingAnimation or GameState.PlayingGame;

    public float netEffect => netUpgradeLevel * 0.5f + 0.5f;

    public float moveEffect => speedUpgradeLevel * 0.1f + 1.6f;

    public float earningEffect => (earningUpgradeLevel + 1) * 30f;

    /// <summary>Raised once per frame after the money changed; created on first access.</summary>
    public GameEvent OnMoneyChangeEvent => throw new NotImplementedException();

    /// <summary>The one instance in the scene, found and loaded on first use; never created on demand.</summary>
    public static MainData? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();

    public void AddMoney(double _value) => throw new NotImplementedException();

    public void AddEarnings() => throw new NotImplementedException();

    public double GetEarningsValue() => throw new NotImplementedException();

    public float GetLevelRewardValue() => throw new NotImplementedException();

    public float GetMiniGameRewardValue() => throw new NotImplementedException();

    public double GetOfflineRewardValue() => throw new NotImplementedException();

    public double GetRewardText(RewardType _rewardType) => throw new NotImplementedException();

    public void TryAddLevelReward(bool isX3) => throw new NotImplementedException();

    public void TryAddMinigameReward(bool isX3) => throw new NotImplementedException();

    public void IncreaceLevel() => throw new NotImplementedException();

    public void OpenOfflinePanel() => throw new NotImplementedException();

    public void CalculateIdleIncome() => throw new NotImplementedException();

    /// <summary>A new map of analytics parameters holding the level number.</summary>
    public static Dictionary<string, object> GetStandartParameters() => throw new NotImplementedException();

    /// <summary>Deletes the saved money, level and time gates; upgrade levels and vibration survive.</summary>
    public static void ClearGamePP() => throw new NotImplementedException();

    [DeveloperCommand]
    public void CheatMoney() => throw new NotImplementedException();

    private void AddReward(RewardType rewardType, float multiplier) => throw new NotImplementedException();

    private double GetCurrentIPS() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun()
    {
        _instance = null;
        isInitialized = false;
    }
}
