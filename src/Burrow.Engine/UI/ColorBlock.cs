using Burrow.Engine.Mathematics;

namespace Burrow.Engine.UI;

/// <summary>The tints a control gives its target graphic in each state.</summary>
[Serializable]
public class ColorBlock
{
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color selectedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Multiplies the state colours, so a value above 1 can brighten.</summary>
    public float colorMultiplier = 1f;

    /// <summary>Seconds a change would blend over; tints change at once.</summary>
    public float fadeDuration = 0.1f;

    public static ColorBlock defaultColorBlock => new();
}
