using System.Collections;
using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Platform;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.audio;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.progression;

namespace Burrow.Game.level;

/// <summary>
/// Runs the worm game's level flow: loads a level and the worm into the level container, waits for
/// the start tap, starts the level, counts kills against the objectives and shows the end screens.
/// It tells the rest of the game of each load, completion and reward taken (<see cref="ILevelFlowEvents"/>).
/// </summary>
public class LevelController : Behaviour, ILevelFlowEvents
{
    private const float GroundLayerDelay = 0.15f;
    private const float HeadAnimatorDelay = 0.35f;
    private const float TitleFadeTime = 0.5f;
    private const float FailScreenDelay = 2f;

    private static readonly FrozenDictionary<string, object> _noParameters = FrozenDictionary<string, object>.Empty;

    public GameObject? PlayerPrefab;
    public GameplayUI? GameplayUIObj;
    public GameObject[] Levels = [];

    /// <summary>
    /// Makes the template of a level index past <see cref="Levels"/>, so every level number has its own
    /// level; while it is unset (or gives none) such an index is clamped to the list.
    /// </summary>
    public Func<int, GameObject?>? MakeLevelTemplate;

    /// <summary>Parent of the loaded level, the worm and every effect made during play.</summary>
    public Transform? MainContainer;

    public GameObject? LevelCompletedObj;
    public GameObject? LevelFailedObj;
    public GameObject? LevelNameObj;

    /// <summary>
    /// The level index of the first load. The scene sets it from the player's saved level before
    /// the first frame, so a returning player opens where they left off.
    /// </summary>
    public int StartLevelIndex;

    /// <summary>
    /// The title shown over play in place of "Level N", for a run outside the campaign (the daily
    /// run names its date); unset, the level's number is the title.
    /// </summary>
    public string? TitleInPlaceOfNumber;

    /// <summary>The level is running; written only by the level flow.</summary>
    public bool IsLevelActive { get; private set; }

    /// <summary>The level takes input and the camera follows the worm: from the level's start to its end.</summary>
    public bool IsLevelPlayable { get; private set; }

    /// <summary>The level failed: from the failing hit to the next load. Nothing is eaten or scored meanwhile.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>The start tap has happened and the worm may move: from the tap (or the level's start) to the next load.</summary>
    public bool IsStartTapped { get; private set; }

    private int currentLevel;
    private GameLevel? currentLvlScript;
    private CameraController? camCtrl;
    private Transform? camTr;
    private Transform? playerTr;
    private Vector3 defaultCamPos;
    private Text? objTxt;

    /// <summary>Index of the loaded level: the one asked for, clamped to the list where no template could be made for it.</summary>
    public int CurrentLevel => currentLevel;

    /// <summary>The loaded level's first objective, the one the display shows; null when it has none.</summary>
    public LevelKillGoal? FirstGoal =>
        Alive(currentLvlScript) && currentLvlScript!.LevelGoals.Length > 0 ? currentLvlScript.LevelGoals[0] : null;

    /// <summary>The first objective's count has reached its quantity in this attempt.</summary>
    public bool ObjectiveMet => FirstGoal is { } goal && goal.Completed >= goal.Quantity;

    /// <summary>Every kill scored since the level was loaded, whatever its subtype.</summary>
    public int LevelKills { get; private set; }

    public event Action<int>? LevelLoaded;

    public event Action<LevelCompletion>? LevelCompleted;

    public event Action? LevelRewardTaken;

    protected override void Start()
    {
        ShowDisplay(false);
        camCtrl = FindObjectOfType<CameraController>();
        if (Alive(camCtrl))
        {
            camTr = camCtrl!.transform;
            defaultCamPos = camTr.localPosition;
        }
        StartCoroutine(LoadLevel(StartLevelIndex));
        EventController.AddListener(EventController.EventTypes.StartTapped, OnStartTapped);
    }

    protected override void OnDestroy() =>
        EventController.RemoveListener(EventController.EventTypes.StartTapped, OnStartTapped);

    /// <summary>Loads the level <paramref name="delta"/> steps from the current one.</summary>
    public void ChangeLevel(int delta) => StartCoroutine(LoadLevel(currentLevel + delta));

    /// <summary>
    /// The player took the completed level's reward (either button): the next level's load begins,
    /// then <see cref="LevelRewardTaken"/> goes out.
    /// </summary>
    public void OnRewardTaken()
    {
        ChangeLevel(1);
        LevelRewardTaken?.Invoke();
    }

    /// <summary>The tap-to-start panel was hidden by the start tap: the worm may move.</summary>
    public void OnStartPanelHidden() => IsStartTapped = true;

    /// <summary>The loaded level has started: it takes input, and the worm may move.</summary>
    public void OnLevelStarted()
    {
        IsLevelPlayable = true;
        IsStartTapped = true;
    }

    public void StartLevel()
    {
        // A level destroyed by a load in progress counts as no level.
        if (!Alive(currentLvlScript))
        {
            return;
        }
        currentLvlScript!.StartLevel();
        IsLevelActive = true;
        IsLevelPlayable = true;
        ShowDisplay(true);

        var wormZ = Alive(playerTr) ? playerTr!.position.Z : 0f;
        var finish = GameObject.FindWithTag("Finish");
        var finishZ = finish is not null ? finish.transform.position.Z : wormZ;
        if (Alive(GameplayUIObj))
        {
            GameplayUIObj!.SetProgressBarValues(wormZ, finishZ);
            GameplayUIObj.DefineProgressBarSizes();
        }
        EventController.TriggerEvent(EventController.EventTypes.LevelStarted, "");
        EventController.TriggerNumber(EventController.EventTypes.ProgressChanged, wormZ);
    }

    public void OnComplete()
    {
        // Told once, for the level that was running; a second call after the end tells nothing.
        if (IsLevelActive)
        {
            LevelCompleted?.Invoke(new LevelCompletion(ObjectiveMet, LevelKills));
        }
        if (Alive(LevelCompletedObj))
        {
            LevelCompletedObj!.SetActive(true);
        }
        OnLevelEnded();
        ShowDisplay(false);
        GameSound.Play(SoundCue.LevelComplete);
        Report(ProgressionStatus.MissionComplete, null);
    }

    public void OnFail()
    {
        HasFailed = true;
        StartCoroutine(ShowFailScreen());
        OnLevelEnded();
        Report(ProgressionStatus.MissionFailed, null);
        ShowDisplay(false);
    }

    /// <summary>Raised for every kill the worm scores, with the eaten thing's subtype (the run report counts them).</summary>
    public event Action<EnemySubtypes>? KillScored;

    public void ScoreKill(EnemySubtypes enemySubtype)
    {
        LevelKills++;
        KillScored?.Invoke(enemySubtype);
        if (!Alive(currentLvlScript))
        {
            return;
        }
        foreach (var goal in currentLvlScript!.LevelGoals)
        {
            if (goal.Subtype == enemySubtype)
            {
                goal.Completed++;
                UpdateObjective();
            }
        }
    }

    /// <summary>Starts the fade-out of the level title.</summary>
    public void HideLevelText() => StartCoroutine(FadeLevelTitle());

    private IEnumerator LoadLevel(int levelNum)
    {
        LevelKills = 0;
        Report(ProgressionStatus.LevelUp, levelNum);
        ShowDisplay(false);
        IsLevelActive = false;
        HasFailed = false;
        SetActiveIfAlive(LevelCompletedObj, false);
        SetActiveIfAlive(LevelFailedObj, false);
        if (Alive(MainContainer))
        {
            for (var i = MainContainer!.childCount - 1; i >= 0; i--)
            {
                Destroy(MainContainer.GetChild(i).gameObject);
            }
        }

        // Destruction lands at the end of this frame: the new level's searches must not meet the old one.
        // Waiting for the end of the frame first also covers a load asked for between two frames.
        yield return WaitForEndOfFrame.Instance;
        yield return null;

        if (Alive(camTr))
        {
            camTr!.localPosition = defaultCamPos;
        }
        if (Levels.Length == 0)
        {
            Log.Error("No level templates on the level controller");
            yield break;
        }
        World.Current?.NoteLoad();
        var level = Instantiate(TemplateFor(levelNum), MainContainer);
        currentLvlScript = level.GetComponent<GameLevel>();
        if (currentLvlScript is null)
        {
            Log.Error("No GameLevel script on level #" + currentLevel.ToString(CultureInfo.InvariantCulture));
            yield break;
        }

        var respawn = GameObject.FindWithTag("Respawn");
        SandWorm? worm = null;
        if (PlayerPrefab is not null)
        {
            var player = Instantiate(PlayerPrefab, MainContainer);
            playerTr = player.transform;
            if (respawn is not null)
            {
                playerTr.position = respawn.transform.position;
            }
            worm = player.GetComponent<SandWorm>();
            worm?.SetUpCameraControl(RigCamera());
        }
        if (respawn is not null)
        {
            if (respawn.GetComponent<MeshRenderer>() is { } mesh)
            {
                mesh.enabled = false;
            }
            if (respawn.GetComponent<Collider>() is { } collider)
            {
                collider.enabled = false;
            }
        }

        level.name = "level:" + levelNum.ToString(CultureInfo.InvariantCulture);
        level.transform.position = Vector3.Zero;

        var title = TitleInPlaceOfNumber ?? "Level " + (levelNum + 1).ToString(CultureInfo.CurrentCulture);
        var titleText = TitleText();
        if (titleText is not null)
        {
            titleText.text = title;
        }
        if (Alive(GameplayUIObj) && GameplayUIObj!.LevelNameProgressBarText is { } barText)
        {
            barText.text = title;
        }
        UpdateObjective();
        if (titleText is not null)
        {
            titleText.color = Color.white;
            titleText.transform.localScale = Vector3.One;
        }
        if (Alive(LevelNameObj))
        {
            LevelNameObj!.transform.localScale = Vector3.One;
        }

        currentLvlScript.OnLevelLoaded();
        AwaitStartTap();
        LevelFlowDoor.Current.ShowTapToStartPanel();
        worm?.ProcessCameraShift();
        if (Alive(camCtrl) && playerTr is not null)
        {
            LevelFlowDoor.Current.SnapCameraRig(camCtrl!, playerTr.localPosition);
        }
        Report(ProgressionStatus.MissionStarted, levelNum);
        LevelLoaded?.Invoke(currentLevel);
    }

    /// <summary>The template for <paramref name="levelNum"/>, setting <see cref="currentLevel"/> to the index it stands for.</summary>
    private GameObject TemplateFor(int levelNum)
    {
        if (levelNum >= Levels.Length && MakeLevelTemplate?.Invoke(levelNum) is { } made)
        {
            currentLevel = levelNum;
            return made;
        }
        currentLevel = Math.Clamp(levelNum, 0, Levels.Length - 1);
        return Levels[currentLevel];
    }

    private IEnumerator StartSequence()
    {
        if (Alive(camTr) && camTr!.childCount > 0 && camTr.GetChild(0).GetComponent<Animator>() is { } rigAnimator)
        {
            rigAnimator.SetTrigger("PlayStart");
        }
        StartLevel();
        yield return new WaitForSeconds(GroundLayerDelay);
        foreach (var ground in GameObject.FindGameObjectsWithTag("Ground"))
        {
            ground.layer = 0;
            if (ground.transform.parent is { } parent)
            {
                parent.gameObject.layer = 0;
            }
        }
        yield return new WaitForSeconds(HeadAnimatorDelay);
        // A tap that lands while no worm exists (a load in progress) has no head to wake.
        var worm = LiveWorms.FirstActive();
        if (Alive(worm) && Alive(worm!.HeadAnimator))
        {
            worm.HeadAnimator!.speed = 1f;
        }
    }

    private IEnumerator FadeLevelTitle()
    {
        var text = TitleText();
        var elapsed = 0f;
        while (elapsed < TitleFadeTime)
        {
            elapsed += Time.deltaTime;
            var f = Mathf.Clamp01(elapsed / TitleFadeTime);
            if (Alive(text))
            {
                text!.color = Color.Lerp(Color.white, new Color(1f, 1f, 1f, 0f), f);
            }
            if (Alive(LevelNameObj))
            {
                LevelNameObj!.transform.localScale = Vector3.One * Mathf.Lerp(1f, 0.5f, f);
            }
            yield return null;
        }
        if (Alive(text))
        {
            text!.transform.localScale = Vector3.Zero;
            text.color = new Color(1f, 1f, 1f, 0f);
        }
        if (Alive(LevelNameObj))
        {
            LevelNameObj!.transform.localScale = Vector3.Zero;
        }
    }

    private IEnumerator ShowFailScreen()
    {
        yield return new WaitForSeconds(FailScreenDelay);
        SetActiveIfAlive(LevelFailedObj, true);
    }

    private void UpdateObjective()
    {
        if (!Alive(objTxt))
        {
            objTxt = GameObject.Find("ObjText")?.GetComponent<Text>();
        }
        if (objTxt is null || !Alive(currentLvlScript) || currentLvlScript!.LevelGoals.Length == 0)
        {
            return;
        }
        var goal = currentLvlScript.LevelGoals[0];
        objTxt.text = goal.Completed.ToString(CultureInfo.CurrentCulture) + " / " + goal.Quantity.ToString(CultureInfo.CurrentCulture);
    }

    private void OnStartTapped(string dummyParam) => StartCoroutine(StartSequence());

    /// <summary>A level is loaded: the worm stands still until the next start tap.</summary>
    private void AwaitStartTap() => IsStartTapped = false;

    /// <summary>The level was completed or failed: it no longer runs or takes input; the worm goes on moving.</summary>
    private void OnLevelEnded()
    {
        IsLevelActive = false;
        IsLevelPlayable = false;
    }

    private Text? TitleText() =>
        Alive(LevelNameObj) && LevelNameObj!.transform.childCount > 0
            ? LevelNameObj.transform.GetChild(0).GetComponent<Text>()
            : null;

    private Camera? RigCamera() =>
        Alive(camTr) && camTr!.childCount > 0 ? camTr.GetChild(0).GetComponent<Camera>() : null;

    private void ShowDisplay(bool visible)
    {
        if (Alive(GameplayUIObj))
        {
            GameplayUIObj!.SetVisible(visible);
        }
    }

    private static void SetActiveIfAlive(GameObject? go, bool value)
    {
        if (Alive(go))
        {
            go!.SetActive(value);
        }
    }

    /// <summary>Progression events carry the requested level's number counted from 1, or none.</summary>
    private static void Report(ProgressionStatus status, int? levelIndex) =>
        PublisherSdk.Current.ProgressionEvent(
            status,
            levelIndex is { } i ? (i + 1).ToString(CultureInfo.InvariantCulture) : null,
            _noParameters);
}
