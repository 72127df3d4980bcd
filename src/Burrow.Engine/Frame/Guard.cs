using Burrow.Engine.Logging;

namespace Burrow.Engine.Frame;

/// <summary>Runs a hook so that its exception is logged with the object's name and the frame goes on.</summary>
internal static class Guard
{
    public static void Run<T>(T target, string hook, Action<T> action) where T : Component
    {
        try
        {
            action(target);
        }
        catch (Exception ex)
        {
            Report(target, hook, ex);
        }
    }

    public static void Report(Component target, string hook, Exception ex)
    {
        var objectName = target.gameObject?.name ?? "(detached)";
        Log.Exception(ex, $"{objectName} ({target.GetType().Name}).{hook}");
    }
}
