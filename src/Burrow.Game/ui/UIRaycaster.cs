/*
 * Tells callers whether interface elements lie under the pointer by casting one ray through a
 * cached raycaster and event system. Every query goes through Raycast, which refills the static
 * hit list; the query then reads the list and empties it before returning. Because that list is
 * shared, one query must finish before another starts.
 */
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Logging;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>Answers whether the pointer is over the user interface, optionally ignoring elements by name.</summary>
public static class UIRaycaster
{
    private static GraphicRaycaster? _raycaster;
    private static EventSystem? _eventSystem;
    private static readonly List<RaycastResult> _hits = new();

    /// <summary>Looks for whichever of the two is missing; they are looked for again on the next call if still missing.</summary>
    private static bool InitRaycasters()
    {
        // A reference can outlive its object, so liveness is tested here instead of null. The
        // search overwrites a dead reference, which is why plain null tests are enough below.
        if (!EngineObject.Alive(_raycaster))
        {
            _raycaster = EngineObject.FindObjectOfType<GraphicRaycaster>();
        }
        if (!EngineObject.Alive(_eventSystem))
        {
            _eventSystem = EngineObject.FindObjectOfType<EventSystem>();
        }
        if (_raycaster is null)
        {
            Log.Error("Cant find any graphic raycaster");
            return false;
        }
        if (_eventSystem is null)
        {
            Log.Error("Cant find any event system");
            return false;
        }
        return true;
    }

    public static void InitRaycasters(GraphicRaycaster gr, EventSystem es)
    {
        _raycaster = gr;
        _eventSystem = es;
    }

    public static bool IsRaycastedUI()
    {
        if (!Raycast())
        {
            return false;
        }
        var hit = _hits.Count > 0;
        _hits.Clear();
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
        foreach (var result in _hits)
        {
            // Names must match exactly, including case. With skips ["Stick"], hits on Stick alone
            // give false, while Stick and Panel give true. A hit without a game object never
            // counts.
            if (result.gameObject is { } go && Array.IndexOf(skips, go.name) < 0)
            {
                hit = true;
                break;
            }
        }
        _hits.Clear();
        return hit;
    }

    private static bool Raycast()
    {
        // Clearing comes before the lookup, so a failed lookup also leaves no old hits behind.
        _hits.Clear();
        if (!InitRaycasters())
        {
            return false;
        }
        var pointer = new PointerEventData(_eventSystem!) { position = Input.pointerPosition };
        _raycaster!.Raycast(pointer, _hits);
        return true;
    }

    [RunReset]
    private static void ResetForNewRun()
    {
        _raycaster = null;
        _eventSystem = null;
        _hits.Clear();
    }
}
