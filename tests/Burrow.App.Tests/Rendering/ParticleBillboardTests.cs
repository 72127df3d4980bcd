/*
 * Checks what a particle system hands to the billboard renderer, without opening a window. The
 * system is built at x = 5 with all motion removed, three particles are emitted by hand, and the
 * resulting squares are compared with exact values. Running it for both simulation spaces shows
 * that the renderer gets world positions either way.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Rendering;

public sealed class ParticleBillboardTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-particles-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local)]
    [InlineData(ParticleSystemSimulationSpace.World)]
    public void An_enabled_system_hands_the_renderer_its_particles_in_world_space_with_colour_and_size(ParticleSystemSimulationSpace space)
    {
        using var world = new World(WorldOptions.ForTests(_dir) with { LogToConsole = false });
        ParticleSystem? system = null;
        world.LoadScene("Particles", _ =>
        {
            var go = new GameObject("Emitter", typeof(ParticleSystem));
            go.transform.position = new Vector3(5f, 0f, 0f);
            system = go.GetComponent<ParticleSystem>()!;
            // With automatic play off, the only particles are the three from Emit.
            system.main.playOnAwake = false;
            // Zero speed here and the disabled shape below keep each particle exactly at the
            // emitter, so its position can be compared exactly.
            system.main.startSpeed = 0f;
            system.main.startSize = 2f;
            system.main.startColor = new Color(1f, 0.5f, 0f, 1f);
            system.main.simulationSpace = space;
            system.shape.enabled = false;
            system.sizeOverLifetime.enabled = true;
            system.sizeOverLifetime.sizeMultiplier = 0.5f;
        });
        system!.Emit(3);

        Assert.Contains(system, BillboardSources.all);
        var squares = new List<Billboard>();
        system.GetBillboards(squares);
        Assert.Equal(3, squares.Count);
        Assert.All(squares, b =>
        {
            Assert.Equal(new Vector3(5f, 0f, 0f), b.Position);
            // The start size of 2 times the lifetime multiplier of 0.5 gives 1.
            Assert.Equal(1f, b.Size, 4);
            Assert.Equal(new Color(1f, 0.5f, 0f, 1f), b.Color);
        });

        // Deactivating the object must also take the system off the shared source list, or it
        // would still be offered for drawing.
        system.gameObject.SetActive(false);
        Assert.DoesNotContain(system, BillboardSources.all);
    }
}
