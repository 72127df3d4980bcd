/*
 * Pins down the results of the helpers in Utility: short money notation, rounding and truncation,
 * clock text, and the time since the last exit. The formatting tests need no world and go through
 * InCulture, since separators follow the current culture. The tests that read the clock or the
 * stored exit time open a TestRun, whose world supplies both the wall clock and the preferences.
 */
using System.Globalization;
using Burrow.Engine;
using Burrow.Game.core;

namespace Burrow.Game.Tests.core;

public class UtilityTests
{
    /// <summary>The arguments every money display passes.</summary>
    private static string? Money(double amount) => Utility.FormatK(amount, "N0", 1000, 1000, false, true);

    /// <summary>
    /// Runs the body under the named culture and restores the previous one even if it throws, so a
    /// failing case cannot change the number format for later code. The body has to return finished
    /// text, as anything formatted afterwards would use the old culture.
    /// </summary>
    private static T InCulture<T>(string culture, Func<T> body)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return body();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Shortened amounts keep three significant digits: 1.23k, 12.3k, 123k. The suffix is chosen
    /// after rounding, so 999500 becomes 1.00M and not 1000k, yet 999.5 is still below 1000 and
    /// shows as 1,000. Negative amounts are never shortened here. 1e66 is 1000 to the power 22 and
    /// takes the last suffix; 1e69 has none left and gives null.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(600.0, "600")]
    [InlineData(999.4, "999")]
    [InlineData(999.5, "1,000")]
    [InlineData(0.5, "1")]
    [InlineData(2.5, "3")]
    [InlineData(1000.0, "1.00k")]
    [InlineData(1234.0, "1.23k")]
    [InlineData(10000.0, "10.0k")]
    [InlineData(12345.0, "12.3k")]
    [InlineData(123456.0, "123k")]
    [InlineData(999499.0, "999k")]
    [InlineData(999500.0, "1.00M")]
    [InlineData(1000000.0, "1.00M")]
    [InlineData(2500000000.0, "2.50B")]
    [InlineData(1e66, "1.00nn")]
    [InlineData(-5000.0, "-5,000")]
    [InlineData(1e69, null)]
    [InlineData(double.PositiveInfinity, null)]
    [InlineData(double.NaN, "NaN")]
    public void Money_amounts_show_in_short_notation(double amount, string? expected)
    {
        Assert.Equal(expected, InCulture("en-US", () => Money(amount)));
    }

    /// <summary>
    /// Between -1000 and 1000 the "N2" format loses its decimals, so 0.5 shows as 1. Zero is an
    /// exception and keeps them, and so does -1000, which lies on the limit and not inside it.
    /// </summary>
    [Theory]
    [InlineData(0.5, "1")]
    [InlineData(0.0, "0.00")]
    [InlineData(-0.5, "-1")]
    [InlineData(1500.25, "1.50k")]
    [InlineData(-1000.0, "-1,000.00")]
    public void Ignoring_low_decimals_drops_them_only_strictly_inside_the_minimum(double amount, string expected)
    {
        Assert.Equal(expected, InCulture("en-US", () => Utility.FormatK(amount, "N2", 1000, 1000, true, true)));
    }

    /// <summary>
    /// With auto off the given format applies to the shortened value, so 12.345 shows as 12.35k and
    /// not 12.3k. A maximum of 1,000,000 leaves 1234.5 in full, while 2,000,000 is past it and is
    /// shortened.
    /// </summary>
    [Theory]
    [InlineData(12345.0, "N2", 1000, false, "12.35k")]
    [InlineData(1234.5, "N2", 1_000_000, true, "1,234.50")]
    [InlineData(2_000_000.0, "N0", 1_000_000, true, "2.00M")]
    public void Other_limits_and_formats_are_honoured(double amount, string format, int maxValue, bool auto, string expected)
    {
        Assert.Equal(expected, InCulture("en-US", () => Utility.FormatK(amount, format, maxValue, 1000, false, auto)));
    }

    public static TheoryData<int, string> Suffixes => new()
    {
        { 1, "k" }, { 2, "M" }, { 3, "B" }, { 4, "T" }, { 5, "Qa" }, { 6, "Qi" }, { 7, "Sx" }, { 8, "Sp" },
        { 9, "Oc" }, { 10, "No" }, { 11, "Dc" }, { 12, "U" }, { 13, "D" }, { 14, "a" }, { 15, "j" },
        { 16, "aa" }, { 17, "jj" }, { 18, "!" }, { 19, "!!" }, { 20, "ss" }, { 21, "dd" }, { 22, "nn" },
    };

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void Each_power_of_a_thousand_has_its_suffix(int power, string suffix)
    {
        // The factor 2 keeps the amount well away from the points where the suffix changes, so a
        // small error in Math.Pow cannot pick the wrong one.
        Assert.Equal("2.00" + suffix, InCulture("en-US", () => Money(2 * Math.Pow(1000, power))));
        Assert.Equal("", Utility.shortNotation[0]);
        // The index into the table is the power of a thousand: entry 0 is empty and the last index
        // is 22, so a new suffix also moves the limit at which amounts give null.
        Assert.Equal(23, Utility.shortNotation.Length);
    }

    [Theory]
    [InlineData("de-DE", 1234.0, "1,23k")]
    [InlineData("de-DE", -5000.0, "-5.000")]
    [InlineData("fr-FR", 45600.0, "45,6k")]
    public void Amounts_use_the_current_number_format(string culture, double amount, string expected)
    {
        Assert.Equal(expected, InCulture(culture, () => Money(amount))!.Replace('\u202F', ' '));
    }

    [Fact]
    public void Formatting_money_needs_no_running_world_and_so_no_store()
    {
        // Checked first, so the formatting below is shown to work with no world running.
        Assert.Null(World.Current);
        Assert.Equal("1.23k", InCulture("en-US", () => Money(1234)));
    }

    /// <summary>
    /// One second is added and the fraction is then dropped: 3661.5 becomes 3662 and shows as
    /// 1:01:02. Hours appear only from one hour on, are not padded, and do not wrap into days, so
    /// 90000 gives 25:00:01.
    /// </summary>
    [Theory]
    [InlineData(59f, "01:00")]
    [InlineData(0f, "00:01")]
    [InlineData(3599f, "1:00:00")]
    [InlineData(3661.5f, "1:01:02")]
    [InlineData(90000f, "25:00:01")]
    public void A_duration_shows_as_a_clock_one_second_ahead(float seconds, string expected)
    {
        Assert.Equal(expected, InCulture("en-US", () => Utility.ConvertToTime(seconds)));
    }

    [Theory]
    [InlineData(1.239, 2, 1.23)]
    [InlineData(-1.239, 2, -1.23)]
    [InlineData(7.9, 0, 7.0)]
    public void Truncating_cuts_toward_zero_through_a_float(double value, int digits, double cut)
    {
        // The expected value takes the same detour through float, because 1.23f widened to double
        // is not equal to 1.23.
        Assert.Equal((double)(float)cut, Utility.Truncate2(value, digits));
    }

    /// <summary>
    /// 125 lies halfway between 120 and 130 and goes to 120, while 135 goes to 140; both times the
    /// kept digit ends up even. Asking for more digits than the number has leaves it as it is, and
    /// zero stays zero.
    /// </summary>
    [Theory]
    [InlineData(12345.0, 2, 12000.0)]
    [InlineData(12345.0, 5, 12345.0)]
    [InlineData(12345.0, 9, 12345.0)]
    [InlineData(125.0, 2, 120.0)]
    [InlineData(135.0, 2, 140.0)]
    [InlineData(0.0, 2, 0.0)]
    public void Rounding_to_significant_digits_sends_halves_to_even(double num, int digits, double expected)
    {
        Assert.Equal(expected, Utility.RoundToX(num, digits), 9);
    }

    /// <summary>
    /// A negative digit count rounds to the left of the decimal point: -2 means hundreds, so 1234
    /// becomes 1200.
    /// </summary>
    [Theory]
    [InlineData(1.2345, 2, 1.23)]
    [InlineData(2.5, 0, 2.0)]
    [InlineData(3.5, 0, 4.0)]
    [InlineData(1234.0, -2, 1200.0)]
    public void Rounding_to_decimals_sends_halves_to_even(double num, int digits, double expected)
    {
        Assert.Equal(expected, Utility.RoundToXFromEnd(num, digits), 9);
    }

    /// <summary>
    /// The step grows with the number: tens for 15, hundreds for 12345, thousands for 123456789 and
    /// ten thousands for 98765432101. Halves go to even here as well, so 5 falls to 0 while 15
    /// rises to 20.
    /// </summary>
    [Theory]
    [InlineData(5.0, 0.0)]
    [InlineData(15.0, 20.0)]
    [InlineData(10000.0, 10000.0)]
    [InlineData(12345.0, 12300.0)]
    [InlineData(123456789.0, 123457000.0)]
    [InlineData(98765432101.0, 98765430000.0)]
    public void Rounding_by_size_uses_a_coarser_step_for_larger_numbers(double num, double expected)
    {
        Assert.Equal(expected, Utility.RoundToXFromEnd(num), 6);
    }

    [Fact]
    public void Times_come_from_the_run_wall_clock()
    {
        using var run = new TestRun(frameTime: 0.25f);
        // The start of the virtual clock is derived from the run's seed, so the expected time can
        // be computed without reading the machine's clock.
        var epochMilliseconds = (VirtualWallClock.EpochFor(run.World.options.Seed) - DateTime.UnixEpoch).TotalMilliseconds;
        var localBefore = Utility.LocalTime();
        Assert.Equal(epochMilliseconds, Utility.DateToTimeUnix());

        // Eight frames of 0.25 seconds move the clock by two seconds. 0.25 is exact in binary, so
        // the milliseconds can be compared without a tolerance.
        run.World.RunFrames(8);

        Assert.Equal(epochMilliseconds + 2000, Utility.DateToTimeUnix());
        Assert.Equal(localBefore + 2, Utility.LocalTime(), 6);
    }

    /// <summary>
    /// A year counts as 365 days and a month as 30, so 400 days split into 1 year, 1 month and 5
    /// days. Parts that are zero are left out, except the seconds, which are written even as "0
    /// seconds".
    /// </summary>
    [Theory]
    [InlineData(400 * 86400 + (5 * 3600) + 3, "1 years, 1 months, 5 days, 5 hours, 3 seconds")]
    [InlineData(61, "1 minutes, 1 seconds")]
    [InlineData(0, "0 seconds")]
    [InlineData(30 * 86400, "1 months, 0 seconds")]
    public void The_time_since_the_last_exit_names_each_part_that_is_not_zero(int secondsAgo, string expected)
    {
        using var run = new TestRun();
        // No frame runs between this line and the check, so the virtual clock stands still and the
        // difference is exactly secondsAgo.
        Utility.LastExitTime = Utility.LocalTime() - secondsAgo;

        Assert.Equal(expected, Utility.DateTimeSinceLastExit());
        Assert.Equal(secondsAgo, Utility.bonusTimeInSeconds);
    }

    [Fact]
    public void Without_a_stored_exit_there_is_no_time_since_it()
    {
        using var run = new TestRun();

        // Zero is the value for a missing exit time, and the text is then null and not "0
        // seconds".
        Assert.Equal(0, Utility.LastExitTime);
        Assert.Null(Utility.DateTimeSinceLastExit());
    }

    [Fact]
    public void The_last_exit_time_round_trips_through_the_store_and_a_damaged_text_reads_as_zero()
    {
        // German writes a decimal comma, so the point in the stored text shows that saving ignores
        // the current culture. A value saved under one culture can then be read under another.
        using var run = new TestRun(culture: "de-DE");
        Utility.LastExitTime = 3975321234.5;
        Assert.Equal("3975321234.5", run.World.prefs.GetString("lastExitTime"));
        Assert.Equal(3975321234.5, Utility.LastExitTime);

        run.World.prefs.SetString("lastExitTime", "yesterday");
        Assert.Equal(0, Utility.LastExitTime);
        // Unreadable text falls back to zero, and a single error names the key, so the damage is
        // not mistaken for a first start.
        Assert.Contains("\"lastExitTime\"", Assert.Single(run.Errors), StringComparison.Ordinal);
    }
}
