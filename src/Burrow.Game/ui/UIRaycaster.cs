/*
 * Answers pointer-over-UI queries by casting the current pointer position through a graphic
 * raycaster and testing what it reports. Both query forms go through Raycast, which makes sure the
 * raycaster and event system are present and then fills a shared hit list. The caller reads that
 * list and empties it before returning. A false answer can also mean that the cast could not be
 * made, in which case an error is logged.
 */
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Logging;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>Answers whether the pointer is over the user interface, optionally ignoring elements by name.</summary>
public static class UIRaycaster
{
    private static readonly WorldLocal<GraphicRaycaster?> _raycaster = new(static () => null);
    private static readonly WorldLocal<EventSystem?> _eventSystem = new(static () => null);
    private static readonly WorldLocal<List<RaycastResult>> _hits = new(static () => new());

    /// <summary>Looks for whichever of the two is missing; they are looked for again on the next call if still missing.</summary>
    private static bool InitRaycasters()
    {
        if (!EngineObject.Alive(_raycaster.Value))
        {
            _raycaster.Value = EngineObject.FindObjectOfType<GraphicRaycaster>();
        }
        if (!EngineObject.Alive(_eventSystem.Value))
        {
            _eventSystem.Value = EngineObject.FindObjectOfType<EventSystem>();
        }
        if (_raycaster.Value is null)
        {
            Log.Error("Cant find any graphic raycaster");
            return false;
        }
        if (_eventSystem.Value is null)
        {
            Log.Error("Cant find any event system");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Presets both objects and so spares the search; one that is no longer alive is searched for
    /// again at the next query.
    /// </summary>
    public static void InitRaycasters(GraphicRaycaster gr, EventSystem es)
    {
        _raycaster.Value = gr;
        _eventSystem.Value = es;
    }

    public static bool IsRaycastedUI()
    {
        if (!Raycast())
        {
            return false;
        }
        var hit = _hits.Value.Count > 0;
        _hits.Value.Clear();
        return hit;
    }

    public static bool IsRaycastedUI(string skip) => IsRaycastedUI([skip]);

    public static bool IsRaycastedUI(string[] skips)
    {
        if (!Raycast())
        {
            return false;
        }
        var hit = false;
        foreach (var result in _hits.Value)
        {
            // One hit outside the list is enough: with skips ["A"], hits A and B give true, A
            // alone gives false. Names must match exactly, and a hit without a game object is
            // ignored.
            if (result.gameObject is { } go && Array.IndexOf(skips, go.name) < 0)
            {
                hit = true;
                break;
            }
        }
        _hits.Value.Clear();
        return hit;
    }

    private static bool Raycast()
    {
        // Cleared before the lookup, so a failed call leaves no earlier hits behind.
        _hits.Value.Clear();
        if (!InitRaycasters())
        {
            return false;
        }
        var pointer = new PointerEventData(_eventSystem.Value!) { position = Input.pointerPosition };
        _raycaster.Value!.Raycast(pointer, _hits.Value);
        return true;
    }
}
