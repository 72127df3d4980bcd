using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Game.builders;
using Burrow.Game.gameplay;
using Burrow.Game.hosting;
using Burrow.Rendering;
using static Burrow.App.Tests.Rendering.ScreenPixels;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// The whole loop of the game scene in a real window, played with the pointer through its screens:
/// start, play, complete, the plain reward, the upgrades, the x3 card, a lost level and its restart.
/// Each screen is saved as it was drawn and its pixels are read where that screen's interface sits.
/// Set BURROW_LOOP_SHOTS to a folder to keep the screenshots.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameLoopWindowTests : IDisposable
{
    // A row of people to climb at and a finish not far behind them.
    private const string Feast = """
        { "name": "Feast", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": FeastFinish },
          "goals": [ { "subtype": "Human", "quantity": 3 } ],
          "inhabitants": [ { "kind": "human", "z": 20, "count": 6, "spacing": 1.0 } ] }
        """;

    private const float FeastFinish = 40f;

    // Three mines close behind the start, so the lost level comes soon.
    private const string Minefield = """
        { "name": "Minefield", "respawn": { "z": 0, "y": -1.5 }, "finish": { "z": 400 },
          "goals": [ { "subtype": "Human", "quantity": 1 } ],
          "inhabitants": [ { "kind": "mine", "z": 12, "y": -3.6 }, { "kind": "mine", "z": 20, "y": -3.5 }, { "kind": "mine", "z": 28, "y": -3.4 } ] }
        """;

    // Frames of 1/30 s: the screens are the same, reached in half the frames of 1/60 s.
    private const float FrameTime = 1f / 30f;

    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-loop-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Every_screen_of_the_loop_shows_its_interface()
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var levels = Path.Combine(_dir, "levels");
        Directory.CreateDirectory(levels);
        var feast = Feast.Replace("FeastFinish", FeastFinish.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(levels, "01-feast.json"), feast);
        File.WriteAllText(Path.Combine(levels, "02-feast.json"), feast);
        File.WriteAllText(Path.Combine(levels, "03-minefield.json"), Minefield);
        var shots = Environment.GetEnvironmentVariable("BURROW_LOOP_SHOTS") is { Length: > 0 } keep ? keep : Path.Combine(_dir, "shots");
        Directory.CreateDirectory(shots);

        using var world = new World(WorldOptions.ForTests(Path.Combine(_dir, "data"), FrameTime));
        world.AddSystem(new LaunchSettings { LevelsFolder = levels, TimeServerUrl = "" });
        var host = new WindowHost();
        var loop = new LoopScript(host, shots);
        GameScenes.Build(world);

        var code = host.Run(world, new HostSettings { Width = 1280, Height = 720, VSync = false, MaxFrames = (int)(90 / FrameTime), UseRealPointer = false },
            loop.BeforeFrame, w => { if (loop.Done) { w.RequestQuit(); } });

        Assert.Equal(0, code);
        Assert.True(loop.Done, "the loop stopped at: " + loop.Step);
        string Shot(string name) => Path.Combine(shots, name + ".png");

        // The start screens: "TAP TO PLAY" in white across the lower middle, and after a level the status bar's money top right.
        foreach (var name in new[] { "01-start", "08-next-level-after-plain", "11-next-level-after-x3", "14-restart" })
        {
            var image = Load(Shot(name));
            Assert.True(Count(image, 480, 140, 800, 180, IsWhite) > 400, $"{name}: no \"TAP TO PLAY\" on the start screen");
            Assert.True(name == "01-start" || Count(image, 1060, 660, 1250, 690, IsWhite) > 30, $"{name}: no money on the status bar");
        }
        // Play: the score and the progress bar at the top.
        Assert.True(Count(Load(Shot("02-play")), 420, 655, 580, 672, c => c.r > 0.8f && c.g > 0.45f && c.b < 0.35f) > 200, "no progress bar in play");
        // The flash: the sky above the banner takes the level's warm colour while the complete screen comes up.
        var before = Load(Shot("03-before-complete"));
        var flash = Load(Shot("04-complete"));
        Assert.True(Mean(flash, 880, 560, 1040, 620).r > Mean(before, 880, 560, 1040, 620).r + 0.08f, "the level-complete flash never showed");
        // The reward panel's x3 button (green) and its money in gold; the upgrades panel's three price buttons.
        Assert.True(Count(Load(Shot("05-reward")), 480, 170, 800, 230, c => c.g > c.r + 0.15f && c.g > c.b + 0.15f) > 2000, "no x3 button");
        Assert.True(Count(Load(Shot("09-upgrades")), 260, 88, 1020, 112, IsWhite) > 200, "no prices on the upgrades panel");
        // The card and the game-over panel in the middle of the screen.
        Assert.True(Count(Load(Shot("10-x3-card")), 400, 200, 880, 500, c => c.r > 0.85f && c.g > 0.8f && c.b > 0.6f) > 20000, "no card");
        Assert.True(Count(Load(Shot("13-game-over")), 480, 190, 800, 230, c => c.g > c.r + 0.15f && c.g > c.b + 0.15f) > 2000, "no restart button");
    }

    /// <summary>Plays the loop frame by frame: one step of the script per frame, each waiting for its screen, then tapping, holding or saving the frame.</summary>
    private sealed class LoopScript : WindowScript
    {
        private readonly WindowHost _host;
        private readonly string _shots;

        public LoopScript(WindowHost host, string shots)
            : base(FrameTime)
        {
            _host = host;
            _shots = shots;
        }

        /// <summary>
        /// Only requests the picture, so steps that would change the screen usually let a frame
        /// pass first.
        /// </summary>
        private void Shot(string name) => _host.RequestScreenshot(Path.Combine(_shots, name + ".png"));

        /// <summary>Waits for a level's tap-to-start screen and saves it once it has settled.</summary>
        private IEnumerable<object?> StartScreen(string shot) =>
            Until(shot, () => Showing(Ui.tapToStartPanel.tapToPlayButton) && EngineObject.FindObjectOfType<SandWorm>() is not null && !Levels.IsStartTapped)
                .Concat(Seconds(0.7f))
                .Concat(Do(() => Shot(shot)))
                .Concat(Frames(1));

        /// <summary>Climbs at the row of people, dives back and runs to the finish.</summary>
        private IEnumerable<object?> PlayFeast(bool shots)
        {
            foreach (var f in TapAt(new Vector2(640, 500)))
            {
                yield return f;
            }
            Step = "play";
            var played = false;
            var before = false;
            while (!Levels.LevelCompletedObj!.activeSelf)
            {
                var worm = EngineObject.FindObjectOfType<SandWorm>();
                var z = worm?.transform.position.Z ?? 0f;
                _world!.input.SetPointerPosition(new Vector2(640, 300));
                _world.input.SetPointerButton(z > 12f && z < 16f);
                if (shots && !played && z > 24f)
                {
                    played = true;
                    Shot("02-play");
                }
                if (shots && !before && z > FeastFinish - 4f)
                {
                    before = true;
                    Shot("03-before-complete");
                }
                yield return null;
            }
            _world!.input.SetPointerButton(false);
            if (shots)
            {
                yield return null;
                yield return null;
                Shot("04-complete");
            }
        }

        /// <summary>The loop, one step after another; each step is made when the one before has run to its end.</summary>
        protected override IEnumerable<IEnumerable<object?>> Script()
        {
            yield return StartScreen("01-start");
            yield return PlayFeast(shots: true);
            yield return Until("reward", () => Showing(Ui.levelRewardPanel.levelRewardX3Button));
            yield return Seconds(0.5f);
            yield return Do(() => Shot("05-reward"));
            yield return Until("no thanks", () => Showing(Ui.levelRewardPanel.levelRewardButton));
            yield return Do(() => Shot("06-reward-no-thanks"));
            yield return Frames(1);
            yield return Tap(Ui.levelRewardPanel.levelRewardButton!);
            yield return Seconds(0.35f);
            yield return Do(() => Shot("07-coins"));
            yield return StartScreen("08-next-level-after-plain");
            yield return Tap(Named("UpgradesButton"));
            yield return Seconds(0.7f);
            // One Net level bought, so the panel shows a track past its first price.
            yield return Tap(Ui.upgradesPanel.amountUpgradeButton!);
            yield return Seconds(0.35f);
            yield return Do(() => Shot("09-upgrades"));
            yield return Frames(1);
            yield return Tap(Named("UpgradesCloseButton"));
            yield return Seconds(0.5f);
            yield return PlayFeast(shots: false);
            yield return Until("x3", () => Showing(Ui.levelRewardPanel.levelRewardX3Button));
            yield return Seconds(0.5f);
            yield return Tap(Ui.levelRewardPanel.levelRewardX3Button!);
            yield return Seconds(0.5f);
            yield return Do(() => Shot("10-x3-card"));
            yield return Until("card close", () => Showing(CardClose()));
            yield return Tap(CardClose());
            yield return StartScreen("11-next-level-after-x3");
            yield return TapAt(new Vector2(640, 500));
            yield return Until("fail", () => Levels.LevelFailedObj!.activeSelf);
            yield return Seconds(0.2f);
            yield return Do(() => Shot("12-level-failed"));
            yield return Until("game over", () => Showing(Ui.levelLosePanel.levelLoseRestartButton));
            yield return Seconds(0.5f);
            yield return Do(() => Shot("13-game-over"));
            yield return Frames(1);
            yield return Tap(Ui.levelLosePanel.levelLoseRestartButton!);
            yield return Seconds(0.2f);
            yield return StartScreen("14-restart");
            yield return Frames(1);
        }
    }
}
