using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.core;

/// <summary>
/// Shared number and time formatting. <see cref="FormatK"/> is the short notation of every amount
/// of money on screen ("1.23k", "45.6M"); numbers shown to players use the current culture.
/// </summary>
public static class Utility
{

    // The largest magnitude that converts to decimal; beyond it the double's own formatting is used.
    private const double DecimalLimit = 7.9e28;

    private static readonly DateTime _localEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Suffix by power of a thousand; index 0 is the plain number.</summary>
    public static readonly string[] shortNotation =
    [
        "", "k", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc",
        "U", "D", "a", "j", "aa", "jj", "!", "!!", "ss", "dd", "nn",
    ];

    /// <summary>The last result of <see cref="DateTimeSinceLastExit"/>, in whole seconds.</summary>
    public static int bonusTimeInSeconds
    {
        get => _bonusTimeInSeconds.Value;
        set => _bonusTimeInSeconds.Value = value;
    }

    private static readonly WorldLocal<int> _bonusTimeInSeconds = new(static () => 0);

    /// <summary>
    /// Below <paramref name="maxValue"/> the amount in full with <paramref name="lowDecimalFormat"/>;
    /// from there on scaled by thousands with a suffix and, with <paramref name="auto"/>, about three
    /// significant digits. Null when the scale passes the last suffix. Touches no store; allocates
    /// only the result.
    /// </summary>
    public static string? FormatK(double target, string lowDecimalFormat, int maxValue, int minValue, bool isIgnoreLowDecWhenLessThanMinValue, bool auto)
    {
        if (target < maxValue || double.IsNaN(target))
        {
            var lowFormat = lowDecimalFormat;
            if (isIgnoreLowDecWhenLessThanMinValue
                && ((target > -(double)minValue && target < 0) || (target > 0 && target < minValue)))
            {
                lowFormat = "N0";
            }
            return Format(target, lowFormat, "");
        }

        var v = target / 1000;
        var i = 1;
        // Bounded by the table: an infinite amount or a minimum of 0 or less would never leave the loop.
        while (i < shortNotation.Length && MathF.Round((float)v, MidpointRounding.ToEven) >= minValue)
        {
            v /= 1000;
            i++;
        }
        if (i >= shortNotation.Length)
        {
            return null;
        }
        var format = auto ? FormatForLength(WholeLength(v)) : lowDecimalFormat;
        return Format(v, format, shortNotation[i]);
    }

    /// <summary>The current time as Unix milliseconds, from the world's wall clock.</summary>
    public static double DateToTimeUnix() => (WallClock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>"mm:ss" of <paramref name="seconds"/> plus one second, with "h:" in front from one hour on.</summary>
    public static string ConvertToTime(float seconds)
    {
        var t = TimeSpan.FromSeconds(seconds + 1.0);
        var culture = CultureInfo.CurrentCulture;
        return t.TotalHours >= 1
            ? string.Format(culture, "{0}:{1:D2}:{2:D2}", (long)t.TotalHours, t.Minutes, t.Seconds)
            : string.Format(culture, "{0:D2}:{1:D2}", t.Minutes, t.Seconds);
    }

    /// <summary><paramref name="value"/> cut toward zero to <paramref name="digits"/> decimals.</summary>
    public static double Truncate2(double value, int digits)
    {
        var p = Math.Pow(10, digits);
        return (float)(Math.Truncate(p * value) / p);
    }

    /// <summary><paramref name="num"/> rounded to <paramref name="digits"/> significant digits (halves to even).</summary>
    public static double RoundToX(double num, int digits)
    {
        var a = (int)Math.Floor(Math.Log10(num) + 1);
        if (digits >= a)
        {
            return num;
        }
        var b = MathF.Pow(10f, a - digits);
        return Math.Round(num / b, MidpointRounding.ToEven) * b;
    }

    /// <summary><paramref name="num"/> rounded to <paramref name="digits"/> decimals (halves to even).</summary>
    public static double RoundToXFromEnd(double num, int digits)
    {
        var p = Math.Pow(10, -digits);
        return Math.Round(num / p, MidpointRounding.ToEven) * p;
    }

    /// <summary><paramref name="num"/> rounded to a step of 10, 100, 1000 or 10000 as it grows.</summary>
    public static double RoundToXFromEnd(double num)
    {
        var k = num > 1e10 ? 4 : num > 1e7 ? 3 : num > 1e4 ? 2 : 1;
        var p = Math.Pow(10, k);
        return Math.Round(num / p, MidpointRounding.ToEven) * p;
    }

    /// <summary>Seconds from 1900-01-01 00:00 to the local wall-clock time now.</summary>
    public static double LocalTime() => (WallClock.Now - _localEpoch).TotalSeconds;

    /// <summary>
    /// The moment of the last exit as <see cref="LocalTime"/> seconds; 0 when none was stored. A stored
    /// text that is not a number is reported and read as 0.
    /// </summary>
    public static double LastExitTime
    {
        get
        {
            var text = PlayerPrefs.GetString(SavedKeys.LastExitTime, "0");
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }
            Log.Error($"Utility: the value stored under \"{SavedKeys.LastExitTime}\" is not a number (\"{text}\"); using 0 instead.");
            return 0;
        }
        set => PlayerPrefs.SetString(SavedKeys.LastExitTime, CacheUtil.ToText(value));
    }

    /// <summary>"1 years, 1 months, 5 days, 5 hours, 3 seconds" since the last exit; null when none was stored.</summary>
    public static string? DateTimeSinceLastExit()
    {
        var lastExit = LastExitTime;
        if (lastExit == 0)
        {
            return null;
        }
        bonusTimeInSeconds = (int)(LocalTime() - lastExit);
        var span = TimeSpan.FromSeconds(bonusTimeInSeconds);
        var years = span.Days / 365;
        var months = span.Days % 365 / 30;
        var days = span.Days % 365 % 30;
        var culture = CultureInfo.CurrentCulture;
        var text = "";
        if (years > 0)
        {
            text += years.ToString(culture) + " years, ";
        }
        if (months > 0)
        {
            text += months.ToString(culture) + " months, ";
        }
        if (days > 0)
        {
            text += days.ToString(culture) + " days, ";
        }
        if (span.Hours > 0)
        {
            text += span.Hours.ToString(culture) + " hours, ";
        }
        if (span.Minutes > 0)
        {
            text += span.Minutes.ToString(culture) + " minutes, ";
        }
        return text + span.Seconds.ToString(culture) + " seconds";
    }

    private static string FormatForLength(int length) => length switch
    {
        1 => "N2",
        2 => "N1",
        3 or 4 or 5 => "N0",
        _ => "N2",
    };

    /// <summary>Characters in the text of the whole part of <paramref name="v"/>, a minus sign included.</summary>
    private static int WholeLength(double v)
    {
        var whole = Math.Truncate(v);
        if (Math.Abs(whole) >= 1e18)
        {
            return 19;
        }
        var n = (long)whole;
        var length = n < 0 ? 2 : 1;
        for (n = Math.Abs(n); n >= 10; n /= 10)
        {
            length++;
        }
        return length;
    }

    /// <summary>
    /// Formats through decimal where it can: the double's own formatting rounds exact halves to even
    /// (0.5 would show as 0), and amounts shown to players round halves away from zero.
    /// </summary>
    private static string Format(double value, string format, string suffix)
    {
        var culture = CultureInfo.CurrentCulture;
        Span<char> buffer = stackalloc char[96];
        var formatted = Math.Abs(value) < DecimalLimit
            ? ((decimal)value).TryFormat(buffer, out var written, format, culture)
            : value.TryFormat(buffer, out written, format, culture);
        if (!formatted || written + suffix.Length > buffer.Length)
        {
            var text = Math.Abs(value) < DecimalLimit ? ((decimal)value).ToString(format, culture) : value.ToString(format, culture);
            return text + suffix;
        }
        suffix.AsSpan().CopyTo(buffer[written..]);
        return new string(buffer[..(written + suffix.Length)]);
    }
}
