namespace Burrow.Engine.UI;

/// <summary>Takes every pointer event on its object and raises the entries listening for that kind, in list order.</summary>
public class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>The entries raised, in list order; several may answer the same kind of event.</summary>
    public List<EventTriggerEntry> triggers = new();

    /// <summary>Adds an entry for <paramref name="type"/> and returns it, for a listener to be added to its callback.</summary>
    public EventTriggerEntry AddEntry(EventTriggerType type)
    {
        var entry = new EventTriggerEntry { eventID = type };
        triggers.Add(entry);
        return entry;
    }

    /// <summary>Raises the entries for pointer enter.</summary>
    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    /// <summary>Raises the entries for pointer exit.</summary>
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    /// <summary>Raises the entries for pointer down.</summary>
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    /// <summary>Raises the entries for pointer up.</summary>
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    /// <summary>Raises the entries for a click.</summary>
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    /// <summary>Raises the entries for the start of a drag.</summary>
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    /// <summary>Raises the entries for a drag step.</summary>
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    /// <summary>Raises the entries for the end of a drag.</summary>
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    /// <summary>Raises the entries for becoming selected.</summary>
    public void OnSelect(BaseEventData eventData) => Raise(EventTriggerType.Select, eventData);

    /// <summary>Raises the entries for losing the selection.</summary>
    public void OnDeselect(BaseEventData eventData) => Raise(EventTriggerType.Deselect, eventData);

    private void Raise(EventTriggerType type, BaseEventData eventData)
    {
        // By index: a callback may add entries; those answer from the next event on.
        var count = triggers.Count;
        for (var i = 0; i < count && i < triggers.Count; i++)
        {
            var entry = triggers[i];
            if (entry is not null && entry.eventID == type)
            {
                entry.callback.Invoke(eventData);
            }
        }
    }
}
