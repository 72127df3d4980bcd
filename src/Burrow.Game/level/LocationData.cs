using System.Numerics;

namespace Burrow.Game.level;

/// <summary>One alternative location with the price range it stands for.</summary>
[Serializable]
public class LocationData
{
    /// <summary>A price range: x from, y to.</summary>
    public Vector2 fromToPrice;

    public LevelLocation? locationToShow;
}
