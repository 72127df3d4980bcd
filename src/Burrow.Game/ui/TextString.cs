using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A text label remembered together with the name of its scene object.</summary>
[Serializable]
public class TextString : NamedComponent<Text>
{
    public string text
    {
        get => Value!.text;
        set => Value!.text = value;
    }
}
