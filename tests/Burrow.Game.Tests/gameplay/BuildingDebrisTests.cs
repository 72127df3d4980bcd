using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>Smashing a building: the building hides and its hidden debris appears and flies apart.</summary>
public class BuildingDebrisTests
{
    [Fact]
    public void Smashing_hides_the_building_shows_its_debris_and_blows_every_piece_with_a_body_away()
    {
        DestructableBuilding building = null!;
        var pieces = new List<Rigidbody>();
        GameObject loose = null!;
        using var run = new TestRun(_ =>
        {
            var go = new GameObject("House", typeof(MeshRenderer), typeof(BoxCollider), typeof(DestructableBuilding));
            go.transform.position = new Vector3(0f, 0f, 20f);
            go.GetComponent<BoxCollider>()!.isTrigger = true; // the worm's contact
            var debris = InhabitantFixture.Child(go, "Debris");
            var offsets = new[] { new Vector3(1.5f, 0.5f, 0f), new Vector3(-1.5f, 0.5f, 0f), new Vector3(0f, 2f, 0f) };
            foreach (var offset in offsets)
            {
                var piece = InhabitantFixture.Child(debris, "Piece", offset, typeof(BoxCollider), typeof(Rigidbody));
                var body = piece.GetComponent<Rigidbody>()!;
                body.isKinematic = true;
                body.useGravity = false;
                pieces.Add(body);
            }
            loose = InhabitantFixture.Child(debris, "Decal", new Vector3(0f, 0.1f, 1f));
            // The level hides every building's debris at its first frame.
            debris.transform.localScale = Vector3.Zero;
            building = go.GetComponent<DestructableBuilding>()!;
            building.DestructableModel = debris;
            building.IsDestroyed = true; // a copied template's flag does not survive the first frame
        }, frameTime: 0.02f);
        run.World.Step();
        Assert.False(building.IsDestroyed);

        building.Destruct();
        var decalAt = loose.transform.position;
        Assert.False(building.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(Vector3.One, building.DestructableModel!.transform.localScale);
        run.World.Step();

        foreach (var body in pieces)
        {
            Assert.False(body.isKinematic);
            var away = Vector3.Normalize(body.transform.position - building.transform.position);
            var speed = Vector3.Dot(body.velocity, away);
            // A blast of 12 to 25 over one 0.02 s physics step on a 1 kg piece, near the centre of a 30 m reach.
            Assert.InRange(speed, 12f * 0.02f * 0.9f, 25f * 0.02f);
        }
        Assert.Equal(decalAt, loose.transform.position);
    }
}
