using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Game.level;
using Burrow.Game.ui;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.builders;

/// <summary>
/// The main canvas: the in-play display, the level title, "ObjText", the complete and fail
/// banners, and the five panels with every control under the object name the panel records
/// bind by. Panels have a "Content" first child that their animator scales in and out.
/// </summary>
public static class GameCanvasBuilder
{
    /// <summary>
    /// Carries the references that callers get directly; other controls have to be found by object
    /// name. AdCanvas is a root of its own and not a child of Canvas, so it must be kept and
    /// switched separately. Completed and Failed arrive switched off, LevelName switched on.
    /// </summary>
    public sealed record Result(Canvas Canvas, GameplayUI Display, GameObject LevelName, GameObject Completed, GameObject Failed,
        Button UpgradesOpen, Button UpgradesClose, VibrationButton Vibration, RectTransform MoneyIcon, GameObject AdCanvas);

    private static readonly Color Panel = Look.Hex(0x2B1E16, 0.96f);
    private static readonly Color Accent = Look.Hex(0xF29A2E);
    private static readonly Color Green = Look.Hex(0x4CB050);
    private static readonly Color White = Color.white;

    /// <summary>The narrowest canvas, in units, the layout is made to fit: a tall window's canvas is this wide.</summary>
    public const float NarrowestWidth = 800f;

    public static Result Build()
    {
        var canvasRect = Rect("MainCanvas", null!, Center, Vector2.Zero, new Vector2(1280f, 720f), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var canvas = canvasRect.GetComponent<Canvas>()!;
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = canvasRect.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The layout is 720 units tall and everything in it that must show fits 800 units across (the
        // corners' plates hold to the edges): the canvas keeps 720 units of height on any screen at least
        // that wide and grows on the longer side, so a tall window's panels are as large as fits its width.
        scaler.referenceResolution = new Vector2(NarrowestWidth, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        var root = canvasRect.transform;
        var words = canvasRect.gameObject.AddComponent<PromptWords>();

        var levelName = Rect("LevelName", root, V(0.5f, 0.62f), Vector2.Zero, V(900, 140)).gameObject;
        var title = Text("LevelTitleText", levelName.transform, Center, Vector2.Zero, V(900, 140), "Level 1", 96, White);
        title.gameObject.AddComponent<Outline>().effectDistance = V(3, -3);
        var completed = Banner(root, "LevelCompleted", "LEVEL COMPLETE!", Green);
        var failed = Banner(root, "LevelFailed", "WORM DOWN", Look.Signal);

        TapToStart(root, words, out var upgradesOpen);
        LevelReward(root);
        LevelLose(root);
        var vibration = PlayerStatus(root, out var moneyIcon, out var hearts);
        // The hearts sit on the status bar's lives plate, so they show wherever the bar shows the health;
        // the display itself stays the canvas's first child, under every panel and banner.
        var display = Display(root, hearts, words);
        display.transform.SetSiblingIndex(0);
        // The flash sits over the display, not in it: the display hides in the same moment the complete banner shows.
        var flash = Fill("FlashOverlay", root, typeof(Image), typeof(ColourFlashOverlay));
        flash.GetComponent<Image>()!.raycastTarget = false;
        flash.GetComponent<Image>()!.color = Color.clear;
        flash.SetSiblingIndex(1);
        var upgradesClose = Upgrades(root);
        var ad = AdCardLayout.Build(Focus);
        return new Result(canvas, display, levelName, completed, failed, upgradesOpen, upgradesClose, vibration, moneyIcon, ad);
    }

    /// <summary>
    /// The in-play display, top centre from the top down: the level's name, the progress bar with the
    /// worm marker running to the finish flag, the objective ("ObjText") and the score. The lives
    /// counter drives the hearts on the status bar's plate.
    /// </summary>
    private static GameplayUI Display(Transform root, (Image[] Present, Image[] Empty) hearts, PromptWords words)
    {
        var displayRect = Fill("GameplayUI", root, typeof(GameplayUI));
        var d = displayRect.transform;
        // The top centre's pieces share the top edge with the corner plates, or go under them on a narrow screen.
        var top = Rect("TopCentre", d, V(0.5f, 1f), Vector2.Zero, V(700, 0), typeof(NarrowScreenDrop));
        var name = Text("LevelNameText", top, V(0.5f, 1f), V(0, -22), V(460, 32), "Level 1", 26, White);
        name.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        var bar = Rect("ProgressBar", top, V(0.5f, 1f), V(0, -56), V(460, 26));
        Plate("ProgressBack", bar, Center, Vector2.Zero, V(468, 30), Look.Hex(0x000000, 0.45f));
        var fill = Image("ProgressFill", bar, Center, Vector2.Zero, V(452, 18), Accent);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        FinishFlag(bar, V(238, 0));
        var marker = Icon("ProgressWorm", bar, V(-200, 0), V(34, 34), HudSprites.Disc, Look.WormSkin);
        marker.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.5f);
        Icon("Eye", marker.rectTransform, V(6, 4), V(9, 9), HudSprites.Disc, Look.Mouth);

        // What to eat and how many so far: "EAT: HUMAN" beside "0 / 2".
        var objective = Rect("Objective", top, V(0.5f, 1f), V(0, -94), V(330, 40));
        Plate("ObjectiveBack", objective, Center, Vector2.Zero, V(330, 40), Look.Hex(0x000000, 0.35f));
        Text("ObjName", objective, Center, V(-62, 0), V(200, 40), "", 24, Look.Hex(0xFFE0A8));
        var objText = Text("ObjText", objective, Center, V(100, 0), V(120, 40), "0 / 0", 30, White);
        objText.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);

        var score = Text("ScoreText", top, V(0.5f, 1f), V(0, -158), V(300, 70), "0", 60, White);
        score.gameObject.AddComponent<Outline>().effectDistance = V(3, -3);

        var cueText = Text("ObjectiveCueText", top, V(0.5f, 1f), V(0, -232), V(700, 60), "OBJECTIVE MET!", 44, Look.Gold);
        cueText.gameObject.AddComponent<Outline>().effectDistance = V(3, -3);
        var hintText = AcrossScreen(Text("ClimbHintText", d, V(0.5f, 0.22f), Vector2.Zero, V(900, 60), PlayCues.HintText, 40, White), 24);
        hintText.gameObject.AddComponent<Outline>().effectDistance = V(3, -3);
        words.Add(hintText, PromptWords.ClimbHint, PromptWords.ClimbHintPad);
        var cues = displayRect.gameObject.AddComponent<PlayCues>();
        cues.ObjectiveCue = cueText;
        cues.ObjectiveText = objText;
        cues.ClimbHint = hintText;

        var livesRoot = Rect("Lives", d, V(0f, 1f), V(125, -44), V(210, 56), typeof(LivesCounter));
        var lives = livesRoot.GetComponent<LivesCounter>()!;
        lives.LivesPresent = hearts.Present;
        lives.LivesEmpty = hearts.Empty;

        var labelTemplate = ScoreLabelLook.Build();

        var ui = displayRect.GetComponent<GameplayUI>()!;
        ui.ScoreText = score;
        ui.ProgressBarImg = fill;
        ui.ProgressBarWorm = marker.rectTransform;
        ui.LevelNameProgressBarText = name;
        ui.LivesCtr = lives;
        ui.ScoreLabelTemplate = labelTemplate;
        return ui;
    }

    /// <summary>
    /// Widens a one-line text, centred on its height, to the whole width of its parent but
    /// <paramref name="margin"/> at each side, and shrinks its size where the words would not fit.
    /// </summary>
    private static Text AcrossScreen(Text text, float margin)
    {
        var rect = text.rectTransform;
        var y = rect.anchorMin.Y;
        rect.SetLayout(V(0f, y), V(1f, y), V(-2f * margin, rect.sizeDelta.Y), Center, rect.anchoredPosition);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = Math.Max(10, text.fontSize / 2);
        return text;
    }

    /// <summary>A dark plate with rounded corners at any size.</summary>
    private static Image Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool raycast = false)
    {
        var image = Image(name, parent, anchor, position, size, color, raycast);
        image.sprite = HudSprites.Plate;
        // Slicing stretches the middle of the sprite and keeps its corners at their own size, so
        // one sprite serves both a 50-unit strip and a 620-unit panel.
        image.type = ImageType.Sliced;
        return image;
    }

    private static Image Icon(string name, Transform parent, Vector2 position, Vector2 size, Burrow.Engine.Rendering.Sprite sprite, Color color)
    {
        // Places the icon relative to the parent's centre, so an icon inside another icon, such as
        // the eye or the coin's shine, moves along with it.
        var image = Image(name, parent, Center, position, size, color);
        image.sprite = sprite;
        return image;
    }

    /// <summary>A small chequered flag on a pole at the bar's end.</summary>
    private static void FinishFlag(Transform bar, Vector2 at)
    {
        var flag = Rect("FinishFlag", bar, Center, at, V(24, 40));
        Image("Pole", flag, Center, V(-10, -2), V(4, 40), White);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Squares of 7 units step by 7, so they meet without gaps: columns at -4, 3 and
                // 10, rows at 14, 7 and 0. An even sum of row and column is white, which gives
                // five white and four dark. The names run from "Check00" to "Check22".
                Image("Check" + row + col, flag, Center, V(-4 + (col * 7), 14 - (row * 7)), V(7, 7),
                    (row + col) % 2 == 0 ? White : Look.Hex(0x222222));
            }
        }
    }

    private static GameObject Banner(Transform root, string name, string text, Color color)
    {
        // The ribbon runs from edge to edge of any screen, and the words shrink to fit a narrow one.
        var banner = Rect(name, root, V(0.5f, 0.6f), Vector2.Zero, V(1280, 170)).gameObject;
        banner.GetComponent<RectTransform>()!.SetLayout(V(0f, 0.6f), V(1f, 0.6f), V(0, 170), Center, Vector2.Zero);
        var ribbon = Fill("Ribbon", banner.transform, typeof(Image)).GetComponent<Image>()!;
        ribbon.color = new Color(color.r, color.g, color.b, 0.85f);
        ribbon.raycastTarget = false;
        AcrossScreen(Text("BannerText", banner.transform, Center, Vector2.Zero, V(1200, 160), text, 88, White), 24).gameObject.AddComponent<Outline>().effectDistance = V(3, -3);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>A panel root with its animator and its "Content" first child.</summary>
    private static Transform PanelRoot(Transform root, string name)
    {
        var panel = Fill(name, root, typeof(Animator));
        // The clips in this controller look for a child named "Content" below the animator's
        // object. This string and the name of the child made next must stay equal, or the panel
        // would not scale.
        panel.GetComponent<Animator>()!.controller = Clips.Panel("Content");
        var content = Fill("Content", panel);
        // Matches the scale of zero that the controller's "Idle" state holds, so the panel is
        // hidden even before the animator has run.
        content.localScale = Vector3.Zero;
        // Returns the content and not the panel, so that whatever callers add scales in and out.
        // An object added to the panel itself would stay visible.
        return content;
    }

    private static void TapToStart(Transform root, PromptWords words, out Button upgradesOpen)
    {
        var c = PanelRoot(root, "TapToStartPanel");
        var background = Fill("Background", c, typeof(Image)).GetComponent<Image>()!;
        background.color = Look.Hex(0x000000, 0.12f);
        background.raycastTarget = false;
        // The whole screen is the button: a tap anywhere starts the level.
        var tap = Fill("TapToPlayButton", c, typeof(Image), typeof(Button));
        tap.GetComponent<Image>()!.color = Color.clear;
        tap.GetComponent<Image>()!.raycastTarget = true;
        var tapText = AcrossScreen(Text("TapToPlayText", tap, V(0.5f, 0.22f), Vector2.Zero, V(800, 80), PromptWords.StartPrompt, 56, White), 24);
        tapText.gameObject.AddComponent<Outline>().effectDistance = V(3, -3);
        var hold = AcrossScreen(Text("HoldHint", tap, V(0.5f, 0.13f), Vector2.Zero, V(900, 40), PromptWords.HoldHint, 28, Look.Hex(0xFFF1D6)), 24);
        words.Bind(tapText, hold);
        // The whole screen is the button, so the keyboard's ring goes round its words.
        Focus(tap.GetComponent<Button>()!, 2).ring = tapText.rectTransform;
        upgradesOpen = Button("UpgradesButton", c, V(1f, 0f), V(-130, 80), V(200, 80), Accent, "UpgradesButtonText", "UPGRADES", 28);
        Focus(upgradesOpen, 3);
    }

    /// <summary>The reward panel; its layout is <see cref="RewardPanelLayout"/>'s.</summary>
    private static void LevelReward(Transform root) => RewardPanelLayout.Build(PanelRoot(root, "LevelRewardPanel"), Focus);

    private static void LevelLose(Transform root)
    {
        var c = PanelRoot(root, "LevelLosePanel");
        Fill("Background", c, typeof(Image)).GetComponent<Image>()!.color = Look.Hex(0x300000, 0.6f);
        var main = Plate("MainArea", c, Center, Vector2.Zero, V(620, 420), Panel, raycast: true).rectTransform;
        Text("LevelLoseTitleText", main, V(0.5f, 1f), V(0, -60), V(560, 80), "LEVEL FAILED", 56, Look.Hex(0xFF7A6B));
        Text("LevelLoseMoneyText", main, Center, V(0, 40), V(500, 50), "", 30, White);
        Text("LevelLoseObjectiveText", main, Center, V(0, -5), V(500, 40), "", 26, Look.Hex(0xFFE0A8));
        var respawn = Button("LevelLoseRespawnButton", main, V(0.5f, 0f), V(0, 170), V(360, 80), Accent, "LevelLoseRespawnText", "RESPAWN", 36);
        // The respawn button does nothing in this game; it stays in the panel for the binding, switched off.
        respawn.gameObject.SetActive(false);
        Focus(Button("LevelLoseRestartButton", main, V(0.5f, 0f), V(0, 70), V(360, 80), Green, "LevelLoseRestartText", "RESTART", 40), 0);
    }

    private static VibrationButton PlayerStatus(Transform root, out RectTransform moneyIconRect, out (Image[] Present, Image[] Empty) hearts)
    {
        var c = PanelRoot(root, "PlayerStatusPanel");
        var money = Rect("MoneyArea", c, V(1f, 1f), V(-145, -44), V(230, 56));
        Plate("MoneyBack", money, Center, Vector2.Zero, V(230, 56), Look.Hex(0x000000, 0.35f));
        var moneyIcon = Icon("MoneyIcon", money, V(-84, 0), V(42, 42), HudSprites.Disc, Look.Gold);
        Icon("MoneyIconShine", moneyIcon.rectTransform, V(-5, 5), V(16, 16), HudSprites.Disc, Look.Hex(0xFFF1A8));
        moneyIconRect = moneyIcon.rectTransform;
        var moneyText = Text("MoneyText", money, Center, V(22, 0), V(160, 50), "0", 34, White, TextAnchor.MiddleLeft);
        moneyText.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        // The number is the one live counter's (MoneyCounterLayout), which runs toward the saved money.

        var settings = Rect("SettingsArea", c, V(0f, 1f), V(58, -120), V(90, 90));
        var settingsButton = Button("SettingsButton", settings, Center, Vector2.Zero, V(70, 70), Look.Hex(0x5C6B73), null, "");
        // Esc closes the switch while it is open (the switch sets that as it opens and shuts).
        settingsButton.gameObject.AddComponent<FocusStyle>();
        Text("Gear", settingsButton.transform, Center, Vector2.Zero, V(70, 70), "*", 48, White);
        var slide = Rect("SettingsAnimation", settings, Center, V(85, -85), V(240, 76), typeof(Image), typeof(Button), typeof(Animator));
        // Only the switch inside shows when the area slides open; the slide's own face stays see-through.
        slide.GetComponent<Image>()!.color = Color.clear;
        // The slide itself is no control: its switch is. Pointers and the keyboard's focus pass it by.
        slide.GetComponent<Image>()!.raycastTarget = false;
        slide.GetComponent<Button>()!.interactable = false;
        var parent = Rect("VibrationParent", slide, Center, Vector2.Zero, V(240, 76), typeof(VibrationButton));
        // Each face says the setting and what a tap does: "off" shows while vibration is on, and turns it off.
        var on = SwitchFace(parent, "VibrationOn", Look.Hex(0x8C3B2E), "VIBRATION OFF", "click to turn on");
        var off = SwitchFace(parent, "VibrationOff", Green, "VIBRATION ON", "click to turn off");
        off.gameObject.SetActive(false);
        var slideAnimator = slide.GetComponent<Animator>()!;
        slideAnimator.controller = ShowHide("SettingsSlide", "VibrationParent");
        var vibration = parent.GetComponent<VibrationButton>()!;
        vibration.button = settingsButton;
        vibration.buttonOn = on;
        vibration.buttonOff = off;
        vibration.animator = slideAnimator;

        // The lives plate, top left: three hearts (empty ones where a life is gone) and the count.
        var health = Rect("HealthArea", c, V(0f, 1f), V(125, -44), V(210, 56));
        var plate = Plate("HealthIcon", health, Center, Vector2.Zero, V(210, 56), Look.Hex(0x000000, 0.35f));
        plate.raycastTarget = false;
        var present = new Image[3];
        var empty = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var at = V(-75 + (i * 46), 0);
            empty[i] = Icon("LifeEmpty" + i, health, at, V(38, 34), HudSprites.Heart, Look.Hex(0x000000, 0.45f));
            present[i] = Icon("Life" + i, health, at, V(38, 34), HudSprites.Heart, Look.Heart);
        }
        hearts = (present, empty);
        var count = Text("HealthText", health, Center, V(70, 0), V(50, 50), "3", 34, White);
        count.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        count.gameObject.AddComponent<LivesCountLabel>().Label = count;

        var progress = Rect("ProgressArea", c, V(0.5f, 1f), V(0, -110), V(500, 40));
        Image("ProgressBg", progress, Center, Vector2.Zero, V(500, 30), Look.Hex(0x000000, 0.45f));
        var fill = Image("ProgressFill", progress, Center, Vector2.Zero, V(490, 22), Green);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        Image("ProgressOutline", progress, Center, Vector2.Zero, V(504, 34), Look.Hex(0xFFFFFF, 0.15f));
        // Shown on a lost level only: how far the worm got.
        var distance = Text(UIManager.DistanceLabelName, progress, Center, V(0, -36), V(500, 34), "DISTANCE 0 %", 26, White);
        distance.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        distance.gameObject.SetActive(false);
        var circle = Rect("ProgressCircle", progress, Center, V(270, 0), V(50, 50));
        Image("ProgressCircleOutline", circle, Center, Vector2.Zero, V(50, 50), White);
        Image("ProgressCircleGoal", circle, Center, Vector2.Zero, V(38, 38), Accent);

        var damage = Fill("PlayerDamageImage", c, typeof(Image), typeof(Animator));
        damage.GetComponent<Image>()!.raycastTarget = false;
        HurtCueBuilder.Build(root, damage);
        damage.localScale = Vector3.Zero;
        var none = new AnimationClip("None");
        var blink = new AnimationClip("Blink");
        foreach (var axis in new[] { "x", "y", "z" })
        {
            none.SetCurve("", typeof(Transform), "localScale." + axis, AnimationCurve.Constant(0f, 0.1f, 0f));
            blink.SetCurve("", typeof(Transform), "localScale." + axis, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.35f, 1f), new Keyframe(0.36f, 0f)));
        }
        var blinkController = new AnimatorController("Damage");
        blinkController.layers[0].defaultState = blinkController.AddState("None", none);
        blinkController.AddState("Blink", blink);
        damage.GetComponent<Animator>()!.controller = blinkController;
        return vibration;
    }

    /// <summary>
    /// Stacks two lines on one button: the state in large type above, the action in small type
    /// below. The caller must pass wording for both that agrees with what the button does.
    /// </summary>
    private static Button SwitchFace(Transform parent, string name, Color face, string state, string action)
    {
        var button = Button(name, parent, Center, Vector2.Zero, V(240, 76), face, null, "");
        Text(name + "Text", button.transform, Center, V(0, 12), V(230, 36), state, 26, White);
        Text(name + "Hint", button.transform, Center, V(0, -18), V(230, 26), action, 18, Look.Hex(0xFFF1D6));
        return button;
    }

    private static AnimatorController ShowHide(string name, string path)
    {
        var controller = new AnimatorController(name);
        var hideClip = new AnimationClip("Hide");
        var showClip = new AnimationClip("Show");
        foreach (var axis in new[] { "x", "y", "z" })
        {
            showClip.SetCurve(path, typeof(Transform), "localScale." + axis, AnimationCurve.EaseInOut(0f, 0f, 0.2f, 1f));
            hideClip.SetCurve(path, typeof(Transform), "localScale." + axis, AnimationCurve.EaseInOut(0f, 1f, 0.2f, 0f));
        }
        // It starts shut and still: the closing clip runs only when the switch is closed, never as a level loads.
        var shutClip = new AnimationClip("Shut");
        foreach (var axis in new[] { "x", "y", "z" })
        {
            shutClip.SetCurve(path, typeof(Transform), "localScale." + axis, AnimationCurve.Constant(0f, 0.1f, 0f));
        }
        controller.layers[0].defaultState = controller.AddState("Shut", shutClip);
        controller.AddState("Hide", hideClip);
        controller.AddState("Show", showClip);
        return controller;
    }

    private static Button Upgrades(Transform root)
    {
        var c = PanelRoot(root, "UpgradesPanel");
        // 780 units wide, so it fits the narrowest canvas whole.
        var back = Plate("UpgradesBack", c, V(0.5f, 0f), V(0, 170), V(780, 300), Panel, raycast: true).rectTransform;
        Text("UpgradesTitle", back, V(0.5f, 1f), V(0, -30), V(600, 50), "UPGRADES", 40, White);
        var horizontal = Rect("Horizontal", back, Center, V(0, -20), V(760, 220));
        foreach (var (key, label, what, x, color) in new[]
        {
            ("Amount", "Net", "a wider bite", -252f, Look.Hex(0x3F88C5)),
            ("Move", "Speed", "a faster worm", 0f, Look.Hex(0x4CB050)),
            ("Earnings", "Earning", "+30 a kill", 252f, Look.Gold),
        })
        {
            var price = Plate(key + "UpgradePricePanel", horizontal, Center, V(x, 0), V(236, 210), Look.Hex(0x000000, 0.35f)).rectTransform;
            Text(key + "UpgradeNameText", price, V(0.5f, 1f), V(0, -26), V(220, 40), label, 34, White);
            Text(key + "UpgradeLevelText", price, V(0.5f, 1f), V(0, -62), V(220, 30), "LVL 1", 24, Look.Hex(0xFFE0A8));
            Text(key + "UpgradeWhatText", price, V(0.5f, 1f), V(0, -92), V(220, 26), what, 20, Look.Hex(0xD8C8B8));
            var button = Button(key + "UpgradeButton", price, V(0.5f, 0f), V(0, 50), V(200, 70), color, null, "");
            Focus(button, 0);
            var cost = Text(key + "UpgradeCostText", button.transform, Center, Vector2.Zero, V(200, 70), "100", 34, White);
            var max = Text(key + "UpgradeMaxText", button.transform, Center, Vector2.Zero, V(200, 70), "MAX", 34, Look.Hex(0xFFE0A8));
            var level = price.Find(key + "UpgradeLevelText")!.GetComponent<Text>()!;
            UpgradeLooks(button, color, cost, max, level);
        }
        var close = Button("UpgradesCloseButton", back, V(1f, 1f), V(-30, -30), V(50, 50), Look.Signal, "UpgradesCloseText", "X", 30);
        Focus(close, 1).pressedOnBack = true;
        return close;
    }

    /// <summary>Makes <paramref name="button"/> one of its panel's main buttons, focused first by <paramref name="rank"/>.</summary>
    private static FocusStyle Focus(Button button, int rank)
    {
        var style = button.gameObject.AddComponent<FocusStyle>();
        style.rank = rank;
        return style;
    }

    /// <summary>
    /// The three looks the upgrade system switches between: 0 buyable (the track's colour and the
    /// price), 1 too dear (dimmed, the price still shown), 2 at the cap ("MAX" in place of a price).
    /// Texts 0 and 1 of every look are the price and the level line.
    /// </summary>
    private static void UpgradeLooks(Button button, Color color, Text cost, Text max, Text level)
    {
        var look = button.gameObject.AddComponent<ButtonOutlook>();
        // Goes 65 percent of the way to dark brown, so a third of the track's own colour remains
        // and the card can still be told apart.
        var dim = Color.Lerp(color, Look.Hex(0x3A3029), 0.65f);
        // The position in this array is the look's number, so the order must stay. The price keeps
        // index 0 even in the last look, where "MAX" is shown instead, so code that writes the
        // texts can use the same indexes in every look.
        look.outlooks =
        [
            new ButtonOutlook.Outlook { isInteractable = true, sprite = HudSprites.Plate, color = color, gosToActivate = [cost.gameObject], texts = [cost, level] },
            new ButtonOutlook.Outlook { isInteractable = false, sprite = HudSprites.Plate, color = dim, gosToActivate = [cost.gameObject], texts = [cost, level] },
            new ButtonOutlook.Outlook { isInteractable = false, sprite = HudSprites.Plate, color = Look.Hex(0x5A4A3A), gosToActivate = [max.gameObject], texts = [cost, level] },
        ];
        look.button = button;
    }
}
