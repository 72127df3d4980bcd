using Burrow.Engine.Audio;
using Burrow.Engine.Events;

namespace Burrow.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every click while the button is interactable.</summary>
    public GameEvent onClick = new();

    /// <summary>Raises <see cref="onClick"/> when the button is interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            // Every button sounds the same click, through the world's mixer when there is one.
            World.Current?.GetSystem<AudioMixer>()?.PlayButtonClick();
            onClick.Invoke();
        }
    }
}
