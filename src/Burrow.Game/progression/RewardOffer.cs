namespace Burrow.Game.progression;

/// <summary>
/// What taking the level's reward pays, priced when the reward panel opens (before the level
/// advances): the level's own reward, and the Earning money for the kills, paid with either
/// button. The objective bonus is not in it: that was paid when the level was completed. The
/// reward panel and the x3 card both show these figures.
/// </summary>
public sealed class RewardOffer
{
    /// <summary>The level's own reward, as the plain button pays it.</summary>
    public double Plain { get; private set; }

    /// <summary>The Earning upgrade's money for the level's kills, paid with whichever reward is taken.</summary>
    public double Earning { get; private set; }

    /// <summary>What the plain button pays in all.</summary>
    public double PlainTotal => Plain + Earning;

    /// <summary>What the x3 card pays in all when it runs to its end: three times the level's reward, and the Earning once.</summary>
    public double TripledTotal => (3 * Plain) + Earning;

    public void Set(double plain, double earning)
    {
        Plain = Math.Max(0, plain);
        Earning = Math.Max(0, earning);
    }
}
