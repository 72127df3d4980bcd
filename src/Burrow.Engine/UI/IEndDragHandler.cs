namespace Burrow.Engine.UI;

/// <summary>The pointer came up, ending a drag that began on the object.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called once as the drag ends.</summary>
    void OnEndDrag(PointerEventData eventData);
}
