using System.Numerics;
using Burrow.Engine;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// The tunnel the worm leaves on the ground's cut face: a trail holder moved by hand along the
/// lane, one frame per place, as the worm's head would pass.
/// </summary>
public class TunnelTrailTests
{
    private sealed class Trail : IDisposable
    {
        private readonly TestRun _run;

        public Trail(int capacity = 180)
        {
            _run = new TestRun(_ =>
            {
                Level = new GameObject("Level container").transform;
                var worm = new GameObject("Worm");
                worm.transform.SetParent(Level, false);
                worm.transform.localScale = Vector3.One * 2f;
                Component = worm.AddComponent<TunnelTrail>();
                Component.Capacity = capacity;
                Component.FaceX = 1.25f;
            });
            _run.World.Step();
        }

        public Transform Level { get; private set; } = null!;

        public TunnelTrail Component { get; private set; } = null!;

        public Transform Holder => Level.Find("TunnelTrail")!;

        /// <summary>The patches showing, in the order they were made the first time round.</summary>
        public Transform[] Shown => Holder.Children().Where(p => p.gameObject.activeSelf).ToArray();

        /// <summary>Puts the head at each altitude and forward distance for one frame.</summary>
        public void Pass(params (float Y, float Z)[] places)
        {
            foreach (var (y, z) in places)
            {
                Component.transform.position = new Vector3(0f, y, z);
                _run.World.Step();
            }
        }

        public void Frame() => _run.World.Step();

        public void Dispose() => _run.Dispose();
    }

    [Fact]
    public void Underground_the_worm_leaves_a_patch_on_the_cut_face_each_spacing_sized_by_the_worm()
    {
        using var trail = new Trail();
        Assert.Equal(180, trail.Holder.childCount);
        Assert.Empty(trail.Shown);

        // 0.2 apart: a patch at the first place, then one each time 0.45 is covered.
        trail.Pass((-1f, 0f), (-1f, 0.2f), (-1f, 0.4f), (-1f, 0.6f), (-1.2f, 0.8f), (-1.2f, 1f));
        var shown = trail.Shown;
        Assert.Equal(2, shown.Length);
        Assert.Equal(new Vector3(1.25f, -1f, 0f), shown[0].position);
        Assert.Equal(new Vector3(1.25f, -1f, 0.6f), shown[1].position);
        Assert.Equal(new Vector3(0.03f, 1.9f, 1.9f * 1.1f), shown[0].localScale);
    }

    [Theory]
    [InlineData(-0.3f, false)] // just under the surface: the worm is still half out
    [InlineData(-0.35f, true)]
    [InlineData(0.5f, false)]
    public void A_patch_is_left_only_once_the_worm_is_deep_enough(float altitude, bool left)
    {
        using var trail = new Trail();
        trail.Pass((altitude, 5f));
        Assert.Equal(left, trail.Shown.Length == 1);
    }

    [Fact]
    public void Surfacing_breaks_the_trail_so_the_next_dive_marks_where_it_goes_in()
    {
        using var trail = new Trail();
        trail.Pass((-1f, 0f), (1f, 0.1f), (-1f, 0.2f));
        Assert.Equal([0f, 0.2f], trail.Shown.Select(p => p.position.Z));
    }

    [Fact]
    public void A_full_ring_reuses_its_oldest_patch()
    {
        using var trail = new Trail(capacity: 3);
        trail.Pass((-1f, 0f), (-1f, 1f), (-1f, 2f), (-1f, 3f));
        Assert.Equal(3, trail.Holder.childCount);
        Assert.Equal([3f, 1f, 2f], trail.Holder.Children().Select(p => p.position.Z));
    }

    [Fact]
    public void The_trail_goes_with_the_worm()
    {
        using var trail = new Trail();
        trail.Pass((-1f, 0f));
        var holder = trail.Holder.gameObject;
        EngineObject.Destroy(trail.Component.gameObject);
        trail.Frame();
        Assert.False(EngineObject.Alive(holder));
    }
}
