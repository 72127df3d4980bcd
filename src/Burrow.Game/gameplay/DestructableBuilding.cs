using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.audio;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.gameplay;

/// <summary>A building the worm can smash; it bursts into physical debris.</summary>
public class DestructableBuilding : Behaviour
{
    private const float MinBlastForce = 12f;
    private const float MaxBlastForce = 25f;
    private const float BlastRadius = 30f;

    public int ScoreWorth = 0;

    /// <summary>The debris model; its children are the pieces, each with a rigid body. Hidden (scale 0) until the smash.</summary>
    public GameObject? DestructableModel;

    /// <summary>Set by the worm when it smashes the building, so the smash happens once.</summary>
    public bool IsDestroyed;

    // A copy starts standing whatever its template says. Cleared on waking rather than at the first
    // frame: the worm may smash a building in the physics step before that frame, and the smash stays.
    protected override void Awake() => IsDestroyed = false;

    /// <summary>Hides the building and sends its debris flying.</summary>
    public void Destruct()
    {
        var ownRenderer = GetComponent<MeshRenderer>();
        if (Alive(ownRenderer))
        {
            ownRenderer!.enabled = false;
        }
        if (!Alive(DestructableModel))
        {
            return;
        }
        var debris = DestructableModel!.transform;
        GameSound.Play(SoundCue.Debris, transform.position);
        debris.localScale = Vector3.One;
        var blastCentre = transform.position;
        for (var i = 0; i < debris.childCount; i++)
        {
            var piece = debris.GetChild(i).GetComponent<Rigidbody>();
            if (!Alive(piece))
            {
                continue;
            }
            piece!.isKinematic = false;
            // The physics world last placed the pieces while the debris was shrunk to nothing, all at
            // the building's origin; put each body where its piece now is so the blast pushes it outward.
            piece.position = piece.transform.position;
            piece.AddExplosionForce(Random.Range(MinBlastForce, MaxBlastForce), blastCentre, BlastRadius);
        }
    }
}
