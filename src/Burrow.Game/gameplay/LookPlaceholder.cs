using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>
/// Stands in for one look of a person until the person picks it: an empty child with the look's
/// template, so the looks not chosen cost one object each instead of a figure with bones,
/// renderers and an animator. The chosen one is copied under it when the person first shows it.
/// </summary>
public class LookPlaceholder : Component
{
    /// <summary>The full look, kept as a template outside the scene.</summary>
    public GameObject? Look;

    /// <summary>The look copied under this placeholder, once realised.</summary>
    public GameObject? Realised { get; private set; }

    /// <summary>Copies the look under this placeholder (once) and returns it; null without a template.</summary>
    public GameObject? Realise()
    {
        if (Realised is null && Alive(Look))
        {
            Realised = Instantiate(Look!, transform);
            Realised.name = Look!.name;
        }
        return Realised;
    }
}
