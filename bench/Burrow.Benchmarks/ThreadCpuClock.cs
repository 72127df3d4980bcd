using System.Runtime.InteropServices;

namespace Burrow.Benchmarks;

/// <summary>
/// The calling thread's own CPU time (Linux), in milliseconds. On a shared, busy machine a frame's
/// wall time includes the time other processes held the core; its thread CPU time does not.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>True where the clock can be read.</summary>
    public static bool available { get; } = OperatingSystem.IsLinux() && Probe();

    public static double NowMilliseconds()
    {
        if (!available || ClockGetTime(ThreadCpuTimeId, out var t) != 0)
        {
            return 0;
        }
        return (t.Seconds * 1000.0) + (t.Nanoseconds / 1_000_000.0);
    }

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ThreadCpuTimeId, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
