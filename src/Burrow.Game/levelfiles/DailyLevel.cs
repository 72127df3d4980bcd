using System.Globalization;

namespace Burrow.Game.levelfiles;

/// <summary>
/// The day's level: a generated level whose layout comes from the date (UTC), the same for every
/// player on that date and another the next day. Its difficulty moves through that of levels 11 to
/// 20 from day to day, so one day is not always as hard as the next.
/// </summary>
public static class DailyLevel
{
    /// <summary>The level of <paramref name="date"/>.</summary>
    public static LevelData For(DateOnly date)
    {
        var day = date.DayNumber;
        var index = 10 + (day % 10);
        // A day's seed: its number stirred so that neighbouring days share no pattern.
        var seed = unchecked((int)(((uint)day * 2654435761u) ^ 0x5DA11E5u));
        var text = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return LevelGenerator.GenerateSeeded(index, seed) with { Name = "Daily " + text, Source = "daily " + text };
    }

    /// <summary>Reads a date as the command line gives it (yyyy-MM-dd).</summary>
    public static bool TryParse(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
