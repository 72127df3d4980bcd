namespace Burrow.Engine.UI;

/// <summary>The pointer went down and came up over the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
