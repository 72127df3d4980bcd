using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Game.Tests.core;
using Burrow.Game.Tests.wholegame;

namespace Burrow.Game.Tests.gameplay;

/// <summary>What the camera shows of the lane is awake: nothing stands frozen at the edge of the picture.</summary>
public sealed class ActivityWindowViewTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>A row of people to eat at the start, and a long run on to the finish.</summary>
    private const string LongFeast = """
        {
          "name": "Long feast",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 400 },
          "goals": [ { "subtype": "Human", "quantity": 1 } ],
          "inhabitants": [ { "kind": "human", "z": 20, "count": 6, "spacing": 1.0 } ]
        }
        """;

    // Where the rays through the picture's corners meet the lane (the plane the worm runs in), along the level.
    private static (float Min, float Max) ShownOfTheLane(Camera camera)
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var corner in new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f) })
        {
            var ray = camera.ViewportPointToRay(corner);
            var along = -ray.origin.X / ray.direction.X;
            var z = (ray.origin + (ray.direction * along)).Z;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(2520, 1080)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void At_full_growth_the_whole_lane_in_the_picture_is_inside_the_awake_window(int width, int height)
    {
        using var run = new GameRun(Path.Combine(_temp.Path, "data"), TestLevels.Folder(_temp.Path, LongFeast));
        run.TapToStart();
        run.World.input.screenSize = new Vector2(width, height);
        // One bite is the whole growth, so the camera pulls all the way back.
        run.Worm!.PointsToMaximum = 1;
        Assert.True(run.RunUntil(() =>
        {
            var z = run.Worm!.transform.position.Z;
            run.Hold(z > 12f && z < 16f);
            return run.Worm.PointsScored > 0;
        }, 10f), "the worm ate nothing");
        run.Hold(false);
        // The camera eases back; then every frame's picture is checked as the worm runs on.
        run.RunSeconds(3f);
        var window = run.World.GetSystem<ActivityWindow>()!;
        for (var frame = 0; frame < 240; frame++)
        {
            run.World.Step();
            var (shownMin, shownMax) = ShownOfTheLane(Camera.main!);
            Assert.True(window.min <= shownMin && window.max >= shownMax,
                $"At {width}x{height} the picture shows the lane from {shownMin:F1} to {shownMax:F1} m, the awake window is {window.min:F1} to {window.max:F1} m.");
        }
    }
}
