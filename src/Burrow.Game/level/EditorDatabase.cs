using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;

namespace Burrow.Game.level;

/// <summary>The scene's list of level templates and the background material of each level.</summary>
public class EditorDatabase : Behaviour
{
    /// <summary>The levels by index from 0; entries may be empty.</summary>
    public List<GameObject?> levelDatas = new();

    /// <summary>The background material for the level of the same index.</summary>
    public List<Material?> backgroundColors = new();

    /// <summary>Authored texts kept with the levels; nothing reads them.</summary>
    public List<string> textDatas = new();

    private static EditorDatabase? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static EditorDatabase? Instance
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
        _instance = World.Current is null ? null : FindObjectOfType<EditorDatabase>(includeInactive: true);
        _instance?.Initialize();
    }

    private void Initialize() => enabled = true;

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

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
