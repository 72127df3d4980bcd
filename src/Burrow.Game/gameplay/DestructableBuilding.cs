using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>A building the worm can smash; it bursts into physical debris.</summary>
public class DestructableBuilding : Behaviour
{
    public int ScoreWorth = 0;

    /// <summary>The debris model; its children are the pieces, each with a rigid body.</summary>
    public GameObject? DestructableModel;

    public bool IsDestroyed;

    protected override void Start() => throw new NotImplementedException();

    /// <summary>Hides the building and sends its debris flying.</summary>
    public void Destruct() => throw new NotImplementedException();
}
