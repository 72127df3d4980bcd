// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;

namespace Burrow.Game.gameplay;

/// <summary>A pick-up that gives the worm a life back: a spinning heart in a pulsing sphere.</summary>
public class ExtraLife : Behaviour
{
    public float FxSpeed = 1f;

    private float t;
    private Transform? trHeart;
    private Transform? trSphere;

    protected override void Start() => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();

    /// <summary>Plays the pick-up burst and switches the pick-up off.</summary>
    public void Activate() => throw new NotImplementedException();
}
