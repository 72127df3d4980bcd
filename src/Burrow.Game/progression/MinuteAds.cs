using Burrow.Engine;

namespace Burrow.Game.progression;

/// <summary>Holds two advertisement timing values; it does nothing with them.</summary>
public class MinuteAds : Behaviour
{
    public float timer;
    public float adTime;

    protected override void Update()
    {
    }
}
