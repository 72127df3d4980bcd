using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.ui;

namespace Burrow.Game.wiring;

/// <summary>
/// The daily run's ending: its result panel with the run's score, the day's best and what became of
/// the daily reward (granted through the rolling gate when the run may pay), and a button back to
/// the start screen. The day's best score is kept in the record of play.
/// </summary>
public class DailyEnding : Behaviour
{
    public DateOnly Date;
    public bool Pays;
    public LevelController? Levels;
    public MainData? Data;
    public GameObject? Panel;
    public Text? ScoreText;
    public Text? BestText;
    public Text? RewardText;
    public Button? BackButton;

    /// <summary>Whether the daily reward was paid at this run's end.</summary>
    public bool Paid { get; private set; }

    protected override void Start() => BackButton?.onClick.AddListener(Back);

    /// <summary>The run is finished: record it, settle the reward and show the panel.</summary>
    public void Show()
    {
        var score = Levels?.MainContainer?.GetComponentInChildren<SandWorm>() is { } worm ? worm.PointsScored : 0;
        var book = RecordBook.Of(World.Current!);
        var old = book.Records.Daily.GetValueOrDefault(Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), -1);
        var isBest = book.Records.OfferDaily(Date, score);
        book.Save();
        SetText(ScoreText, "SCORE " + Count(score));
        SetText(BestText, isBest
            ? "BEST OF THE DAY" + (old >= 0 ? "  (WAS " + Count(old) + ")" : "")
            : "DAY'S BEST " + Count(old));
        SetText(RewardText, Reward());
        UIManager.Instance?.SetPlayerStatsPanel(true, false, true, false, false);
        _panelIn = PanelDelay;
    }

    /// <summary>The "level complete" banner has its moment before the panel takes the screen.</summary>
    public const float PanelDelay = 1.5f;

    private float? _panelIn;

    protected override void Update()
    {
        if (_panelIn is not { } wait)
        {
            return;
        }
        _panelIn = wait - Time.deltaTime;
        if (_panelIn > 0f)
        {
            return;
        }
        _panelIn = null;
        if (Alive(Levels?.LevelCompletedObj))
        {
            // The banner steps aside for the panel, as it does for the campaign's reward (the run's
            // report took the completion from it long before).
            Levels!.LevelCompletedObj!.SetActive(false);
        }
        Panel?.SetActive(true);
    }

    private string Reward()
    {
        if (!Pays)
        {
            return "A CHOSEN DAY'S RUN PAYS NO REWARD";
        }
        if (Data is not null && DailyRun.TryClaim(Data))
        {
            Paid = true;
            return "+" + Count((int)DailyRun.RewardAmount) + " DAILY REWARD";
        }
        return DailyRun.Today() is null
            ? "NO NETWORK TIME: NO DAILY REWARD"
            : "NEXT DAILY REWARD IN " + DailyRun.Countdown(DailyRun.RewardIn());
    }

    private void Back()
    {
        if (World.Current?.GetSystem<DailyRun>() is { } daily)
        {
            daily.BackRequested = true;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (Alive(text))
        {
            text!.text = value;
        }
    }

    private static string Count(int n) => n.ToString("N0", CultureInfo.CurrentCulture);
}
