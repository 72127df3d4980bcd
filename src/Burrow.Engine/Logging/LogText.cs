using System.Globalization;
using System.Text;

namespace Burrow.Engine.Logging;

/// <summary>
/// The last guard before a line reaches the terminal or the log file: whatever a message carries
/// from outside (a key from a hand-edited save, a path, an exception's text), it cannot move the
/// terminal's cursor, change its colours, ring its bell or fill it. Messages quote what they echo
/// themselves; this catches what slips past.
/// </summary>
public static class LogText
{
    /// <summary>The longest message written whole; a longer one is cut and says how long it was.</summary>
    public const int Longest = 4000;

    /// <summary>
    /// <paramref name="message"/> as it is when it is short and holds no control characters but line
    /// breaks and tabs; otherwise with the others written as <c>\u001b</c> and cut after <see cref="Longest"/> characters.
    /// </summary>
    public static string Safe(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.Length <= Longest && !message.Any(IsEscaped))
        {
            return message;
        }
        var builder = new StringBuilder(Math.Min(message.Length, Longest) + 48);
        foreach (var c in message.Length > Longest ? message.AsSpan(0, Longest) : message.AsSpan())
        {
            if (IsEscaped(c))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                builder.Append(c);
            }
        }
        if (message.Length > Longest)
        {
            builder.Append(CultureInfo.InvariantCulture, $"... (cut: {message.Length:N0} characters in all)");
        }
        return builder.ToString();
    }

    private static bool IsEscaped(char c) => char.IsControl(c) && c is not ('\n' or '\t');
}
