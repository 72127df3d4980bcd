using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.audio;
using Burrow.Game.core;
using Burrow.Game.gameplay;
using Burrow.Game.hosting;
using Burrow.Game.kit;
using Burrow.Game.level;
using Burrow.Game.levelfiles;
using Burrow.Game.movement;
using Burrow.Game.progression;
using Burrow.Game.ui;
using Burrow.Game.wiring;

namespace Burrow.Game.builders;

/// <summary>
/// Builds the game scene: managers (one of each), the camera rig with its start sweep and the
/// reward camera, the canvas, the event system, the light, the level list and the worm.
/// </summary>
public static class GameScenes
{
    public const string SceneName = "game";

    /// <summary>Where every level puts the worm; the camera markers are placed from it.</summary>
    public static readonly Vector3 StandardRespawn = new(0f, -1.5f, 0f);

    /// <summary>Loads the game scene into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        var launch = world.GetSystem<LaunchSettings>();
        world.GetOrAddSystem<ActivityWindow>().enabled = launch?.ActivityWindow ?? true;
        world.LoadScene(SceneName, _ => BuildScene(launch));
    }

    private static void BuildScene(LaunchSettings? launch)
    {
        RenderSettings.ambientLight = new Color(0.55f, 0.5f, 0.48f, 1f);
        RenderSettings.skybox = Look.Gradient(Look.SkyTop, Look.SkyBottom);

        Kit.WarmSun(new Vector3(50f, -60f, 0f));
        new GameObject("EventSystem", typeof(EventSystem));

        var managers = BuildManagers(launch);
        var player = managers.GetComponent<MainData>()!;
        var canvas = GameCanvasBuilder.Build();
        var uiManager = new GameObject("UIManager", typeof(UIManager)).GetComponent<UIManager>()!;
        var effects = new GameObject("EffectsManager", typeof(EffectsManager)).GetComponent<EffectsManager>()!;
        effects.canvas = canvas.Canvas;
        effects.m_moneyIcon = canvas.MoneyIcon;
        effects.m_moneyHolderTr = canvas.MoneyIcon.parent;
        effects.m_coinModel = CoinTemplate();
        effects.coinPrefab = effects.m_coinModel;
        effects.m_coinEffect = Effects.Confetti();
        effects.m_speedOfEffectFlyCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        effects.m_moneyCount = (8, 12);
        // A short scatter and a quick flight: the money reaches the counter about a second after it was paid.
        effects.m_timeOfEffectFly = 0.5f;
        effects.m_speedOfFlyToIcon = 8f;
        // The coins live under the money icon, in canvas units (a pixel is under a hundredth of a metre
        // in front of the camera): sizes and their rates are in those units.
        effects.m_startSize = 80f;
        effects.m_targetSizeDuringIconFly = 45f;
        effects.m_changeSizeSpeed = 40f;
        effects.m_disappearSpeed = 150f;
        var adView = new GameObject("AdCardView", typeof(AdCardView)).GetComponent<AdCardView>()!;
        adView.CardCanvas = canvas.AdCanvas;
        adView.CountdownText = canvas.AdCanvas.transform.Find("AdBlocker/AdCard/AdCountdownText")?.GetComponent<Text>();
        adView.CloseButton = canvas.AdCanvas.transform.Find("AdBlocker/AdCard/AdCloseButton")?.GetComponent<Button>();

        var (rig, gameCamera, rewardCamera) = CameraRig();
        new GameObject("CameraShake", typeof(CameraShakeLight));
        var near = new GameObject("CameraNormalPosition") { tag = GameTags.CameraNormalPosition };
        near.transform.localPosition = StandardRespawn + CameraFraming.NearOffset;
        var far = new GameObject("CameraJumpPosition") { tag = GameTags.CameraJumpPosition };
        far.transform.localPosition = StandardRespawn + CameraFraming.FarOffset;

        // The level catalogue's backdrop: a gradient sky behind everything, following the camera rig.
        var backdrop = Kit.Scene.Shape(rig.transform, "Background", PrimitiveType.Quad, new Vector3(0f, 0f, 150f), new Vector3(560f, 420f, 1f), Look.SkyTop);
        backdrop.GetComponent<MeshRenderer>()!.sharedMaterial = Look.Gradient(Look.SkyTop, Look.SkyBottom);
        backdrop.AddComponent<BackgroundScript>();
        var catalogue = new GameObject("LevelManager", typeof(LevelManager), typeof(EditorDatabase)).GetComponent<EditorDatabase>()!;

        var templates = new InhabitantTemplates();
        // A daily run plays the day's level alone, in place of the campaign's.
        var daily = World.Current?.GetSystem<DailyRun>() is { Date: not null } asked ? asked : null;
        var levels = daily?.Date is { } day ? [DailyLevel.For(day)] : LevelLibrary.Load(launch?.LevelsFolder);
        if (launch?.StressInhabitants is { } stress)
        {
            levels.Insert(0, StressLevel.Build(stress));
        }
        BackdropCatalogue.Fill(catalogue, levels);
        var levelTemplates = new GameObject[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var data = levels[i];
            LevelFurnisher.Register(i, level => LevelLayout.Furnish(level, data, templates));
            levelTemplates[i] = LevelTemplate(i, levels[i]);
        }
        // Past the list every level number still gets its own level, made from its number when first asked for.
        var madeLater = new Dictionary<int, GameObject>();
        GameObject MakeLevelTemplate(int index)
        {
            if (!madeLater.TryGetValue(index, out var template))
            {
                var data = LevelGenerator.Generate(index);
                LevelFurnisher.Register(index, level => LevelLayout.Furnish(level, data, templates));
                template = madeLater[index] = LevelTemplate(index, data);
            }
            return template;
        }

        var container = new GameObject("MainContainer");
        var controllerObject = new GameObject("LevelController", typeof(LevelController), typeof(LevelFailWatcher), typeof(GameReport), typeof(GameLoopWiring),
            typeof(LevelRewardLines));
        var controller = controllerObject.GetComponent<LevelController>()!;
        controller.MakeLevelTemplate = daily is null ? MakeLevelTemplate : null;
        controller.PlayerPrefab = WormBuilder.Build();
        controller.GameplayUIObj = canvas.Display;
        controller.Levels = levelTemplates;
        controller.MainContainer = container.transform;
        controller.LevelCompletedObj = canvas.Completed;
        canvas.Completed.AddComponent<LevelCompleteScreen>();
        controller.LevelFailedObj = canvas.Failed;
        controller.LevelNameObj = canvas.LevelName;
        // The objective bonus and the Earning money: paid by one owner that hears the level flow.
        // A daily run pays only the daily reward.
        var bonuses = daily is null ? new LevelBonusPayer(player, controller) : null;
        var cues = canvas.Display.GetComponent<PlayCues>()!;
        cues.Levels = controller;
        cues.Bonuses = bonuses;
        var report = controllerObject.GetComponent<GameReport>()!;
        report.Levels = controller;
        report.Data = player;
        report.ObjectiveText = canvas.Display.transform.Find("TopCentre/Objective/ObjText")?.GetComponent<Text>();
        var wiring = controllerObject.GetComponent<GameLoopWiring>()!;
        wiring.Levels = controller;
        wiring.Data = player;
        wiring.Game = managers.GetComponent<GameManager>();
        wiring.Ui = uiManager;
        wiring.Upgrades = managers.GetComponent<UpgradeSystem>();
        wiring.Effects = effects;
        wiring.RewardCamera = rewardCamera;
        wiring.UpgradesOpenButton = canvas.UpgradesOpen;
        wiring.UpgradesCloseButton = canvas.UpgradesClose;
        wiring.Vibration = canvas.Vibration;
        wiring.AskedStartLevel = daily is null ? launch?.StartLevel : null;
        var tapButton = canvas.Canvas.transform.Find("TapToStartPanel/Content/TapToPlayButton");
        wiring.StartPrompt = [canvas.UpgradesOpen.gameObject, tapButton?.Find("TapToPlayText")?.gameObject, tapButton?.Find("HoldHint")?.gameObject];
        var lines = controllerObject.GetComponent<LevelRewardLines>()!;
        lines.Levels = controller;
        lines.Bonuses = bonuses;
        var reward = canvas.Canvas.transform.Find("LevelRewardPanel/Content/MainArea");
        lines.EarningText = reward?.Find("LevelRewardEarningText")?.GetComponent<Text>();
        lines.ObjectiveBonusText = reward?.Find("LevelRewardObjectiveBonusText")?.GetComponent<Text>();
        lines.ScoreText = reward?.Find("LevelRewardScoreText")?.GetComponent<Text>();
        lines.KillsText = reward?.Find("LevelRewardKillsText")?.GetComponent<Text>();
        var lose = canvas.Canvas.transform.Find("LevelLosePanel/Content/MainArea");
        lines.LoseFiguresText = lose?.Find("LevelLoseMoneyText")?.GetComponent<Text>();
        lines.LoseObjectiveText = lose?.Find("LevelLoseObjectiveText")?.GetComponent<Text>();
        lines.ObjectiveNameText = canvas.Display.transform.Find("TopCentre/Objective/ObjName")?.GetComponent<Text>();
        BestsBuilder.Add(controllerObject, controller, canvas.Canvas, levels).Daily = daily is not null;
        if (daily is not null)
        {
            DailyBuilder.Add(controllerObject, controller, canvas.Canvas, player, daily);
        }
        LevelCompleteEffects(gameCamera.transform);
        var ads = managers.GetComponent<ShowAds>()!;
        RewardFlowWiring.Wire(canvas.Canvas, uiManager, player, effects, ads, bonuses, adView);
        GameAudio.Install(gameCamera,
            isPlaying: () => player.gameState is MainData.GameState.PlayingAnimation or MainData.GameState.PlayingGame,
            isCardShowing: () => ads.rewardedCard is { isShowing: true });
        new GameObject("SettingsSync", typeof(VibrationSync));

        if (launch?.Autoplay == true)
        {
            var bot = new GameObject("AutoplayBot", typeof(AutoplayBot)).GetComponent<AutoplayBot>()!;
            bot.Levels = controller;
            bot.Ui = uiManager;
            bot.Wiring = wiring;
            bot.Data = player;
            bot.Upgrades = wiring.Upgrades;
        }
    }

    /// <summary>
    /// The burst played when the player takes a level reward: three confetti fountains, left, right and
    /// centre, in front of the game camera, which shows the next level's start.
    /// </summary>
    private static void LevelCompleteEffects(Transform gameCamera)
    {
        var root = new GameObject("LevelCompleteEffects", typeof(LevelCompleteExplosion));
        root.transform.SetParent(gameCamera, false);
        var explosion = root.GetComponent<LevelCompleteExplosion>()!;
        foreach (var (x, delay, from, to) in new[] { (-4.5f, 0f, Look.Gold, Look.Heart), (4.5f, 0.25f, Look.Heart, Look.Gold), (0f, 0.5f, Look.Hex(0x9BE37A), Look.Gold) })
        {
            var fountain = new GameObject("Confetti", typeof(ParticleSystem));
            fountain.transform.SetParent(root.transform, false);
            fountain.transform.localPosition = new Vector3(x, -3f, 10f);
            fountain.transform.localEulerAngles = new Vector3(-80f, 0f, 0f);
            var ps = Effects.Particles(fountain, from, to, 0.3f, 9f, 2.5f, 0f, burst: 90, looping: false, angle: 25f, gravity: 1f, playOnAwake: false);
            explosion.m_data.Add(new LevelCompleteExplosion.Data { ps = ps, m_delay = delay });
        }
    }

    /// <summary>
    /// The "Managers" object in the active scene: event bus, timed actions, player data, game manager,
    /// time manager, upgrades, advertisement pacing and façade, and the coin collector. Other modes
    /// that run the game's panels (game over and restart) build their managers with this too.
    /// </summary>
    public static GameObject BuildManagers(LaunchSettings? launch)
    {
        // The progression and level classes reach the scene's other managers through these doors only.
        PlayCycleDoor.Current = new ScenePlayCycle();
        LevelFlowDoor.Current = new SceneLevelFlow();
        var managers = new GameObject("Managers", typeof(EventController), typeof(CoroutineActions), typeof(MainData), typeof(GameManager),
            typeof(TimeManager), typeof(UpgradeSystem), typeof(AdsTimer), typeof(ShowAds), typeof(CollectorScript));
        var data = managers.GetComponent<MainData>()!;
        data.maxNetUpgradeLevel = 10;
        data.maxSpeedUpgradeLevel = 10;
        data.maxEarningUpgradeLevel = 10;
        // Interstitials are paced in minutes: none in a player's first three, then at most one every two and a half,
        // and two minutes of quiet after a rewarded card.
        data.interStartDelay = 180f;
        data.interIntervalDelay = 150f;
        data.afterRewardDelay = 120f;
        // An empty address turns network time off.
        if (launch?.TimeServerUrl is { } timeUrl)
        {
            managers.GetComponent<TimeManager>()!.timeServerUrl = timeUrl;
        }
        return managers;
    }

    private static GameObject LevelTemplate(int index, LevelData data)
    {
        var level = GameObject.CreateTemplate("Level" + (index + 1), typeof(LevelFurnisher), typeof(GameLevel), typeof(WormLevelLoaded));
        level.GetComponent<LevelFurnisher>()!.LevelIndex = index;
        var game = level.GetComponent<GameLevel>()!;
        game.LevelName = data.Name;
        game.FlashOverlayColour = data.FlashColour;
        game.LevelGoals = data.Goals.Select(g => new LevelKillGoal { Subtype = g.Subtype, Quantity = g.Quantity }).ToArray();
        return level;
    }

    /// <summary>
    /// The rig looks at the lane from the side (from +x, so the worm runs left to right). Child 0
    /// carries the game camera and the "PlayStart" sweep; child 1 is the reward camera, switched
    /// off during play; child 2 marks the reward view.
    /// </summary>
    private static (GameObject Rig, Camera Camera, RewardCameraView RewardCamera) CameraRig()
    {
        var rig = new GameObject("CameraRig", typeof(CameraController));
        // Pulls back far enough that a full-grown worm (over twice its first size) still fills at most a third of the screen.
        rig.GetComponent<CameraController>()!.BackShift = CameraFraming.GrowthPullBack;
        rig.transform.localPosition = StandardRespawn + CameraFraming.NearOffset;
        rig.transform.localEulerAngles = new Vector3(8f, -90f, 0f);
        var cameraObject = new GameObject("GameCamera", typeof(Camera), typeof(Animator), typeof(StartSweepRelay), typeof(WideViewKeeper)) { tag = Tags.MainCamera };
        cameraObject.transform.SetParent(rig.transform, false);
        var camera = cameraObject.GetComponent<Camera>()!;
        cameraObject.GetComponent<WideViewKeeper>()!.ComposeTall = true;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.fieldOfView = 55f;
        camera.farClipPlane = 400f;
        camera.depth = 0f;
        cameraObject.GetComponent<Animator>()!.controller = SweepController();

        var reward = new GameObject("RewardCamera", typeof(Camera), typeof(CameraMover), typeof(RewardCameraView), typeof(WideViewKeeper)) { tag = Tags.MainCamera };
        reward.GetComponent<RewardCameraView>()!.GameCamera = cameraObject.transform;
        reward.transform.SetParent(rig.transform, false);
        var rewardCamera = reward.GetComponent<Camera>()!;
        rewardCamera.clearFlags = CameraClearFlags.Skybox;
        rewardCamera.fieldOfView = 55f;
        rewardCamera.farClipPlane = 400f;
        rewardCamera.depth = 1f;
        var view = new GameObject("RewardView");
        view.transform.SetParent(rig.transform, false);
        view.transform.localPosition = new Vector3(0f, 4f, -8f);
        view.transform.localEulerAngles = new Vector3(14f, 0f, 0f);
        reward.GetComponent<CameraMover>()!.defaultViewTr = view.transform;
        reward.SetActive(false);
        return (rig, camera, reward.GetComponent<RewardCameraView>()!);
    }

    /// <summary>"PlayStart": from a wide, high view down onto the worm in 1.2 s; the end raises the animation event.</summary>
    private static AnimatorController SweepController()
    {
        var controller = new AnimatorController("CameraStart");
        controller.AddParameter("PlayStart", AnimatorControllerParameterType.Trigger);
        var idle = controller.AddState("Idle");
        var clip = new AnimationClip("PlayStart");
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0f, 4f, 1.2f, 0f));
        clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.EaseInOut(0f, -12f, 1.2f, 0f));
        clip.SetCurve("", typeof(Transform), "localEulerAngles.x", AnimationCurve.EaseInOut(0f, 12f, 1.2f, 0f));
        clip.AddEvent(new AnimationEvent(1.2f, nameof(StartSweepRelay.OnEvent_LevelAnimationEnd)));
        var sweep = controller.AddState("PlayStart", clip);
        controller.layers[0].defaultState = idle;
        var go = controller.layers[0].AddAnyStateTransition(sweep);
        go.AddCondition(AnimatorConditionMode.If, 0f, "PlayStart");
        go.duration = 0f;
        go.canTransitionToSelf = false;
        var back = sweep.AddTransition(idle);
        back.hasExitTime = true;
        back.exitTime = 1f;
        back.duration = 0f;
        return controller;
    }

    private static GameObject CoinTemplate()
    {
        var coin = GameObject.CreateTemplate("Coin");
        Kit.Templates.Shape(coin.transform, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f), Look.Gold, new Vector3(90f, 0f, 0f));
        return coin;
    }
}
