namespace Burrow.Engine.UI;

/// <summary>The pointer moved during a drag that began on the object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called each frame the pointer moves during the drag.</summary>
    void OnDrag(PointerEventData eventData);
}
