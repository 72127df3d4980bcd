using Burrow.Engine.Events;

namespace Burrow.Engine.UI;

/// <summary>One event of an <see cref="EventTrigger"/> and what it calls.</summary>
[Serializable]
public class EventTriggerEntry
{
    public EventTriggerType eventID = EventTriggerType.PointerClick;

    public GameEvent<BaseEventData> callback = new();
}
