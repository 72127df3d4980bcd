namespace Burrow.Engine.UI;

/// <summary>The pointer came up, ending a drag that began on the object.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
