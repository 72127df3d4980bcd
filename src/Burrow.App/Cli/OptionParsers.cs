using System.CommandLine.Parsing;
using System.Globalization;

namespace Burrow.App.Cli;

/// <summary>Number readers for options, with messages that name the option and say what is wrong.</summary>
internal static class OptionParsers
{
    /// <summary>A whole number of at least <paramref name="minimum"/> (and at most <paramref name="maximum"/> when given).</summary>
    public static Func<ArgumentResult, int?> WholeNumber(string option, int minimum, int? maximum = null) => result =>
    {
        if (result.Tokens.Count == 0)
        {
            return null;
        }
        var text = result.Tokens[0].Value;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            // Digits beyond an int are a number all the same: say it is out of range, not that it is no number.
            var digits = text.TrimStart('-', '+');
            var outOfRange = digits.Length > 0 && digits.All(char.IsAsciiDigit);
            result.AddError(outOfRange
                ? $"{option}: {Shown(text)} is out of range; {Range(minimum, maximum)}"
                : $"{option}: {Shown(text)} is not a whole number");
            return null;
        }
        if (value < minimum || value > maximum)
        {
            result.AddError($"{option}: {Range(minimum, maximum)}, got {value}");
            return null;
        }
        return value;
    };

    /// <summary>A number of seconds from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static Func<ArgumentResult, float?> Seconds(string option, float minimum, float maximum) => result =>
    {
        if (result.Tokens.Count == 0)
        {
            return null;
        }
        var text = result.Tokens[0].Value;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            result.AddError($"{option}: {Shown(text)} is not a number of seconds");
            return null;
        }
        // Compared as the float the game will use, so that the stated limits themselves are accepted.
        if (value <= 0 || (float)value < minimum || (float)value > maximum)
        {
            result.AddError($"{option}: must be from {Format(minimum)} to {Format(maximum)} seconds, got {Shown(text)}");
            return null;
        }
        return (float)value;
    };

    private static string Range(int minimum, int? maximum) => maximum is { } most
        ? $"must be from {minimum} to {most}"
        : $"must be {minimum} or more";

    private static string Format(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Shown(string text) => Burrow.Engine.Persistence.OutputFile.Quote(text);
}
