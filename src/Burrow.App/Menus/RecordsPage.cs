using System.Globalization;
using Burrow.Engine.UI.Menus;
using Burrow.Game.progression;
using Burrow.Game.wiring;

namespace Burrow.App.Menus;

/// <summary>
/// The Records page: the totals of play, the best run of each level (with its ghost's time while a
/// ghost of it is kept) and, a row further, the last thirty daily runs.
/// </summary>
public static class RecordsPage
{
    /// <summary>How many levels the page lists, the highest first; the rest are counted in one line.</summary>
    public const int LevelsShown = 8;

    /// <summary>The page for <paramref name="records"/>; <paramref name="open"/> opens the daily runs' page over it.</summary>
    public static MenuPage Build(PlayRecords records, string dataFolder, Action<MenuPage> open, Action back)
    {
        var items = new List<MenuItem>
        {
            MenuItem.Line(string.Create(CultureInfo.CurrentCulture,
                $"{records.LevelsCompleted:N0} levels completed · {Clock(records.SecondsPlayed)} played · {records.DistanceTunnelled:N0} m tunnelled")),
            MenuItem.Line(records.Kills.Count == 0
                ? "Kills: none yet"
                : "Kills: " + string.Join(" · ", records.Kills.OrderByDescending(k => k.Value).Select(k => string.Create(CultureInfo.CurrentCulture, $"{k.Value:N0} {k.Key}")))),
        };
        if (records.Bests.Count == 0)
        {
            items.Add(MenuItem.Line("No level completed yet: your best runs show here"));
        }
        foreach (var (level, run) in records.Bests.Reverse().Take(LevelsShown))
        {
            var ghost = File.Exists(GhostPath.PathFor(dataFolder, level)) ? "ghost " + BestsKeeper.Clock(run.Seconds) : "no ghost";
            items.Add(MenuItem.Line(string.Create(CultureInfo.CurrentCulture,
                $"Level {level}: {run.Score:N0} in {BestsKeeper.Clock(run.Seconds)} · {run.Kills:N0} kills · {run.Lives} {(run.Lives == 1 ? "life" : "lives")} · {ghost}")));
        }
        if (records.Bests.Count > LevelsShown)
        {
            items.Add(MenuItem.Line(string.Create(CultureInfo.CurrentCulture, $"and {records.Bests.Count - LevelsShown:N0} lower levels")));
        }
        items.Add(MenuItem.Button("Daily runs", () => open(DailyPage(records, back)), string.Create(CultureInfo.CurrentCulture,
            $"The last {PlayRecords.DailyKept}: {records.Daily.Count} played")));
        items.Add(MenuItem.Button("Back", back));
        return new MenuPage("Records", items);
    }

    /// <summary>The last thirty daily runs, newest first, a few to a line.</summary>
    public static MenuPage DailyPage(PlayRecords records, Action back)
    {
        var items = new List<MenuItem>();
        var runs = records.Daily.Reverse().Select(d => string.Create(CultureInfo.CurrentCulture, $"{d.Key}: {d.Value:N0}")).ToList();
        if (runs.Count == 0)
        {
            items.Add(MenuItem.Line("No daily run yet: the Daily run row opens today's"));
        }
        for (var i = 0; i < runs.Count; i += 3)
        {
            items.Add(MenuItem.Line(string.Join("   ", runs.Skip(i).Take(3))));
        }
        items.Add(MenuItem.Button("Back", back));
        return new MenuPage("Daily runs", items);
    }

    private static string Clock(double seconds)
    {
        var whole = (long)seconds;
        return whole >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
