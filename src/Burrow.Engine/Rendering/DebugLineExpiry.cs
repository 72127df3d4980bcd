namespace Burrow.Engine.Rendering;

/// <summary>
/// Forgets debug lines whose time is over at the end of every frame, after the renderer (if any)
/// has drawn them, so runs without a window do not keep every line ever drawn.
/// </summary>
public sealed class DebugLineExpiry : WorldSystem
{
    /// <summary>Drops the lines whose time is over.</summary>
    public override void EndFrame()
    {
        if (Debug.lines.Count > 0)
        {
            Debug.ExpireLines(world.time.time);
        }
    }
}
