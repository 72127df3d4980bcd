/*
 * Drives UpgradeSystem from the outside: a test builds a scene, usually with WithUpgrades, sets
 * money and levels on scene.Data, presses a recorded button or calls the panel, then reads back
 * the data, prefs, haptics count or button description. Recorder casts the static
 * PlayCycleDoor.Current, so it is read from the "more" callback onwards, never before a scene is
 * being built. The per-frame test assembles its own scene, because its buttons need texts and
 * looks before the UpgradeSystem object exists.
 */
using Burrow.Engine;
using Burrow.Engine.Platform;
using Burrow.Engine.UI;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;
using static Burrow.Game.progression.UpgradeSystem;

namespace Burrow.Game.Tests.progression;

/// <summary>Buying upgrades through the panel's buttons: prices, caps, what the buttons would show, and the saved levels.</summary>
public class UpgradeSystemTests
{
    /// <summary>
    /// The buttons are added before the UpgradeSystem object is created, so they are already there
    /// when it starts. setUp carries changes to MainData such as a raised cap; dataFolder lets two
    /// scenes in turn share one save.
    /// </summary>
    private static ProgressionScene WithUpgrades(Action<MainData>? setUp = null, string? dataFolder = null) => new(
        setUp,
        dataFolder,
        more: _ =>
        {
            Recorder.AddUpgradeButtons();
            _ = new GameObject("Upgrades", typeof(UpgradeSystem));
        });

    private static RecordingPlayCycleScene Recorder => (RecordingPlayCycleScene)PlayCycleDoor.Current;

    /// <summary>
    /// The rows fit 10 × (level + 1) × (level + 10): level 0 gives 10 × 1 × 10 = 100, level 1 gives
    /// 10 × 2 × 11 = 220 and level 19 gives 10 × 20 × 29 = 5800.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 220)]
    [InlineData(2, 360)]
    [InlineData(3, 520)]
    [InlineData(4, 700)]
    [InlineData(5, 900)]
    [InlineData(6, 1120)]
    [InlineData(7, 1360)]
    [InlineData(8, 1620)]
    [InlineData(9, 1900)]
    [InlineData(19, 5800)]
    public void Each_level_costs_more_than_the_last(int level, double price)
    {
        using var scene = WithUpgrades(d => d.speedUpgradeLevel = level);
        scene.Data.speedUpgradeLevel = level;

        Assert.Equal(price, UpgradeSystem.Instance!.GetUpgradeCost(UpgradeType.Speed), 3);
    }

    [Fact]
    public void A_press_spends_the_price_saves_the_level_and_pulses()
    {
        using var scene = WithUpgrades();
        // Exactly the price at level 0, so the purchase also proves that having just enough is
        // enough.
        scene.Data.money = 100;

        Recorder.Button(UpgradeType.Net).onClick.Invoke();

        Assert.Equal(0, scene.Data.money);
        Assert.Equal(1, scene.Data.netUpgradeLevel);
        Assert.Equal(1, scene.World.prefs.GetInt("netUpgradeLevel"));
        Assert.Equal(1, Haptics.Record!.Count);
        // With level 1 stored the button offers the next one, and its look is 1 because the 0 left
        // is short of 220.
        Assert.Equal(("220", "LEVEL 2", 1), UpgradeSystem.Instance!.DescribeButton(UpgradeType.Net));
    }

    /// <summary>
    /// The label runs one above the stored level, so the cap is met at cap − 1: with a cap of 5,
    /// stored level 4 already reads MAX 5. A cap of 0 counts as met at level 0 too.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "MAX 1")]
    [InlineData(5, 4, "MAX 5")]
    [InlineData(0, 0, "MAX 0")]
    public void At_the_cap_the_button_shows_the_maximum_and_presses_do_nothing(int cap, int level, string text)
    {
        using var scene = WithUpgrades(d =>
        {
            d.maxEarningUpgradeLevel = cap;
        });
        scene.Data.earningUpgradeLevel = level;
        // Plenty of money, so that the cap alone can stop the purchase.
        scene.Data.money = 1_000_000;

        Recorder.Button(UpgradeType.Earning).onClick.Invoke();

        Assert.Equal(level, scene.Data.earningUpgradeLevel);
        Assert.Equal(1_000_000, scene.Data.money);
        Assert.Equal(0, Haptics.Record!.Count);
        Assert.Equal((null, text, 2), UpgradeSystem.Instance!.DescribeButton(UpgradeType.Earning));
    }

    /// <summary>
    /// Look 0 needs money at or above the price: 100 against 100 passes, 1000 against 1900 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0, 50, "100", 1)]
    [InlineData(0, 100, "100", 0)]
    [InlineData(19, 6000, "5.80k", 0)]
    [InlineData(9, 1000, "1.90k", 1)]
    public void Below_the_cap_the_button_shows_the_short_price_and_whether_it_is_affordable(int level, double money, string price, int look)
    {
        // Raised so that level 19 is still below the cap and shows a price instead of MAX.
        using var scene = WithUpgrades(d => d.maxSpeedUpgradeLevel = 30);
        scene.Data.speedUpgradeLevel = level;
        scene.Data.money = money;

        Assert.Equal((price, $"LEVEL {level + 1}", look), UpgradeSystem.Instance!.DescribeButton(UpgradeType.Speed));
    }

    [Fact]
    public void Opening_and_closing_the_panel_shows_and_hides_it_animated()
    {
        using var scene = WithUpgrades();

        UpgradeSystem.Instance!.ShowPanel();
        UpgradeSystem.Instance!.HidePanel();

        Assert.Equal(["SetUpgradesPanelActive T,F", "SetUpgradesPanelActive F,F"], Recorder.Calls.Where(c => c.StartsWith("SetUpgrades")));
    }

    /// <summary>
    /// Gives a button the three looks the panel uses (0 affordable, 1 too dear, 2 at the cap), each
    /// with the price and level texts, and returns the two texts.
    /// </summary>
    private static (Text price, Text level) WithLooks(Button button)
    {
        // The button is inactive while the looks are added, so ButtonOutlook has its full list by
        // the time the button is switched on again.
        var go = button.gameObject;
        go.SetActive(false);
        var price = new GameObject("Price", typeof(RectTransform), typeof(Text)).GetComponent<Text>()!;
        var level = new GameObject("Level", typeof(RectTransform), typeof(Text)).GetComponent<Text>()!;
        var looks = go.AddComponent<ButtonOutlook>();
        for (var i = 0; i < 3; i++)
        {
            // The looks share one pair of texts, so the test reads the same two objects whichever
            // look is applied.
            looks.outlooks.Add(new ButtonOutlook.Outlook { isInteractable = i == 0, texts = [price, level] });
        }
        go.SetActive(true);
        return (price, level);
    }

    [Fact]
    public void The_open_panel_shows_each_track_on_its_own_button_every_frame()
    {
        var texts = new Dictionary<UpgradeType, (Text price, Text level)>();
        using var scene = new ProgressionScene(more: _ =>
        {
            Recorder.AddUpgradeButtons();
            foreach (var type in Enum.GetValues<UpgradeType>())
            {
                texts[type] = WithLooks(Recorder.Button(type));
            }
            _ = new GameObject("Upgrades", typeof(UpgradeSystem));
        });
        scene.World.Step();
        // One frame now covers the three looks: 150 pays for Net at 100, falls short of Speed at
        // 220, and Earning at stored level 4 is at its cap.
        scene.Data.money = 150;
        scene.Data.netUpgradeLevel = 0;
        scene.Data.speedUpgradeLevel = 1;
        scene.Data.earningUpgradeLevel = 4;

        // Closed, the buttons are left as they are.
        scene.World.Step();
        Assert.Equal("", texts[UpgradeType.Net].level.text);

        UpgradeSystem.Instance!.ShowPanel();
        scene.World.Step();
        Assert.Equal(("100", "LEVEL 1", true), (texts[UpgradeType.Net].price.text, texts[UpgradeType.Net].level.text, Recorder.Button(UpgradeType.Net).interactable));
        Assert.Equal(("220", "LEVEL 2", false), (texts[UpgradeType.Speed].price.text, texts[UpgradeType.Speed].level.text, Recorder.Button(UpgradeType.Speed).interactable));
        // At the cap (5) the price text keeps what it had and the level says the maximum.
        Assert.Equal(("", "MAX 5", false), (texts[UpgradeType.Earning].price.text, texts[UpgradeType.Earning].level.text, Recorder.Button(UpgradeType.Earning).interactable));

        scene.Data.money = 1000;
        scene.World.Step();
        Assert.True(Recorder.Button(UpgradeType.Speed).interactable, "affordable from the next frame");
    }

    [Fact]
    public void Bought_levels_are_read_back_in_the_next_run()
    {
        using var folder = new TempFolder();
        // The first scene is disposed before the second opens the same folder; the folder,
        // declared first, is disposed last.
        using (var first = WithUpgrades(dataFolder: folder.Path))
        {
            first.Data.money = 1000;
            Recorder.Button(UpgradeType.Speed).onClick.Invoke();
            Recorder.Button(UpgradeType.Speed).onClick.Invoke();
            Recorder.Button(UpgradeType.Earning).onClick.Invoke();
        }

        using var second = WithUpgrades(dataFolder: folder.Path);

        Assert.Equal((0, 2, 1), (second.Data.netUpgradeLevel, second.Data.speedUpgradeLevel, second.Data.earningUpgradeLevel));
        Assert.Equal(1000 - 100 - 220 - 100, second.Data.money);
    }
}
