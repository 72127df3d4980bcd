using Burrow.Engine.Mathematics;

namespace Burrow.Engine.UI;

/// <summary>The tints a control gives its target graphic in each state.</summary>
[Serializable]
public class ColorBlock
{
    /// <summary>Tint when nothing else applies.</summary>
    public Color normalColor = Color.white;
    /// <summary>Tint while the pointer is over the control.</summary>
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    /// <summary>Tint while the control is held down.</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    /// <summary>Tint while the control is the selected object.</summary>
    public Color selectedColor = new(0.96f, 0.96f, 0.96f, 1f);
    /// <summary>Tint while the control is not interactable.</summary>
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Multiplies the state colours, so a value above 1 can brighten.</summary>
    public float colorMultiplier = 1f;

    /// <summary>Seconds a change would blend over; tints change at once.</summary>
    public float fadeDuration = 0.1f;

    /// <summary>A new block of the default tints.</summary>
    public static ColorBlock defaultColorBlock => new();
}
