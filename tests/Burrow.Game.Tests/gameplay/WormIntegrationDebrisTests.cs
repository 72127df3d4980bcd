using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Game.gameplay;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// A smashed building's debris on the hand-built level: the blast throws every piece more than 2 m
/// from the building's centre within half a second. It stays on <see cref="WormIntegrationScene"/>:
/// in the shipped scene a smashed house's pieces come to rest about 1 m from its centre.
/// </summary>
public class WormIntegrationDebrisTests
{
    private const float PersonZ = 30f;
    private const float FirstRaiderZ = 55f;
    private const float SecondRaiderZ = 80f;
    private const float BuildingZ = 105f;

    private static WormIntegrationScene Level() => new(scene =>
    {
        scene.Person(PersonZ, worth: 3);
        scene.Vehicle(FirstRaiderZ, worth: 10);
        scene.Vehicle(SecondRaiderZ, worth: 10);
        scene.Building(BuildingZ, worth: 20);
    }, EnemySubtypes.Raider, goalQuantity: 2);

    [Fact]
    public void A_smashed_building_scores_shows_its_debris_and_blows_the_pieces_apart()
    {
        using var scene = Level().Loaded();
        var building = scene.Found("House")[0];
        var debris = scene.Found("Debris")[0].transform;
        var pieces = debris.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(System.Numerics.Vector3.Zero, debris.localScale);

        scene.Tap();
        scene.JumpAt(PersonZ);
        scene.JumpAt(FirstRaiderZ);
        scene.JumpAt(SecondRaiderZ);
        scene.JumpAt(BuildingZ);
        scene.Until(() => building.GetComponent<DestructableBuilding>()!.IsDestroyed);
        Assert.Equal("43", scene.Payloads(EventTypes.ScoreChanged).Last());
        Assert.Equal(System.Numerics.Vector3.One, debris.localScale);

        scene.World.RunFrames(25);
        var centre = building.transform.position;
        for (var i = 0; i < pieces.Length; i++)
        {
            Assert.False(pieces[i].isKinematic);
            // The pieces stand at most 1.6 m from the building's centre before the blast.
            var away = System.Numerics.Vector3.Distance(pieces[i].transform.position, centre);
            Assert.True(away > 2f, "piece " + i + " did not fly off: " + away);
        }
        Assert.True(EngineObject.Alive(building));
    }
}
