/*
 * Plays a small level from start to smashed house in a full GameRun. The worm surfaces at each
 * inhabitant in turn, and the test then checks the score, the debris coming into view and the
 * pieces being thrown outwards.
 */
using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.wholegame;
using static Burrow.Game.core.EventController;

namespace Burrow.Game.Tests.gameplay;

/// <summary>A smashed building in the shipped scene: it scores, shows its debris and the blast throws the pieces apart.</summary>
public class WormIntegrationDebrisTests
{
    /// <summary>
    /// These positions repeat the z values in the Meal text, so the two have to be changed
    /// together.
    /// </summary>
    private const float PersonZ = 30f;
    private const float FirstRaiderZ = 55f;
    private const float SecondRaiderZ = 80f;
    private const float BuildingZ = 105f;

    /// <summary>
    /// The raiders have speed 0 so that they are still at their z when the worm comes up. The
    /// scores add up to 3 + 10 + 10 + 20 = 43.
    /// </summary>
    private const string Meal = """
        {
          "name": "Meal",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 160 },
          "goals": [ { "subtype": "Raider", "quantity": 2 } ],
          "inhabitants": [
            { "kind": "human", "z": 30, "score": 3 },
            { "kind": "raider", "z": 55, "score": 10, "speed": 0 },
            { "kind": "raider", "z": 80, "score": 10, "speed": 0 },
            { "kind": "building", "style": "house", "z": 105, "score": 20 }
          ]
        }
        """;

    [Fact]
    public void A_smashed_building_scores_shows_its_debris_and_blows_the_pieces_apart()
    {
        using var run = GameRun.Fresh(Meal);
        run.World.RunFrames(2);
        var building = run.Found("Building_house")[0];
        var debris = run.Found("Debris")[0].transform;
        // The pieces exist before the smash and are hidden only by their parent's zero scale, so
        // they can be collected here and followed later.
        var pieces = debris.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(System.Numerics.Vector3.Zero, debris.localScale);

        run.TapToStart();
        // The stops follow rising z, so the earlier meals are already scored when the house falls.
        run.ClimbAt(PersonZ);
        run.ClimbAt(FirstRaiderZ);
        run.ClimbAt(SecondRaiderZ);
        run.ClimbAt(BuildingZ);
        Assert.True(run.RunUntil(() => building.GetComponent<DestructableBuilding>()!.IsDestroyed, 5f), "the house was not smashed");
        Assert.Equal("43", run.Payloads(EventTypes.ScoreChanged).Last());
        Assert.Equal(System.Numerics.Vector3.One, debris.localScale);

        run.RunSeconds(0.5f);
        var centre = building.transform.position;
        for (var i = 0; i < pieces.Length; i++)
        {
            Assert.False(pieces[i].isKinematic);
            // The pieces stand at most 1.1 m from the house's centre before the blast.
            var away = System.Numerics.Vector3.Distance(pieces[i].transform.position, centre);
            Assert.True(away > 2f, "piece " + i + " did not fly off: " + away);
        }
        // Being destroyed is a state of the building; its object stays in the scene.
        Assert.True(EngineObject.Alive(building));
    }
}
