/*
 * Checks how Camera converts between screen and world points, how it casts a ray, and how
 * Camera.main chooses among several cameras. MakeCamera builds each camera in a scene of its own
 * inside one shared world, and the tests then question the camera or the static lists. The
 * expected values put the screen centre at (640, 360).
 */
using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World _world = new(WorldOptions.ForTests(Path.GetTempPath()) with { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    private Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, string tag = Tags.MainCamera, float depth = 0f)
    {
        Camera? camera = null;
        // A fresh name for each call gives every camera its own scene. Earlier cameras must
        // survive the load, since the last test needs three at once.
        _world.LoadScene("Cameras " + Guid.NewGuid(), _ =>
        {
            var go = new GameObject("Camera", typeof(Camera)) { tag = tag };
            go.transform.position = position;
            go.transform.eulerAngles = euler;
            camera = go.GetComponent<Camera>()!;
            camera.orthographic = orthographic;
            camera.depth = depth;
        });
        return camera!;
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 20f, -35f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, -10f, 60f)]
    public void Screen_points_go_to_the_world_and_back(bool orthographic, float pitch, float yaw)
    {
        var camera = MakeCamera(orthographic, new Vector3(1f, 2f, -8f), new Vector3(pitch, yaw, 0f));

        // The third component is the depth in front of the camera, so the points cover a corner,
        // the centre and an off-centre spot at different depths.
        foreach (var screen in new[] { new Vector3(0f, 0f, 5f), new Vector3(640f, 360f, 10f), new Vector3(1200f, 50f, 2.5f) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            var back = camera.WorldToScreenPoint(world);
            Assert.True(Vector3.Distance(screen, back) < 1e-2f, $"{screen} came back as {back}.");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plus_x_is_right_and_plus_y_is_up_on_screen(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(0f, 0f, -10f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));

        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        // The camera stands at z = -10 looking along +z, so the origin lies 10 units ahead.
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y);
    }

    [Fact]
    public void A_ray_through_the_screen_centre_runs_along_the_view()
    {
        // A pitch of 90 degrees turns the view from +z straight down, hence the expected direction
        // of -Y.
        var camera = MakeCamera(false, new Vector3(0f, 5f, 0f), new Vector3(90f, 0f, 0f));

        var ray = camera.ScreenPointToRay(new Vector3(640f, 360f, 0f));

        Assert.True(Vector3.Distance(-Vector3.UnitY, ray.direction) < 1e-4f, $"Ray points {ray.direction}.");
    }

    [Fact]
    public void Main_is_the_deepest_enabled_camera_tagged_main_camera()
    {
        var low = MakeCamera(false, Vector3.Zero, Vector3.Zero, depth: -1f);
        var high = MakeCamera(false, Vector3.Zero, Vector3.Zero, depth: 5f);
        // With depth 50 this one would win on depth alone; only its tag keeps it from being main.
        var untagged = MakeCamera(false, Vector3.Zero, Vector3.Zero, Tags.Untagged, depth: 50f);

        Assert.Same(high, Camera.main);

        high.enabled = false;
        Assert.Same(low, Camera.main);

        // Deactivating the object counts like disabling the component: the camera leaves both main
        // and allCameras.
        low.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Same(untagged, Assert.Single(Camera.allCameras));
    }
}
