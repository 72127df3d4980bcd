using System.Collections;
using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Events;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Platform;
using Burrow.Game.core;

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

    private const string RewardPlacement = "level_reward_x3";
    private const int MaxOfflineSeconds = 18000;

    /// <summary>Far beyond any level played; a saved level past it is damage, not progress.</summary>
    private const int MaxSavedLevel = 1_000_000;

    private static readonly SceneSingleton<MainData> _instance = new(static m =>
    {
        m.Initialize();
        isInitialized = true;
    });
    public static bool isInitialized
    {
        get => _isInitialized.Value;
        set => _isInitialized.Value = value;
    }

    private static readonly WorldLocal<bool> _isInitialized = new(static () => false);
    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.white, WorldLocalStart.AsSetBetweenRuns);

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

    // Set once the saved vibration setting has been read: from then on the setting is saved when it
    // changes, whoever changes it (the settings switch writes the field), and the haptics follow it.
    private bool _isVibrationLoaded;

    public bool IsPlaying => gameState is GameState.PlayingAnimation or GameState.PlayingGame;

    public float netEffect => netUpgradeLevel * 0.5f + 0.5f;

    public float moveEffect => speedUpgradeLevel * 0.1f + 1.6f;

    public float earningEffect => (earningUpgradeLevel + 1) * 30f;

    /// <summary>Raised once per frame after the money changed; created on first access.</summary>
    public GameEvent OnMoneyChangeEvent
    {
        get
        {
            if (!_isOnMoneyChangeEventInited)
            {
                _onMoneyChangeEvent = new GameEvent();
                _isOnMoneyChangeEventInited = true;
            }
            return _onMoneyChangeEvent!;
        }
    }

    /// <summary>The one instance in the scene, found and loaded on first use; never created on demand.</summary>
    public static MainData? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        if (isDebug)
        {
            DLog.D(typeof(MainData), "MainData.DebugEnabled");
        }
        if (clearPlayerPrefsOnStart)
        {
            Log.Error("Caution! Player Prefs Cleared!");
            ClearGamePP();
        }
        if (PlayerPrefs.IsShowPlayerPrefs)
        {
            DLog.D(typeof(MainData), "PlayerPrefs.DebugEnabled", Color.red);
        }
        money = CacheUtil.Get(SavedKeys.Money, startWithMoney ? 8000.0 : 200.0);
        currentLevel = CacheUtil.Get(SavedKeys.CurrentLevel, 0);
        if (currentLevel < 0 || currentLevel > MaxSavedLevel)
        {
            // A damaged save: the level number prices rewards and names levels, so it is put right once here.
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "MainData: the saved {0} {1} is no level a player can reach; starting again from level 1.", SavedKeys.CurrentLevel, currentLevel));
            currentLevel = 0;
            CacheUtil.Set(SavedKeys.CurrentLevel, currentLevel);
        }
        netUpgradeLevel = SavedUpgradeLevel(SavedKeys.NetUpgradeLevel, maxNetUpgradeLevel);
        earningUpgradeLevel = SavedUpgradeLevel(SavedKeys.EarningUpgradeLevel, maxEarningUpgradeLevel);
        speedUpgradeLevel = SavedUpgradeLevel(SavedKeys.SpeedUpgradeLevel, maxSpeedUpgradeLevel);
    }

    /// <summary>
    /// A saved upgrade level, put right once when no purchase could have reached it: below 0, or past
    /// the highest level its track sells (one below the track's maximum; a scene with no track for it
    /// has a maximum of 0 and keeps any level from 0 up). The repaired level is saved.
    /// </summary>
    private static int SavedUpgradeLevel(string key, int maxLevel)
    {
        var saved = CacheUtil.Get(key, 0);
        var highest = maxLevel > 0 ? maxLevel - 1 : int.MaxValue;
        var level = Math.Clamp(saved, 0, highest);
        if (level != saved)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "MainData: the saved {0} {1} is no level a purchase can reach (0 to {2}); using {3}.",
                key, saved, highest, level));
            CacheUtil.Set(key, level);
        }
        return level;
    }

    protected override void Awake() => _instance.Claim(this);

    protected override void Update()
    {
        if (isMoneyChanged)
        {
            OnMoneyChangeEvent.Invoke();
            isMoneyChanged = false;
        }
        if (_isVibrationLoaded)
        {
            KeepVibrationInStep();
        }
    }

    /// <summary>Reads the saved vibration setting (on when never saved) and lets the haptics follow it.</summary>
    public void LoadVibration()
    {
        isVibration = CacheUtil.Get(SavedKeys.Vibration, true);
        _isVibrationLoaded = true;
        Haptics.Enabled = isVibration;
    }

    /// <summary>
    /// Changes the vibration setting, saves it and switches the haptics with it, so a switched-off
    /// setting plays no pulse from now on.
    /// </summary>
    public void SetVibration(bool value)
    {
        isVibration = value;
        _isVibrationLoaded = true;
        KeepVibrationInStep();
    }

    public void AddMoney(double _value)
    {
        money += _value;
        CacheUtil.Set(SavedKeys.Money, money);
        isMoneyChanged = true;
    }

    public void AddEarnings() => AddMoney(GetEarningsValue());

    public double GetEarningsValue() => (earningUpgradeLevel + 1) * 30;

    public float GetLevelRewardValue() => baseLevelReward * (nextLevelRewardPercent * currentLevel + 1f);

    public float GetMiniGameRewardValue() => baseMiniGameReward * (nextMiniGameRewardPercent * currentLevel + 1f);

    public double GetOfflineRewardValue()
    {
        if (isDebug)
        {
            DLog.D(typeof(MainData), "GetOfflineRewardValue");
        }
        pastCloseTime = 0;
        CacheUtil.Set(SavedKeys.CloseTime, 0);
        if (timeToReward > MaxOfflineSeconds)
        {
            timeToReward = MaxOfflineSeconds;
        }
        reward = ips * timeToReward * offlineIncomeMul;
        return reward;
    }

    public double GetRewardText(RewardType _rewardType) => _rewardType switch
    {
        RewardType.Level => GetLevelRewardValue(),
        RewardType.MiniGame => GetMiniGameRewardValue(),
        RewardType.Offline => GetOfflineRewardValue(),
        _ => 0,
    };

    /// <summary>
    /// Pays the level reward. The tripled one is paid when the rewarded advertisement succeeds, and is
    /// priced now, from the amount the reward panel shows: the level rises before the advertisement
    /// ends, and pricing it then would pay for the next level.
    /// </summary>
    public void TryAddLevelReward(bool isX3)
    {
        if (isDebug)
        {
            DLog.D(typeof(MainData), string.Format("TryAddLevelReward {0}", isX3));
        }
        if (isX3)
        {
            double shown = GetLevelRewardValue();
            ShowAds.Instance?.ShowRewardAd(
                () =>
                {
                    if (isDebug)
                    {
                        DLog.D(typeof(MainData), string.Format("RewardRecieved {0}", isX3));
                    }
                    AddReward(RewardType.Level, 3f, shown);
                    GameManager.Instance?.OnEvent_LevelRewardRecieved();
                },
                RewardPlacement,
                // Closing the card early forgoes the tripling, never the level's own money: the plain
                // reward, priced as the card was asked for, as the plain button would have paid it.
                () =>
                {
                    if (isDebug)
                    {
                        DLog.D(typeof(MainData), "RewardRecieved False (card closed early)");
                    }
                    AddReward(RewardType.Level, 1f, shown);
                    GameManager.Instance?.OnEvent_LevelRewardRecieved();
                });
            return;
        }
        if (isDebug)
        {
            DLog.D(typeof(MainData), string.Format("RewardRecieved {0}", isX3));
        }
        AddReward(RewardType.Level, 1f, null);
        GameManager.Instance?.OnEvent_LevelRewardRecieved();
    }

    /// <summary>Pays the mini-game reward; the tripled one, like the level's, is priced when asked for.</summary>
    public void TryAddMinigameReward(bool isX3)
    {
        if (isDebug)
        {
            DLog.D(typeof(MainData), string.Format("TryAddMinigameReward {0}", isX3));
        }
        if (isX3)
        {
            double shown = GetMiniGameRewardValue();
            ShowAds.Instance?.ShowRewardAd(
                () =>
                {
                    if (isDebug)
                    {
                        DLog.D(typeof(MainData), string.Format("RewardRecieved {0}", isX3));
                    }
                    AddReward(RewardType.MiniGame, 3f, shown);
                },
                RewardPlacement);
            return;
        }
        if (isDebug)
        {
            DLog.D(typeof(MainData), string.Format("RewardRecieved {0}", isX3));
        }
        AddReward(RewardType.MiniGame, 1f, null);
    }

    public void IncreaceLevel()
    {
        currentLevel += 1;
        CacheUtil.Set(SavedKeys.CurrentLevel, currentLevel);
        PlayCycleDoor.Current.UpdateCurrentLevel(currentLevel);
    }

    public void OpenOfflinePanel()
    {
        if (isDebug)
        {
            DLog.D(typeof(MainData), "OpenOfflinePanel");
        }
        StartCoroutine(CheckOffline());
    }

    public void CalculateIdleIncome()
    {
    }

    /// <summary>A new map of analytics parameters holding the level number.</summary>
    public static Dictionary<string, object> GetStandartParameters() => new()
    {
        ["Level Number"] = (Instance?.currentLevel ?? 0) + 1,
    };

    /// <summary>Deletes the saved money, level and time gates; upgrade levels and vibration survive.</summary>
    public static void ClearGamePP()
    {
        Log.Info("Game PP Cleared");
        PlayerPrefs.DeleteKey(SavedKeys.CloseTime);
        PlayerPrefs.DeleteKey(SavedKeys.CurrentLevel);
        PlayerPrefs.DeleteKey(SavedKeys.Money);
        PlayerPrefs.DeleteKey(SavedKeys.LastExitTime);
        PlayerPrefs.DeleteKey(SavedKeys.OldLevel);
        PlayerPrefs.DeleteKey(SavedKeys.OldFreeSpinsCount);
        PlayerPrefs.DeleteKey(SavedKeys.OldCurrentGiftId);
    }

    [DeveloperCommand("ClearGamePP")]
    private void ClearGamePPCommand() => ClearGamePP();

    [DeveloperCommand]
    public void CheatMoney() => AddMoney(100000);

    /// <summary>Pays a reward; <paramref name="pricedValue"/> is the amount fixed when the player asked for it, if any.</summary>
    private void AddReward(RewardType rewardType, float multiplier, double? pricedValue)
    {
        if (isDebug)
        {
            var amount = rewardType == RewardType.Offline
                ? GetOfflineRewardValue() * multiplier
                : multiplier * (pricedValue ?? GetLevelRewardValue());
            DLog.D(typeof(MainData), string.Format("MainData.GetReward({0},{1},money:{2}", rewardType, multiplier, amount));
        }
        switch (rewardType)
        {
            case RewardType.Offline:
                AddMoney(GetOfflineRewardValue() * multiplier);
                PlayCycleDoor.Current.HideOfflineBonusPanel();
                break;
            case RewardType.MiniGame:
                AddMoney(multiplier * (pricedValue ?? GetMiniGameRewardValue()));
                break;
            case RewardType.Level:
                AddMoney(multiplier * (pricedValue ?? GetLevelRewardValue()));
                break;
        }
    }

    private double GetCurrentIPS() => 0;

    private IEnumerator CheckOffline()
    {
        if (PlayerPrefs.HasKey(SavedKeys.CloseTime))
        {
            pastCloseTime = PlayerPrefs.GetInt(SavedKeys.CloseTime, 0);
        }
        else
        {
            CacheUtil.Set(SavedKeys.CloseTime, 0);
            pastCloseTime = 0;
        }
        // Unix milliseconds do not fit 32 bits; the offline reward is inert, so the wrapped value is never used.
        nowTime = unchecked((int)(long)Utility.DateToTimeUnix());
        yield return new WaitForSeconds(0.4f);
        ips = GetCurrentIPS();
        if (ips != 0 && pastCloseTime != 0)
        {
            timeToReward = nowTime - pastCloseTime;
            if (timeToReward > 120)
            {
                GameManager.Instance?.OnEvent_OpenOfflineBonusPanel();
            }
        }
    }

    private void KeepVibrationInStep()
    {
        if (CacheUtil.Get(SavedKeys.Vibration, true) != isVibration)
        {
            CacheUtil.Set(SavedKeys.Vibration, isVibration);
        }
        Haptics.Enabled = isVibration;
    }
}
