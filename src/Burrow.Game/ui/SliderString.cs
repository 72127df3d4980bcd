using Burrow.Engine.Events;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A slider remembered together with the name of its scene object.</summary>
[Serializable]
public class SliderString : NamedComponent<Slider>
{
    public float value
    {
        get => Value!.value;
        set => Value!.value = value;
    }

    public GameEvent<float> onValueChanged
    {
        get => Value!.onValueChanged;
        set => Value!.onValueChanged = value;
    }
}
