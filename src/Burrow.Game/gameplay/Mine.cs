using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>A mine that costs the worm a life; it has no behaviour of its own.</summary>
public class Mine : Behaviour
{
    public GameObject? ExplosionFX;
    public float FXScale;
}
