namespace Burrow.Game.levelfiles;

/// <summary>One entry of a level's "inhabitants": a thing, or a row of <see cref="Count"/> of them.</summary>
public sealed record InhabitantData
{
    public InhabitantKind Kind { get; init; }

    /// <summary>Distance along the level of the first one.</summary>
    public float Z { get; init; }

    /// <summary>Altitude; null stands it on the ground (or hovers a flying machine at its usual height).</summary>
    public float? Y { get; init; }

    /// <summary>People only: carries a weapon and fires at the worm instead of running.</summary>
    public bool Armed { get; init; }

    /// <summary>Vehicles and flying machines: shuttle or bob speed; null keeps the template's.</summary>
    public float? Speed { get; init; }

    /// <summary>Vehicles and flying machines: shuttle length or bob height; null keeps the template's.</summary>
    public float? Amplitude { get; init; }

    /// <summary>Points for eating or smashing it; null keeps the template's.</summary>
    public int? Score { get; init; }

    /// <summary>Buildings: "house", "tower" or "silo".</summary>
    public string Style { get; init; } = "house";

    public int Count { get; init; } = 1;

    /// <summary>Distance between two of a row.</summary>
    public float Spacing { get; init; } = 2f;
}
