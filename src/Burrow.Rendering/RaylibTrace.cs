using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Burrow.Engine.Logging;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// raylib's own trace lines (window, GL context, textures, shaders) go into the game's log at the
/// matching level instead of straight to the terminal: info into the log file only, warnings and
/// errors where the player sees them too. Debug and trace lines are dropped.
/// </summary>
public static class RaylibTrace
{
    /// <summary>Installs the callback; raylib then sends info lines and everything above.</summary>
    public static unsafe void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Our level for one of raylib's, or null for those left out.</summary>
    public static LogLevel? LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Info => LogLevel.Info,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => null,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Receive(int level, sbyte* text, sbyte* args)
    {
        // Called from inside raylib: nothing may escape back into native code.
        try
        {
            if (LevelOf((TraceLogLevel)level) is { } ours)
            {
                Log.Current.Write(ours, "raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
            }
        }
        catch (Exception)
        {
            // A line lost is better than a crash inside the drawing library.
        }
    }
}
