namespace Burrow.Engine.UI;

/// <summary>The pointer that went down over the object came up, wherever it is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called once as the pointer comes up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
