using Burrow.Engine.Events;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A toggle remembered together with the name of its scene object.</summary>
[Serializable]
public class ToggleString : NamedComponent<Toggle>
{
    /// <summary>The toggle's state; writing goes through the toggle, so its listeners run.</summary>
    public bool isOn
    {
        get => Value!.isOn;
        set => Value!.isOn = value;
    }

    public GameEvent<bool> onValueChanged
    {
        get => Value!.onValueChanged;
        set => Value!.onValueChanged = value;
    }
}
