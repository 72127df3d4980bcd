using System.CommandLine.Parsing;
using System.Globalization;

namespace Burrow.App.Cli;

/// <summary>Number readers for options, with messages that name the option and say what is wrong.</summary>
internal static class OptionParsers
{
    public static Func<ArgumentResult, int?> WholeNumber(string option, int minimum) => result =>
    {
        if (result.Tokens.Count == 0)
        {
            return null;
        }
        var text = result.Tokens[0].Value;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{option}: '{text}' is not a whole number");
            return null;
        }
        if (value < minimum)
        {
            result.AddError($"{option}: must be {minimum} or more, got {value}");
            return null;
        }
        return value;
    };

    public static Func<ArgumentResult, float?> PositiveSeconds(string option) => result =>
    {
        if (result.Tokens.Count == 0)
        {
            return null;
        }
        var text = result.Tokens[0].Value;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            result.AddError($"{option}: '{text}' is not a number of seconds");
            return null;
        }
        if (value <= 0f)
        {
            result.AddError($"{option}: must be more than 0 seconds, got {text}");
            return null;
        }
        return value;
    };
}
