/*
 * Dispatches on the first argument: two commands run their own harness and return its exit code,
 * anything else goes to the BenchmarkDotNet switcher and returns 0.
 */
using BenchmarkDotNet.Running;

namespace Burrow.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GameFrameHarness.Command)
        {
            return GameFrameHarness.Run(args);
        }
        if (args.Length > 0 && args[0] == SleepCheck.Command)
        {
            return SleepCheck.Run(args);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
