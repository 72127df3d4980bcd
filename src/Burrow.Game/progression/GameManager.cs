/*
 * Drives the play cycle by writing the game state held in MainData and by telling the current
 * scene door which panels to show. A start tap leads to PlayingAnimation, the end of the level
 * animation to PlayingGame, and from there events lead to LevelComplete, to LevelFail, or back to
 * PlayingAnimation for the next stage. Buttons and game code call the public OnClick and OnEvent
 * methods; a few of them finish their work later through a delayed action. Separately, Update
 * polls two watchers that publish the size factors and hide or show the interface.
 */
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Platform;
using Burrow.Game.audio;
using Burrow.Game.core;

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
        /// <summary>
        /// Starts as the type's default, so a first value equal to that default reports nothing: a
        /// bool that begins false stays silent until it turns true.
        /// </summary>
        public T cachedValue = default!;
        public Func<T>? Value;

        public void Update()
        {
            // Without a Value function the watcher does nothing, so it may be polled before
            // Initialize sets it up.
            if (Value is null || EqualityComparer<T>.Default.Equals(Value(), cachedValue))
            {
                return;
            }
            // Stored before the listener runs, so a listener that polls this watcher again does
            // not get the same change twice.
            cachedValue = Value();
            onChangeEvent?.Invoke(cachedValue);
        }
    }

    private const float RestartDebounceSeconds = 1f;
    /// <summary>How long the reward panel offers only the x3 button before the plain one comes.</summary>
    public const float LevelRewardNoThanksDelay = 3f;

    /// <summary>
    /// The set-up callback marks the class initialised only after Initialize has finished. Instance
    /// checks that flag to decide whether it must run Init first.
    /// </summary>
    private static readonly SceneSingleton<GameManager> _instance = new(static m =>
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

    /// <summary>The size factors in force, published for other components.</summary>
    public static float GuySize
    {
        get => _guySize.Value;
        set => _guySize.Value = value;
    }

    /// <summary>
    /// Starts at 1, the same factor that is published while isBig is false, so readers get a usable
    /// size before any change has been reported.
    /// </summary>
    private static readonly WorldLocal<float> _guySize = new(static () => 1f);

    public static float RollerSize
    {
        get => _rollerSize.Value;
        set => _rollerSize.Value = value;
    }

    private static readonly WorldLocal<float> _rollerSize = new(static () => 1f);

    /// <summary>
    /// Holds a moment in game time, not a length of time. It starts at 0, so the first press is
    /// accepted.
    /// </summary>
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
            return _instance.Current;
        }
    }

    /// <summary>
    /// Game time before which a restart press is ignored. The scene's second restart listener reloads
    /// the level only when this moved during the press, so the reload is debounced with it.
    /// </summary>
    public float RestartAcceptedUntil => onClick_RestartDelay;

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        if (isDebug)
        {
            DLog.D(typeof(GameManager));
        }
        MainData.Instance?.LoadVibration();
        isBigChange.Value = () => isBig;
        // Runs when isBig flips, not when the factors are edited: a guySize changed while isBig
        // stays true reaches GuySize at the next switch to true.
        isBigChange.onChangeEvent = x =>
        {
            GuySize = x ? guySize : 1f;
            RollerSize = x ? rollerSize : 1f;
        };
        isWithoutUIChange.Value = () => isWithoutUI;
        isWithoutUIChange.onChangeEvent = x =>
        {
            if (PlayCycleDoor.Current.UiContent is { } content)
            {
                // Hides the interface by scaling its root to zero, which leaves its objects
                // active, so panels can still be switched while they are out of sight.
                content.localScale = x ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.One;
            }
        };
        // Update does the polling of both watchers, so the component has to be enabled for them to
        // report anything.
        enabled = true;
    }

    protected override void Awake()
    {
        PublisherSdk.Current.Initialize();
        _instance.Claim(this);
    }

    protected override void Start() => ShowTapToStart();

    protected override void Update()
    {
        _ = MainData.Instance;
        isBigChange.Update();
        isWithoutUIChange.Update();
    }

    private void ShowTapToStart()
    {
        Debug("InitializeGame");
        Scene.ShowTapToStartPanel();
        Scene.SetPlayerStatsPanel(false, false, false, false, false);
    }

    public void OnClick_TapToStart()
    {
        Debug("OnClick_TapToStart");
        Pulse();
        Scene.HideTapToStartPanel(true);
        StartGame();
    }

    /// <summary>
    /// The state and the stats panel are set before the event goes out, so listeners to StartTapped
    /// already find PlayingAnimation.
    /// </summary>
    public void StartGame()
    {
        Debug("StartGame");
        SetState(MainData.GameState.PlayingAnimation);
        Scene.SetPlayerStatsPanel(true, true, true, true, false);
        EventController.TriggerEvent(EventController.EventTypes.StartTapped, "");
    }

    /// <summary>
    /// Closes the finished level. The reward is added before the level is advanced, so it is
    /// granted while the finished level is still the current one. The old level is then destroyed
    /// and the start panel shown; no new level is created here, that is left to StartNextLevel.
    /// Without MainData the reward and the advance are skipped, but the panels still change.
    /// </summary>
    public void OnClick_LevelTakeReward(bool isX2)
    {
        Debug("OnClick_LevelTakeRewardX2");
        var data = MainData.Instance;
        data?.TryAddLevelReward(isX2);
        data?.IncreaceLevel();
        Pulse();
        Scene.HideLevelRewardPanel(true);
        OnEvent_StartNextLevel();
        Scene.DestroyCurrentLevel();
        if (Scene.LevelCompleteEffects() is { } effects)
        {
            StartCoroutine(effects);
        }
    }

    public void OnEvent_StartNextLevel()
    {
        Debug("OnEvent_StartNextLevel");
        Scene.SetPlayerStatsPanel(true, true, true, true, false);
        Scene.ShowTapToStartPanel();
    }

    /// <summary>
    /// Grants the reward and hides the panel only; unlike OnClick_LevelTakeReward it neither
    /// advances nor destroys the level.
    /// </summary>
    public void OnClick_LevelComplete(bool isX3)
    {
        Debug(string.Format("OnClick_LevelComplete {0}", isX3));
        Pulse();
        MainData.Instance?.TryAddLevelReward(isX3);
        Scene.HideLevelRewardPanel(true);
    }

    public void OnClick_Restart()
    {
        Debug("OnClick_Restart");
        // A press accepted at 10.0 sets the limit to 11.0: one at 10.4 is dropped, without a
        // pulse, and one at exactly 11.0 passes. Dropped presses do not extend the limit.
        if (onClick_RestartDelay > Time.time)
        {
            return;
        }
        onClick_RestartDelay = Time.time + RestartDebounceSeconds;
        Pulse();
        Scene.HideGameOverPanel();
        RestartCurrentLevel();
    }

    /// <summary>
    /// Resets the state and the stats panel but does not rebuild the level; the reload belongs to
    /// the scene's other restart listener, which watches RestartAcceptedUntil.
    /// </summary>
    public void RestartCurrentLevel()
    {
        Debug("RestartCurrentLevel");
        SetState(MainData.GameState.PlayingAnimation);
        Scene.SetPlayerStatsPanel(true, true, true, true, false);
    }

    public void OnClick_Respawn()
    {
        Debug("OnClick_Respawn");
        Pulse();
    }

    /// <summary>
    /// Pulses both before and after the switch, because a pulse is silent while the setting is off.
    /// Turning vibration off is felt through the first pulse, turning it on through the second.
    /// </summary>
    public void OnClick_ChangeVibrationState()
    {
        Debug("OnClick_ChangeVibrationState");
        Pulse();
        if (MainData.Instance is { } data)
        {
            // Saved under "isVibration"; the haptics follow the new setting from here on.
            data.SetVibration(!data.isVibration);
            Scene.ActivateVibrationSprite(data.isVibration);
        }
        Pulse();
    }

    public void OnEvent_UpgradeBuyed()
    {
        Debug("OnEvent_UpgradeBuyed");
        GameSound.Play(SoundCue.UpgradeBought);
        Pulse();
    }

    public void OnEvent_LevelAnimationEnd()
    {
        Debug("OnEvent_LevelAnimationEnd");
        SetState(MainData.GameState.PlayingGame);
    }

    /// <summary>
    /// The state changes at once, but the camera and the reward panel wait one second. The panel's
    /// own delay of 3 starts after that, so the plain button comes about four seconds after the
    /// level ends.
    /// </summary>
    [DeveloperCommand]
    public void OnEvent_LevelCompleted()
    {
        Debug("OnEvent_LevelCompleted");
        SetState(MainData.GameState.LevelComplete);
        Scene.SetPlayerStatsPanel(true, true, true, false, false);
        Debug("ExecuteAction wait 1 sec...");
        CoroutineActions.ExecuteAction(1f, () =>
        {
            Scene.EnableCameraMover();
            Scene.ShowLevelRewardPanel(LevelRewardNoThanksDelay);
        });
    }

    public void OnEvent_ShowLevelRewardPanel()
    {
        Debug("OnEvent_ShowLevelRewardPanel");
        Scene.SetPlayerStatsPanel(false, false, false, false, true);
        Scene.ShowLevelRewardPanel(LevelRewardNoThanksDelay);
    }

    public void OnEvent_PlayerDied()
    {
        Debug("OnEvent_PlayerDied");
        // The state stays as it is for these two seconds; LevelFail is set only when
        // OnEvent_GameLose runs.
        CoroutineActions.ExecuteAction(2f, OnEvent_GameLose);
    }

    public void OnEvent_GameLose()
    {
        Debug("OnEvent_GameLose");
        SetState(MainData.GameState.LevelFail);
        GameSound.Play(SoundCue.GameOver);
        Scene.EnableCameraMover();
        Scene.DestroyCurrentLevel();
        Scene.ShowGameOverPanel();
        Scene.SetPlayerStatsPanel(true, true, true, false, true);
    }

    public void OnEvent_OpenOfflineBonusPanel()
    {
        Debug("OpenOfflinePanel");
        Scene.ShowOfflineBonusPanel();
    }

    public void OnEvent_AddEarnings(System.Numerics.Vector3 workerPos)
    {
        Debug("OnEvent_AddEarnings");
        if (MainData.Instance is { } data)
        {
            // The effect takes its figure before the money is added, so it shows the value as it
            // stood when the earning happened. Without MainData there is neither effect nor money.
            Scene.CreateEarningEffect(workerPos, data.GetEarningsValue());
            data.AddEarnings();
        }
    }

    /// <summary>
    /// Only logs; the level is advanced in OnClick_LevelTakeReward.
    /// </summary>
    public void OnEvent_LevelRewardRecieved() => Debug("OnEvent_LevelRewardRecieved + IncreaceLevel");

    public void OnEvent_EnemyDied() => Debug("OnEvent_EnemyDied");

    public void OnEvent_ObstacleDied() => Debug("OnEvent_ObstacleDied");

    public void OnEvent_AllStageEnemiesKilled()
    {
        Debug("OnEvent_AllStageEnemiesKilled");
        GoToNextStage();
    }

    /// <summary>
    /// The next stage begins with its animation, and OnEvent_LevelAnimationEnd later returns the
    /// state to PlayingGame.
    /// </summary>
    private void GoToNextStage() => SetState(MainData.GameState.PlayingAnimation);

    public void StartNextLevel()
    {
        Debug("StartNextLevel");
        SetState(MainData.GameState.PlayingAnimation);
        if (!Scene.LevelExists)
        {
            // Creates a level only when none stands, so a second call does not stack another on
            // top. The number passed is one above the stored level: 4 gives 5, and without
            // MainData it is 1.
            Scene.CreateLevel((MainData.Instance?.currentLevel ?? 0) + 1, true);
        }
        Scene.SetPlayerStatsPanel(true, true, true, true, false);
    }

    /// <summary>
    /// Read afresh on each use and not cached, so calls, delayed ones included, go to whichever
    /// scene is current at that moment.
    /// </summary>
    private static IPlayCycleScene Scene => PlayCycleDoor.Current;

    /// <summary>
    /// Does nothing when there is no MainData, so callers go on to change panels even though no
    /// state was recorded.
    /// </summary>
    private static void SetState(MainData.GameState state)
    {
        if (MainData.Instance is { } data)
        {
            data.gameState = state;
        }
    }

    /// <summary>One medium-impact pulse; the haptics layer stays silent while the player's setting is off.</summary>
    private static void Pulse() => Haptics.Pulse(HapticType.MediumImpact);

    private static void Debug(string text)
    {
        if (isDebug)
        {
            DLog.D(typeof(GameManager), text);
        }
    }
}
