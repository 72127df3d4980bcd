using System.Globalization;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.core;

/// <summary>
/// Developer log lines, tagged with the writing class's short name and shown in its colour. Each call
/// site names its own class (<c>DLog.D(typeof(PoolModule), "...")</c>), so no stack walk is needed;
/// call sites test the class's <c>isDebug</c> first, which keeps a switched-off class at one boolean
/// test and no text.
/// </summary>
public static class DLog
{
    private const string FallbackColor = "#ffffff";

    /// <summary>The caller's name alone, in the caller's colour.</summary>
    public static void D(Type caller) => Log.Info(GetString(null, TryGetColor(caller), GetCaller(caller)));

    public static void D(Type caller, string? text) => Log.Info(GetString(text, TryGetColor(caller), GetCaller(caller)));

    public static void D(Type caller, Color color) => Log.Info(GetString(null, GetColor(color), GetCaller(caller)));

    public static void D(Type caller, string? text, Color color) => Log.Info(GetString(text, GetColor(color), GetCaller(caller)));

    /// <summary>For callers that know the writing class only by name (the preference front's lines).</summary>
    public static void D(string callerName, string? text, Color color) => Log.Info(GetString(text, GetColor(color), callerName));

    private static string GetString(string? text, string colorText, string caller) =>
        string.IsNullOrEmpty(text)
            ? "<color=" + colorText + ">" + caller + "</color>"
            : "<color=" + colorText + ">" + caller + ": " + text + "</color>";

    /// <summary>Truncates each channel times 255; alpha is not shown. Values above 1 give three digits.</summary>
    internal static string GetColor(Color color) => string.Format(
        CultureInfo.InvariantCulture,
        "#{0:X2}{1:X2}{2:X2}",
        (int)(color.r * 255f),
        (int)(color.g * 255f),
        (int)(color.b * 255f));

    private static string GetCaller(Type caller) => DLogChannel.For(caller).Name;

    private static string TryGetColor(Type caller)
    {
        try
        {
            return DLogChannel.For(caller).ReadColor() is { } color ? GetColor(color) : FallbackColor;
        }
        catch (Exception)
        {
            // The log never fails its caller.
            return FallbackColor;
        }
    }
}
