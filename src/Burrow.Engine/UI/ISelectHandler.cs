namespace Burrow.Engine.UI;

/// <summary>The object became the event system's selected object.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called on the object that became selected.</summary>
    void OnSelect(BaseEventData eventData);
}
