using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Game.core;
using Burrow.Game.level;

namespace Burrow.Game.merchant;

/// <summary>Creates the three merchants of the current level, each in a random model and a look of the shown location.</summary>
public class MercantSpawner : Behaviour
{
    public const int SlotCount = 3;
    public const string NoLevelMessage = "Cant spawn mercants when level isn't created";
    public const string NoTemplateMessage = "Cant spawn mercants without a merchant template";

    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.cyan, WorldLocalStart.AsSetBetweenRuns);

    private static readonly SceneSingleton<MercantSpawner> _instance = new(static m => m.Initialize());

    public GameObject? mercantPrefab;

    /// <summary>The three merchants spawned last, slots 0 to 2.</summary>
    public List<Mercant> mercants = new();

    private readonly OneProblemLine problems = new();

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static MercantSpawner? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        Debug("MercantSpawner.DebugEnabled");
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    /// <summary>
    /// Replaces the list with three new merchants under the spawner; the old ones stay in the scene.
    /// Without a level or a template nothing is spawned and the old list is kept.
    /// </summary>
    [DeveloperCommand]
    public void SpawnMercants()
    {
        Debug("SpawnMercants");
        if (!Alive(Level.Instance))
        {
            problems.Report(NoLevelMessage);
            return;
        }
        if (mercantPrefab is null)
        {
            problems.Report(NoTemplateMessage);
            return;
        }
        problems.Clear();
        mercants = new List<Mercant>();
        for (var slot = 0; slot < SlotCount; slot++)
        {
            Debug(string.Format("SpawnMercants {0}", slot));
            var copy = Instantiate(mercantPrefab, transform);
            copy.transform.localPosition = System.Numerics.Vector3.Zero;
            var mercant = copy.GetComponent<Mercant>() ?? copy.AddComponent<Mercant>();
            mercant.RandomizeModel();
            mercant.SetMercant(ShownLocationNumber());
            mercants.Add(mercant);
        }
    }

    /// <summary>The index of the first location whose object is itself active; 0 when none is.</summary>
    public static int ShownLocationNumber()
    {
        var locations = LevelLocationManager.Instance?.locationData;
        if (locations is null)
        {
            return 0;
        }
        for (var i = 0; i < locations.Count; i++)
        {
            if (locations[i]?.locationToShow is { } location && Alive(location) && location.gameObject.activeSelf)
            {
                return i;
            }
        }
        return 0;
    }

    private static void Debug(string text)
    {
        if (isDebug)
        {
            DLog.D(typeof(MercantSpawner), text, debugColor);
        }
    }

}
