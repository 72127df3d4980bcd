namespace Burrow.Engine.UI;

/// <summary>The pointer went down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called once as the pointer goes down.</summary>
    void OnPointerDown(PointerEventData eventData);
}
