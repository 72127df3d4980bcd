namespace Burrow.App.Tests.Reliability;

/// <summary>A test that runs the app as its own process: skipped, with the reason, when the app is not built.</summary>
public sealed class AppProcessFactAttribute : FactAttribute
{
    public AppProcessFactAttribute()
    {
        if (AppProcess.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
