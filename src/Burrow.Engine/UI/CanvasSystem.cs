namespace Burrow.Engine.UI;

/// <summary>
/// The UI's place in the frame. Before Update it places the canvases for the window size, lays out
/// rects whose parent changed under them and runs the event system's pointer pass, so click handlers
/// and the frame's updates see the same pointer. Before drawing it places the canvases again, so a
/// camera canvas follows a camera that moved in LateUpdate.
/// </summary>
public sealed class CanvasSystem : WorldSystem
{
    private readonly Stack<Transform> _walk = new();
    private long _lookedAt = -1;

    /// <summary>Early in each slot: the renderer draws the canvases after they were placed.</summary>
    public override int Order => -1000;

    /// <summary>Places the canvases, lays out moved rects and runs the pointer pass before Update.</summary>
    public override void PreUpdate()
    {
        Canvas.ForceUpdateCanvases();
        // Nothing laid out, resized or copied since the last look: no rect can have gone stale.
        if (Transform.layoutChanges != _lookedAt)
        {
            // Indexed: a foreach over the read-only list would box its enumerator every frame.
            var all = Canvas.allCanvases;
            for (var i = 0; i < all.Count; i++)
            {
                var canvas = all[i];
                if (canvas.isRootCanvas)
                {
                    RefreshStaleLayouts(canvas.transform);
                }
            }
            _lookedAt = Transform.layoutChanges;
        }
        EventSystem.current?.ProcessPointer();
    }

    /// <summary>Places the canvases again for cameras that moved late in the frame.</summary>
    public override void Draw() => Canvas.ForceUpdateCanvases();

    /// <summary>Objects copied or re-parented without a layout (a copy placed under a canvas) are laid out here.</summary>
    private void RefreshStaleLayouts(Transform root)
    {
        _walk.Clear();
        _walk.Push(root);
        while (_walk.Count > 0)
        {
            var t = _walk.Pop();
            if (t is RectTransform rt && rt.IsLayoutStale())
            {
                rt.ForceUpdateRectTransforms();
                continue;
            }
            foreach (var child in t.children)
            {
                _walk.Push(child);
            }
        }
    }
}
