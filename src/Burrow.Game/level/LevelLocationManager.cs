using Burrow.Engine;
using Burrow.Game.core;

namespace Burrow.Game.level;

/// <summary>Keeps the set of alternative scene locations of which one is shown.</summary>
public class LevelLocationManager : Behaviour
{
    public List<LocationData> locationData = new();

    private static readonly SceneSingleton<LevelLocationManager> _instance = new(static m => m.Initialize());

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static LevelLocationManager? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        DisableAllLocations();
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    public void ShowFirstLocation()
    {
        DisableAllLocations();
        if (locationData.Count > 0 && locationData[0].locationToShow is { } first && Alive(first))
        {
            first.Activate();
        }
    }

    /// <summary>Meant to pick the location for the player's item price; for now it only hides them all.</summary>
    public void ShowLocationDependingOnPlayerItemPrice() => DisableAllLocations();

    public void DisableAllLocations()
    {
        foreach (var data in locationData)
        {
            if (data?.locationToShow is { } location && Alive(location))
            {
                location.gameObject.SetActive(false);
            }
        }
    }
}
