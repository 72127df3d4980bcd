namespace Burrow.Engine.UI;

/// <summary>A press on the object moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called once as the drag starts.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
