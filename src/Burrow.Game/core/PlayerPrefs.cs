using System.Runtime.CompilerServices;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Persistence;

namespace Burrow.Game.core;

/// <summary>
/// The game's only door to the preference store. Each operation forwards unchanged to the running
/// world's store; with <see cref="IsShowPlayerPrefs"/> on it first logs a red line naming the
/// operation, the key, the value and the calling class. The calling class comes from the caller's
/// source file name, which the compiler fills in (one public type per file, named after it).
/// </summary>
public static class PlayerPrefs
{
    /// <summary>Developer switch: log every operation before it runs.</summary>
    public static bool IsShowPlayerPrefs
    {
        get => _isShowPlayerPrefs.Value;
        set => _isShowPlayerPrefs.Value = value;
    }

    private static readonly WorldLocal<bool> _isShowPlayerPrefs = new(static () => false, WorldLocalStart.AsSetBetweenRuns);

    private static PreferenceStore Store =>
        (World.Current ?? throw new InvalidOperationException("No world is running: the preference store belongs to a running world.")).prefs;

    public static void SetFloat(string key, float f, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show(string.Format("PP.SetFloat({0},{1})", key, f), callerPath);
        }
        Store.SetFloat(key, f);
    }

    public static void SetInt(string key, int i, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show(string.Format("PP.SetInt({0},{1})", key, i), callerPath);
        }
        Store.SetInt(key, i);
    }

    public static void SetString(string key, string s, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show("PP.SetString(" + key + "," + s + ")", callerPath);
        }
        Store.SetString(key, s);
    }

    public static bool HasKey(string key, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show("PP.HasKey(" + key + ")", callerPath);
        }
        return Store.HasKey(key);
    }

    public static int GetInt(string key, int value, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show(string.Format("PP.GetInt({0},{1})", key, value), callerPath);
        }
        return Store.GetInt(key, value);
    }

    public static int GetInt(string key, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show("PP.GetInt(" + key + ")", callerPath);
        }
        return Store.GetInt(key);
    }

    public static string GetString(string key, string value, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show("PP.GetString(" + key + "," + value + ")", callerPath);
        }
        return Store.GetString(key, value);
    }

    // The caller's path is typed object here so that GetString(key, value) never binds to this
    // overload with the value taken for the path.
    public static string GetString(string key, [CallerFilePath] object? callerPath = null)
    {
        if (IsShowPlayerPrefs)
        {
            Show("PP.GetString(" + key + ")", callerPath as string ?? "");
        }
        return Store.GetString(key);
    }

    public static float GetFloat(string key, float value, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show(string.Format("PP.GetFloat({0},{1})", key, value), callerPath);
        }
        return Store.GetFloat(key, value);
    }

    public static float GetFloat(string key, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show("PP.GetFloat(" + key + ")", callerPath);
        }
        return Store.GetFloat(key);
    }

    public static void DeleteKey(string key, [CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show("PP.DeleteKey()", callerPath);
        }
        Store.DeleteKey(key);
    }

    public static void Save([CallerFilePath] string callerPath = "")
    {
        if (IsShowPlayerPrefs)
        {
            Show("PP.Save()", callerPath);
        }
        Store.Save();
    }

    private static void Show(string text, string callerPath) => DLog.D(ClassNameOf(callerPath), text, Color.red);

    /// <summary>"…/core/CacheUtil.cs" gives "CacheUtil"; both separators, since builds may come from either system.</summary>
    internal static string ClassNameOf(string sourcePath)
    {
        var start = sourcePath.LastIndexOfAny(['/', '\\']) + 1;
        var end = sourcePath.IndexOf('.', start);
        return end < 0 ? sourcePath[start..] : sourcePath[start..end];
    }
}
