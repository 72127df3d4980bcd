using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.level;

/// <summary>Keeps the set of alternative scene locations of which one is shown.</summary>
public class LevelLocationManager : Behaviour
{
    public List<LocationData> locationData = new();

    private static LevelLocationManager? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static LevelLocationManager? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init()
    {
        _instance = World.Current is null ? null : FindObjectOfType<LevelLocationManager>(includeInactive: true);
        _instance?.Initialize();
    }

    private void Initialize()
    {
        DisableAllLocations();
        enabled = true;
    }

    protected override void Awake()
    {
        if (!Alive(_instance))
        {
            Init();
        }
        else if (_instance != this)
        {
            Log.Info("Destroying " + gameObject.name + ", caused by one singleton instance");
            Destroy(gameObject);
        }
    }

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

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
