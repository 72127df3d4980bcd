namespace Burrow.Engine.UI;

/// <summary>The pointer moved onto the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called once as the pointer arrives.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
