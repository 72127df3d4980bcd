namespace Burrow.Engine.UI;

/// <summary>The object stopped being the selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Called on the object that lost the selection.</summary>
    void OnDeselect(BaseEventData eventData);
}
