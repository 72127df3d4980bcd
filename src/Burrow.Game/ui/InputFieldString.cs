using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A text input field remembered together with the name of its scene object.</summary>
[Serializable]
public class InputFieldString : NamedComponent<InputField>
{
}
