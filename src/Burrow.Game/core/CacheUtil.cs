using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.core;

/// <summary>
/// Typed persisted values over <see cref="PlayerPrefs"/>: each key and type is read from the store
/// once per run and then served from memory; every write updates memory and the store at once.
/// The five types keep separate entries, so one key read as int and as double is two values.
/// </summary>
public static class CacheUtil
{
    private static readonly WorldLocal<Dictionary<string, string>> stringDictionary = new(static () => new());
    private static readonly WorldLocal<Dictionary<string, int>> intDictionary = new(static () => new());
    private static readonly WorldLocal<Dictionary<string, double>> doubleDictionary = new(static () => new());
    private static readonly WorldLocal<Dictionary<string, float>> floatDictionary = new(static () => new());
    private static readonly WorldLocal<Dictionary<string, bool>> boolDictionary = new(static () => new());

    public static string Get(string key, string defaultValue)
    {
        if (!stringDictionary.Value.TryGetValue(key, out var value))
        {
            value = PlayerPrefs.GetString(key, defaultValue);
            stringDictionary.Value[key] = value;
        }
        return value;
    }

    public static int Get(string key, int defaultValue)
    {
        if (!intDictionary.Value.TryGetValue(key, out var value))
        {
            value = PlayerPrefs.GetInt(key, defaultValue);
            intDictionary.Value[key] = value;
        }
        return value;
    }

    /// <summary>
    /// The largest stored number taken as it is: beyond 2^53 a double no longer holds every whole
    /// number, so money there would stop counting one by one.
    /// </summary>
    public const double LargestStoredNumber = 9007199254740992d;

    /// <summary>
    /// Stored as text in the invariant culture's round-trip form, so the player's money cannot change
    /// with the machine's number format. A text that is not a number, or a number that is not finite
    /// or beyond <see cref="LargestStoredNumber"/> either way (a hand-edited save), is reported and
    /// the default used.
    /// </summary>
    public static double Get(string key, double defaultValue)
    {
        if (!doubleDictionary.Value.TryGetValue(key, out var value))
        {
            var text = PlayerPrefs.GetString(key, ToText(defaultValue));
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
            {
                Log.Error($"CacheUtil: the value stored under \"{key}\" is not a number (\"{Shown(text)}\"); using {ToText(defaultValue)} instead.");
                value = defaultValue;
            }
            else if (!double.IsFinite(value) || Math.Abs(value) > LargestStoredNumber)
            {
                Log.Error($"CacheUtil: the value stored under \"{key}\" (\"{Shown(text)}\") is not a number from -{ToText(LargestStoredNumber)} "
                    + $"to {ToText(LargestStoredNumber)}; using {ToText(defaultValue)} instead.");
                value = defaultValue;
            }
            doubleDictionary.Value[key] = value;
        }
        return value;
    }

    public static float Get(string key, float defaultValue)
    {
        if (!floatDictionary.Value.TryGetValue(key, out var value))
        {
            value = PlayerPrefs.GetFloat(key, defaultValue);
            floatDictionary.Value[key] = value;
        }
        return value;
    }

    public static bool Get(string key, bool defaultValue)
    {
        if (!boolDictionary.Value.TryGetValue(key, out var value))
        {
            value = GetBool(key, defaultValue);
            boolDictionary.Value[key] = value;
        }
        return value;
    }

    public static void Set(string key, string newValue)
    {
        stringDictionary.Value[key] = newValue;
        PlayerPrefs.SetString(key, newValue);
    }

    public static void Set(string key, int newValue)
    {
        intDictionary.Value[key] = newValue;
        PlayerPrefs.SetInt(key, newValue);
    }

    public static void Set(string key, double newValue)
    {
        doubleDictionary.Value[key] = newValue;
        PlayerPrefs.SetString(key, ToText(newValue));
    }

    public static void Set(string key, float newValue)
    {
        floatDictionary.Value[key] = newValue;
        PlayerPrefs.SetFloat(key, newValue);
    }

    public static void Set(string key, bool newValue)
    {
        boolDictionary.Value[key] = newValue;
        SetBool(key, newValue);
    }

    /// <summary>Not cached: straight from the store, an int that is not 0.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) != 0 : defaultValue;

    /// <summary>Not cached; a missing key reads false.</summary>
    public static bool GetBool(string key) => PlayerPrefs.GetInt(key) != 0;

    /// <summary>Not cached: 1 for true, 0 for false.</summary>
    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    private static string Shown(string text) => Burrow.Engine.Persistence.OutputFile.Shown(text);

    internal static string ToText(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
