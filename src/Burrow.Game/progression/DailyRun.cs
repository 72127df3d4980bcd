using System.Globalization;
using Burrow.Engine;

namespace Burrow.Game.progression;

/// <summary>
/// The daily run: which date's level the game scene plays instead of the campaign (none while the
/// campaign runs), whether finishing it may pay, and the daily reward's gate over network time.
/// The reward is <see cref="RewardAmount"/> coins, paid through <see cref="MainData.AddMoney"/>
/// once per rolling day of network time (the time manager's daily gate); with no network time it
/// is refused, as is any run opened for a chosen date.
/// </summary>
public sealed class DailyRun : WorldSystem
{
    /// <summary>The daily reward, in coins.</summary>
    public const double RewardAmount = 1000;

    /// <summary>The date whose level the game scene plays; null plays the campaign.</summary>
    public DateOnly? Date { get; set; }

    /// <summary>Whether finishing this run may grant the daily reward (false for a date chosen on the command line).</summary>
    public bool Pays { get; set; }

    /// <summary>Set when the run's result panel asks to go back to the start screen; the app's menus take it.</summary>
    public bool BackRequested { get; set; }

    /// <summary>The date the network time says it is (UTC); null with no network time.</summary>
    public static DateOnly? Today() =>
        TimeManager.Instance?.GetCurrentTime() is { } now ? DateOnly.FromDateTime(now.UtcDateTime) : null;

    /// <summary>The daily reward may be taken now: network time exists and the rolling gate is open.</summary>
    public static bool RewardOpen() => Today() is not null && TimeManager.DailyReward.Is24HoursLeft();

    /// <summary>
    /// Time until the daily reward opens again (the gate's own countdown); zero when it is open. The
    /// gate's countdown drops whole days, so a gate still a whole day away would read zero while it
    /// is shut: then the time left is taken from the stored moment itself.
    /// </summary>
    public static TimeSpan RewardIn()
    {
        var left = TimeManager.DailyReward.GetCurrentTimeDifference();
        if (left == TimeSpan.Zero && !RewardOpen() && TimeManager.Instance?.GetCurrentTime() is { } now)
        {
            var toGate = TimeManager.DailyReward.Time_GetBackTo() - now;
            left = toGate > TimeSpan.Zero ? TimeSpan.FromSeconds(Math.Floor(toGate.TotalSeconds)) : TimeSpan.Zero;
        }
        return left;
    }

    /// <summary>
    /// Grants the daily reward when the gate is open: the money, then the gate shut for a day.
    /// False (and nothing paid) without network time or while the gate is shut.
    /// </summary>
    public static bool TryClaim(MainData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!RewardOpen())
        {
            return false;
        }
        data.AddMoney(RewardAmount);
        TimeManager.DailyReward.Time_DailyTaken();
        return true;
    }

    /// <summary>A span as the rows show it: "13:02:09".</summary>
    public static string Countdown(TimeSpan left) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}");
}
