// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Game.ui;

/// <summary>A single rising 3D coin that removes itself.</summary>
public class CoinEntity3D : Behaviour
{
    /// <summary>Animator with the state "Show".</summary>
    public Animator? animator;

    private float speed;

    public void Run(float size, float speed, float duration) => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();
}
