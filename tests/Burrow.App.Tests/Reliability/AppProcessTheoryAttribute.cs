namespace Burrow.App.Tests.Reliability;

/// <summary>A table of runs of the app as its own process: skipped, with the reason, when the app is not built.</summary>
public sealed class AppProcessTheoryAttribute : TheoryAttribute
{
    public AppProcessTheoryAttribute()
    {
        if (AppProcess.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
