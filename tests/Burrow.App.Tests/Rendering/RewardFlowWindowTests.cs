using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.builders;
using Burrow.Game.gameplay;
using Burrow.Game.hosting;
using Burrow.Game.progression;
using Burrow.Rendering;
using static Burrow.App.Tests.Rendering.ScreenPixels;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// The reward flow in a real window, at 16:9 and 9:16: the money on the first start screen, a
/// score label at its smallest, a bite and a smash, the reward panel with its totals, the coins
/// leaving the panel's figure at the click, and the x3 card closed early for the plain reward.
/// Pixels are read where each of these shows. Set BURROW_REWARD_SHOTS to a folder to keep the
/// screenshots (reward-*-WxH.png).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RewardFlowWindowTests : IDisposable
{
    // A row of people to climb at, a house to smash and the finish not far behind.
    private const string Bites = """
        { "name": "Bites", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": 48 },
          "goals": [ { "subtype": "Human", "quantity": 3 } ],
          "inhabitants": [ { "kind": "human", "z": 20, "count": 5, "spacing": 1.0 }, { "kind": "building", "z": 35, "style": "house" } ] }
        """;

    private const float FrameTime = 1f / 30f;

    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-reward-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void The_reward_flow_shows_every_bite_the_totals_and_the_coins_leaving_the_panel(int width, int height)
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var levels = Path.Combine(_dir, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "01-bites.json"), Bites);
        File.WriteAllText(Path.Combine(levels, "02-bites.json"), Bites);
        var shots = Environment.GetEnvironmentVariable("BURROW_REWARD_SHOTS") is { Length: > 0 } keep ? keep : Path.Combine(_dir, "shots");
        Directory.CreateDirectory(shots);
        var size = $"{width}x{height}";

        using var world = new World(WorldOptions.ForTests(Path.Combine(_dir, "data"), FrameTime));
        // Two levels of Earning, so the panel has its Earning line: 60 a kill.
        world.prefs.SetInt("earningUpgradeLevel", 2);
        world.AddSystem(new LaunchSettings { LevelsFolder = levels, TimeServerUrl = "" });
        var host = new WindowHost();
        var flow = new FlowScript(host, shots, size);
        GameScenes.Build(world);

        var code = host.Run(world, new HostSettings { Width = width, Height = height, VSync = false, MaxFrames = (int)(120 / FrameTime), UseRealPointer = false },
            flow.BeforeFrame, w => { if (flow.Done) { w.RequestQuit(); } });

        Assert.Equal(0, code);
        Assert.True(flow.Done, "the flow stopped at: " + flow.Step);
        string Shot(string name) => Path.Combine(shots, "reward-" + name + "-" + size + ".png");
        // One canvas unit is this many pixels: the layout keeps 720 units of height, down to its narrowest width.
        var unit = MathF.Min(width / GameCanvasBuilder.NarrowestWidth, height / 720f);

        // The first start screen has no status bar, so its own plate shows the money, top right.
        var plate = flow.Places["start money"];
        Assert.True(Count(Load(Shot("start")), (int)(plate.X - (100 * unit)), (int)(plate.Y - (25 * unit)), (int)(plate.X + (110 * unit)), (int)(plate.Y + (25 * unit)), IsWhite) > 20 * unit,
            "no money on the first start screen");

        // The score and kills strip (560 units wide, 50 tall) holds its longest lines: no letter beyond either end.
        var strip = flow.Places["strip"];
        var panel = Load(Shot("panel-no-thanks"));
        var letters = Count(panel, (int)(strip.X - (280 * unit)) + 1, (int)(strip.Y - (20 * unit)), (int)(strip.X + (280 * unit)) - 1, (int)(strip.Y + (20 * unit)), IsWhite);
        var beyond = Count(panel, (int)(strip.X - (330 * unit)), (int)(strip.Y - (25 * unit)), (int)(strip.X - (281 * unit)), (int)(strip.Y + (25 * unit)), IsWhite)
            + Count(panel, (int)(strip.X + (281 * unit)), (int)(strip.Y - (25 * unit)), (int)(strip.X + (330 * unit)), (int)(strip.Y + (25 * unit)), IsWhite);
        Assert.True(letters > 100 * unit, "no score and kills in the strip");
        Assert.Equal(0, beyond);

        // The smallest score label: at least 24 pixels tall at 1280x720 (24 canvas units, so in proportion at other sizes), with a dark rim.
        var label = Load(Shot("smallest-label"));
        var at = flow.Places["label"];
        var (rows, gold, dark) = LabelInk(label, (int)at.X, (int)at.Y, (int)(120 * unit), (int)(70 * unit));
        Assert.True(rows >= (int)(24 * unit), $"the smallest label is {rows} px tall");
        Assert.True(dark > gold / 3, $"the label's outline is thin: {dark} dark pixels around {gold} gold ones");

        // The coins leave the reward figure at the click: once the panel has gone, coin gold stands around where the
        // figure was, on the next level's start screen (which stays still), and it has moved off most of a second later.
        var figure = flow.Places["reward figure"];
        var landed = Load(Shot("coins-landed"));
        int CoinsNearFigure(string shot)
        {
            var image = Load(Shot(shot));
            var n = 0;
            for (var y = (int)(figure.Y - (90 * unit)); y < (int)(figure.Y + (90 * unit)); y++)
            {
                for (var x = (int)(figure.X - (160 * unit)); x < (int)(figure.X + (160 * unit)); x++)
                {
                    var c = image.GetPixel(x, y);
                    var still = landed.GetPixel(x, y);
                    n += IsCoinGold(c) && MathF.Abs(c.r - still.r) + MathF.Abs(c.g - still.g) + MathF.Abs(c.b - still.b) > 0.2f ? 1 : 0;
                }
            }
            return n;
        }
        var leaving = CoinsNearFigure("coins-leave");
        Assert.True(leaving > 150 * unit * unit, "no coins leave the reward figure: " + leaving);
        Assert.True(CoinsNearFigure("coins-fly") < leaving / 2, "the coins stay at the reward figure");
        // Until they land, the counter shows the money from before the click.
        Assert.Equal(flow.Texts["money before"], flow.Texts["counter while the coins fly"]);
        Assert.NotEqual(flow.Texts["money before"], flow.Texts["counter after"]);

        // The card closed early paid the plain reward once: the level's reward at the second level (660), nothing
        // tripled, with the kills' Earning that either button pays.
        Assert.Equal(660d + (60d * flow.Kills), flow.Paid, 3);
    }

    /// <summary>How many rows of the box around (x, y) hold label gold, and how many gold and dark pixels it has.</summary>
    private static (int Rows, int Gold, int Dark) LabelInk(Burrow.Engine.Rendering.Texture2D image, int x, int y, int halfWidth, int halfHeight)
    {
        var rows = 0;
        var gold = 0;
        var dark = 0;
        for (var yy = y - halfHeight; yy < y + halfHeight; yy++)
        {
            var inRow = 0;
            for (var xx = x - halfWidth; xx < x + halfWidth; xx++)
            {
                if (xx < 0 || yy < 0 || xx >= image.width || yy >= image.height)
                {
                    continue;
                }
                var c = image.GetPixel(xx, yy);
                if (IsLabelGold(c))
                {
                    inRow++;
                }
                else if (c.r + c.g + c.b < 0.6f)
                {
                    dark++;
                }
            }
            gold += inRow;
            rows += inRow >= 2 ? 1 : 0;
        }
        return (rows, gold, dark);
    }

    private static bool IsLabelGold(Color c) => c.r > 0.85f && c.g > 0.62f && c.g < 0.88f && c.b < 0.3f;

    // The coins and their glitter: a warm gold, lit or in shade.
    private static bool IsCoinGold(Color c) => c.r > 0.6f && c.g > 0.4f * c.r && c.g < 0.92f * c.r && c.b < 0.35f * c.r;

    /// <summary>Plays the flow frame by frame, one step of the script per frame.</summary>
    private sealed class FlowScript : WindowScript
    {
        private readonly WindowHost _host;
        private readonly string _shots;
        private readonly string _size;

        public FlowScript(WindowHost host, string shots, string size)
            : base(FrameTime)
        {
            _host = host;
            _shots = shots;
            _size = size;
        }

        /// <summary>Screen points (pixels from the bottom left) of what the shots are read at.</summary>
        public Dictionary<string, Vector2> Places { get; } = new();

        public Dictionary<string, string> Texts { get; } = new();

        /// <summary>What the x3 press and the early-closed card paid together.</summary>
        public double Paid { get; private set; } = double.NaN;

        /// <summary>The second level's kills.</summary>
        public int Kills { get; private set; }

        private static SandWorm? Worm => EngineObject.FindObjectOfType<SandWorm>();

        private static MainData Data => MainData.Instance!;

        private static string Money(double amount) => Burrow.Game.core.Utility.FormatK(amount, "N0", 1000, 1000, false, true) ?? "";

        private static Text Line(string name) => Ui.levelRewardPanel.current!.transform.Find("Content/MainArea/" + name)!.GetComponent<Text>()!;

        private static Text Counter => Ui.playerStatusPanel.moneyArea!.transform.Find("MoneyText")!.GetComponent<Text>()!;

        private void Shot(string name) => _host.RequestScreenshot(Path.Combine(_shots, "reward-" + name + "-" + _size + ".png"));

        private static Button EarlyClose() =>
            GameObject.Find("AdCardCanvas")!.transform.Find("AdBlocker/AdCard/AdEarlyCloseButton")!.GetComponent<Button>()!;

        private IEnumerable<object?> StartScreen() =>
            Until("start screen", () => Showing(Ui.tapToStartPanel.tapToPlayButton) && Worm is not null && !Levels.IsStartTapped).Concat(Seconds(0.7f));

        /// <summary>Climbs at the people and again at the house, saving the frames just after the first bite and the smash.</summary>
        private IEnumerable<object?> Play(bool shots)
        {
            var centre = new Vector2(_world!.input.screenSize.X / 2f, _world.input.screenSize.Y / 2f);
            foreach (var f in TapAt(centre))
            {
                yield return f;
            }
            Step = "play";
            var bite = -1;
            var smash = -1;
            var frame = 0;
            while (!Levels.LevelCompletedObj!.activeSelf)
            {
                frame++;
                var z = Worm?.transform.position.Z ?? 0f;
                _world.input.SetPointerPosition(centre);
                _world.input.SetPointerButton((z > 12f && z < 16f) || (z > 29.8f && z < 33.8f));
                if (shots && bite < 0 && Levels.LevelKills > 0)
                {
                    bite = frame;
                }
                if (shots && frame == bite + 2)
                {
                    Shot("bite");
                }
                if (shots && smash < 0 && EngineObject.FindObjectsOfType<DestructableBuilding>().Any(b => b.IsDestroyed))
                {
                    smash = frame;
                }
                if (shots && frame == smash + 4)
                {
                    Shot("smash");
                }
                yield return null;
            }
            _world.input.SetPointerButton(false);
        }

        protected override IEnumerable<IEnumerable<object?>> Script()
        {
            yield return StartScreen();
            yield return Do(() =>
            {
                var plate = Ui.tapToStartPanel.current!.transform.Find("Content/StartMoneyArea")!;
                Places["start money"] = ScreenOf(plate);
                Shot("start");
            });
            yield return Frames(1);
            // The smallest label a bite makes (a person's), over the ground ahead of the worm.
            yield return Do(() => ScoreLabels.CreateLabel("+1", Worm!.transform.position + new Vector3(0f, 1f, 6f), 0f, ScoreLabelLook.SmallestScale));
            yield return Frames(2);
            yield return Do(() =>
            {
                var label = EngineObject.FindObjectsOfType<ScoreLabel>().Single();
                Places["label"] = new Vector2(label.transform.position.X, label.transform.position.Y);
                Shot("smallest-label");
            });
            yield return Seconds(1.5f);

            yield return Play(shots: true);
            yield return Until("reward", () => Showing(Ui.levelRewardPanel.levelRewardX3Button));
            yield return Seconds(0.6f);
            yield return Do(() =>
            {
                Places["reward figure"] = ScreenOf(Ui.levelRewardPanel.levelRewardMoneyText!);
                Shot("panel");
            });
            yield return Until("no thanks", () => Showing(Ui.levelRewardPanel.levelRewardButton));
            yield return Seconds(0.6f);
            yield return Do(() =>
            {
                Texts["money before"] = Money(Data.money);
                // The longest lines a level makes, so the shot shows whether they stay inside the strip.
                Line("LevelRewardScoreText").text = "SCORE 12,345";
                Line("LevelRewardKillsText").text = "KILLS 188 \u00b7 HARVESTER 12 / 10";
                var strip = Ui.levelRewardPanel.current!.transform.Find("Content/MainArea/LevelStatsBack")!;
                Places["strip"] = ScreenOf(strip);
            });
            yield return Frames(1);
            yield return Do(() => Shot("panel-no-thanks"));
            yield return Frames(1);
            yield return Tap(Ui.levelRewardPanel.levelRewardButton!);
            yield return Frames(2);
            yield return Do(() => Shot("coins-leave"));
            yield return Seconds(0.8f);
            yield return Do(() =>
            {
                Texts["counter while the coins fly"] = Counter.text;
                Shot("coins-fly");
            });
            yield return Seconds(3.5f);
            yield return Do(() =>
            {
                Texts["counter after"] = Counter.text;
                Shot("coins-landed");
            });

            yield return StartScreen();
            yield return Play(shots: false);
            yield return Until("x3", () => Showing(Ui.levelRewardPanel.levelRewardX3Button));
            yield return Seconds(0.6f);
            var before = 0d;
            yield return Do(() =>
            {
                before = Data.money;
                Kills = Levels.LevelKills;
            });
            yield return Tap(Ui.levelRewardPanel.levelRewardX3Button!);
            yield return Seconds(0.5f);
            yield return Do(() => Shot("x3-card"));
            yield return Until("early close", () => Showing(EarlyClose()));
            yield return Seconds(0.2f);
            yield return Do(() => Shot("x3-card-close"));
            yield return Frames(1);
            yield return Tap(EarlyClose());
            yield return Seconds(0.5f);
            yield return Do(() => Paid = Data.money - before);
            yield return Frames(1);
        }
    }
}
