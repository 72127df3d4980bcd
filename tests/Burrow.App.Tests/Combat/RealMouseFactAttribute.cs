using Burrow.App.Tests.Rendering;

namespace Burrow.App.Tests.Combat;

/// <summary>A window test that works the real mouse and keys through xdotool: skipped, with the reason, without a display or xdotool.</summary>
public sealed class RealMouseFactAttribute : FactAttribute
{
    public RealMouseFactAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason)
        {
            Skip = reason;
        }
        else if (!VirtualDisplay.OnCi && VirtualDisplay.FindOnPath("xdotool") is null)
        {
            Skip = "xdotool is not installed (apt-get install xdotool): the real mouse cannot be worked.";
        }
    }
}
