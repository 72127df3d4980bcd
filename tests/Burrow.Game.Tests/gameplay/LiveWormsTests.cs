/*
 * Compares LiveWorms.FirstActive with a scene search for SandWorm, using one theory over five
 * scene states. The worms are created in the TestRun callback, switched off or destroyed
 * afterwards, and both lookups are read after one world step.
 */
using Burrow.Engine;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>The quick worm lookup gives what a scene search for an active worm gives.</summary>
public class LiveWormsTests
{
    public enum WormState
    {
        Active,
        Inactive,
        Destroyed,
        TemplateOnly,
        Two,
    }

    [Theory]
    [InlineData(WormState.Active)]
    [InlineData(WormState.Inactive)]
    [InlineData(WormState.Destroyed)]
    [InlineData(WormState.TemplateOnly)]
    [InlineData(WormState.Two)]
    public void The_active_worm_is_the_one_a_scene_search_finds(WormState state)
    {
        GameObject worm = null!;
        using var run = new TestRun(_ =>
        {
            // The template exists in each case, so a lookup that counted templates would fail
            // TemplateOnly.
            GameObject.CreateTemplate("WormTemplate", typeof(ParkedWorm));
            if (state == WormState.TemplateOnly)
            {
                return;
            }
            worm = new GameObject("Worm", typeof(ParkedWorm));
            if (state == WormState.Two)
            {
                new GameObject("SecondWorm", typeof(ParkedWorm));
            }
        });
        if (state == WormState.Inactive)
        {
            worm.SetActive(false);
        }
        if (state == WormState.Destroyed)
        {
            EngineObject.Destroy(worm);
        }
        run.World.Step();

        var expected = EngineObject.FindObjectOfType<SandWorm>();
        Assert.Same(expected, LiveWorms.FirstActive());
        // Two nulls would also count as the same object, so this pins which states must yield a
        // worm: Active and Two.
        Assert.Equal(state is WormState.Active or WormState.Two, expected is not null);
    }
}
