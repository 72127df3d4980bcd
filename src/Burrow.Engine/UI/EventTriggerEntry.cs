using Burrow.Engine.Events;

namespace Burrow.Engine.UI;

/// <summary>One event of an <see cref="EventTrigger"/> and what it calls.</summary>
[Serializable]
public class EventTriggerEntry
{
    /// <summary>The kind of event this entry answers.</summary>
    public EventTriggerType eventID = EventTriggerType.PointerClick;

    /// <summary>Raised with the event's data.</summary>
    public GameEvent<BaseEventData> callback = new();
}
