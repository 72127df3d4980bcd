namespace Burrow.Engine.UI;

/// <summary>The pointer left the object and all its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called once as the pointer leaves.</summary>
    void OnPointerExit(PointerEventData eventData);
}
