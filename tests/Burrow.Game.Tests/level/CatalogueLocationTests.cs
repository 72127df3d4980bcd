/*
 * Checks which of several scene locations is active after the manager starts, shows the first one
 * or chooses by price, and which one LevelLocation.Current names. The helper builds a manager with
 * a given number of locations, and each test then acts through the manager's static Instance or on
 * a location itself and compares the active flags in list order.
 */
using Burrow.Engine;
using Burrow.Game.level;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.level;

/// <summary>The alternative scene locations: at most one is shown and it is the current one.</summary>
public class CatalogueLocationTests
{
    /// <summary>
    /// The array is filled while the TestRun is being constructed, so it is complete on return. The
    /// caller owns the run and must dispose it.
    /// </summary>
    private static (TestRun run, LevelLocation[] locations) SceneWithLocations(int count)
    {
        var locations = new LevelLocation[count];
        var run = new TestRun(_ =>
        {
            var manager = new GameObject("Locations", typeof(LevelLocationManager)).GetComponent<LevelLocationManager>()!;
            for (var i = 0; i < count; i++)
            {
                locations[i] = new GameObject("Location " + i, typeof(LevelLocation)).GetComponent<LevelLocation>()!;
                // Price ranges follow on from one another: location 1 covers 100 to 200.
                manager.locationData.Add(new LocationData { fromToPrice = new(i * 100, (i + 1) * 100), locationToShow = locations[i] });
            }
        });
        return (run, locations);
    }

    private static bool[] Shown(LevelLocation[] locations) => locations.Select(l => l.gameObject.activeSelf).ToArray();

    [Fact]
    public void The_manager_starts_with_every_location_hidden_and_none_current()
    {
        var (run, locations) = SceneWithLocations(3);
        using var _ = run;

        Assert.Equal([false, false, false], Shown(locations));
        Assert.Null(LevelLocation.Current);
    }

    [Fact]
    public void Showing_the_first_location_shows_it_alone_and_a_later_activation_takes_over()
    {
        var (run, locations) = SceneWithLocations(3);
        using var _ = run;
        // Another location is already active, so showing the first must also hide this one.
        locations[2].gameObject.SetActive(true);

        LevelLocationManager.Instance!.ShowFirstLocation();

        Assert.Equal([true, false, false], Shown(locations));
        Assert.Same(locations[0], LevelLocation.Current);

        locations[1].Activate();

        Assert.Equal([false, true, false], Shown(locations));
        Assert.Same(locations[1], LevelLocation.Current);
    }

    [Fact]
    public void Showing_by_price_hides_every_location_and_shows_none()
    {
        var (run, locations) = SceneWithLocations(3);
        using var _ = run;
        // Gives the price choice a visible location to hide; without it the result would match the
        // starting state.
        LevelLocationManager.Instance!.ShowFirstLocation();

        LevelLocationManager.Instance!.ShowLocationDependingOnPlayerItemPrice();

        Assert.Equal([false, false, false], Shown(locations));
    }

    [Fact]
    public void Showing_the_first_of_no_locations_does_nothing()
    {
        // With an empty list there is no first entry to take, and the call must neither fail nor
        // log an error.
        var (run, _) = SceneWithLocations(0);
        using var __ = run;

        LevelLocationManager.Instance!.ShowFirstLocation();

        Assert.Null(LevelLocation.Current);
        Assert.Empty(run.Errors);
    }
}
