namespace Burrow.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it.</summary>
public class BaseEventData
{
    /// <summary>Event data sent by the event system.</summary>
    public BaseEventData(EventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    /// <summary>The event system that sent the event.</summary>
    public EventSystem eventSystem { get; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as consumed, so handlers after this one can tell.</summary>
    public void Use() => used = true;

    /// <summary>Clears the consumed mark before the data is sent again.</summary>
    public void Reset() => used = false;

    /// <summary>The event system's selected object; setting it selects another.</summary>
    public GameObject? selectedObject
    {
        get => eventSystem.currentSelectedGameObject;
        set => eventSystem.SetSelectedGameObject(value);
    }
}
