// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;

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

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    public void ShowFirstLocation() => throw new NotImplementedException();

    public void ShowLocationDependingOnPlayerItemPrice() => throw new NotImplementedException();

    public void DisableAllLocations() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
