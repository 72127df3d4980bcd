/*
 * Checks when ExtraLife, EnemyScript and DestructableBuilding change state. The tests build their
 * objects in the TestRun callback, then step the world by frames and read transforms, components
 * or flags. The two pick-up tests share one helper and reach its models by child index, so the
 * order in which it adds them matters.
 */
using Burrow.Engine;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>Extra-life pick-ups and the eaten flag of enemies.</summary>
public class InhabitantPickupTests
{
    /// <summary>
    /// The heart must be child 0 and the sphere child 1, since the tests look both up by index.
    /// </summary>
    private static ExtraLife Pickup()
    {
        var go = new GameObject("ExtraLife", typeof(ParticleSystem), typeof(SphereCollider), typeof(ExtraLife));
        go.GetComponent<SphereCollider>()!.isTrigger = true;
        var heart = InhabitantFixture.Child(go, "Heart", default, typeof(ParticleSystem), typeof(MeshRenderer));
        // With playing on awake off, a heart effect seen running after Activate must have been
        // started by Activate.
        heart.GetComponent<ParticleSystem>()!.main.playOnAwake = false;
        InhabitantFixture.Child(go, "Sphere", default, typeof(MeshRenderer));
        return go.GetComponent<ExtraLife>()!;
    }

    [Fact]
    public void The_heart_spins_a_hundred_degrees_a_second_while_the_sphere_pulses()
    {
        ExtraLife pickup = null!;
        using var run = new TestRun(_ => pickup = Pickup(), frameTime: 0.05f);

        run.World.RunFrames(10); // half a second
        var heart = pickup.transform.GetChild(0);
        var sphere = pickup.transform.GetChild(1);
        Assert.Equal(50f, heart.localEulerAngles.Y, 2);
        // The pulse follows the sine of the elapsed seconds: sin(0.5) is about 0.479, so the scale
        // is about 1.12.
        Assert.Equal(MathF.Sin(0.5f) * 0.25f + 1f, sphere.localScale.X, 4);

        // 200 frames of 0.05 s cover 10 s, more than a full sine period of about 6.28 s, so both
        // extremes are met.
        var scales = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            run.World.Step();
            scales.Add(sphere.localScale.X);
        }
        Assert.Equal(1.25f, scales.Max(), 3);
        Assert.Equal(0.75f, scales.Min(), 3);
    }

    [Fact]
    public void Taking_the_pick_up_stops_the_sparkle_plays_the_burst_and_hides_it_at_once()
    {
        ExtraLife pickup = null!;
        using var run = new TestRun(_ => pickup = Pickup(), frameTime: 0.05f);
        run.World.Step();
        var sparkle = pickup.GetComponent<ParticleSystem>()!;
        var heart = pickup.transform.GetChild(0);
        Assert.True(sparkle.isPlaying);

        pickup.Activate();

        // No frame is stepped after Activate, so these changes have to happen inside the call
        // itself.
        Assert.False(sparkle.isPlaying);
        Assert.True(heart.GetComponent<ParticleSystem>()!.isPlaying);
        Assert.False(heart.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(pickup.transform.GetChild(1).GetComponent<MeshRenderer>()!.enabled);
        Assert.False(pickup.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void A_copied_enemy_starts_uneaten_and_a_copied_building_standing()
    {
        EnemyScript enemy = null!;
        DestructableBuilding building = null!;
        using var run = new TestRun(_ =>
        {
            var template = GameObject.CreateTemplate("Tank", typeof(EnemyScript));
            template.GetComponent<EnemyScript>()!.Killed = true;
            enemy = EngineObject.Instantiate(template).GetComponent<EnemyScript>()!;
            var house = GameObject.CreateTemplate("House", typeof(DestructableBuilding));
            house.GetComponent<DestructableBuilding>()!.IsDestroyed = true;
            building = EngineObject.Instantiate(house).GetComponent<DestructableBuilding>()!;
        });
        // The copy still carries the template's flag here, so the later false shows that the first
        // frame clears it.
        Assert.True(enemy.Killed);

        run.World.Step();

        Assert.False(enemy.Killed);
        Assert.False(building.IsDestroyed);
    }
}
