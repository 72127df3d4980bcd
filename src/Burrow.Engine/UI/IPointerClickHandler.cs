namespace Burrow.Engine.UI;

/// <summary>The pointer went down and came up over the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called once for the click.</summary>
    void OnPointerClick(PointerEventData eventData);
}
