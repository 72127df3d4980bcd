namespace Burrow.Engine.UI;

/// <summary>How a filled image cuts its sprite.</summary>
public enum FillMethod
{
    /// <summary>Cut across x; origin <see cref="OriginHorizontal"/>.</summary>
    Horizontal,

    /// <summary>Cut across y; origin <see cref="OriginVertical"/>.</summary>
    Vertical,

    /// <summary>A pie sweep about the centre; origin <see cref="Origin360"/>, direction <see cref="Image.fillClockwise"/>.</summary>
    Radial360,
}
