// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Collections;
using Burrow.Engine;
using Burrow.Engine.Physics;

namespace Burrow.Game.gameplay;

// What the worm does when it touches something: eats, smashes, explodes, takes a life or finishes.
public partial class SandWorm
{
    // State of the explosion sequence: the spin speed found when it began, its length and its clock.
    private float rtSpd;
    private float effTime;
    private float t;

    protected override void OnTriggerEnter(Collider other) => throw new NotImplementedException();

    protected override void OnTriggerStay(Collider other) => throw new NotImplementedException();

    private void KillEnemy(Collider other) => throw new NotImplementedException();

    private void DestroyBuilding(Collider other) => throw new NotImplementedException();

    private void ExplodeMine(Collider other) => throw new NotImplementedException();

    private void AddLife(Collider other) => throw new NotImplementedException();

    private void AddPoints(int ptsToAdd) => throw new NotImplementedException();

    private void ControlParts() => throw new NotImplementedException();

    private void AddWormPart() => throw new NotImplementedException();

    private void ControlScale() => throw new NotImplementedException();

    private IEnumerator WormExplode() => throw new NotImplementedException();
}
