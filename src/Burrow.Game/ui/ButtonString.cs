using Burrow.Engine.Events;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A button remembered together with the name of its scene object.</summary>
[Serializable]
public class ButtonString : NamedComponent<Button>
{
    /// <summary>The button's click event.</summary>
    public GameEvent onClick => Value!.onClick;
}
