using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Game.core;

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

    private static readonly SceneSingleton<EditorDatabase> _instance = new(static m => m.Initialize());

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static EditorDatabase? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize() => enabled = true;

    protected override void Awake() => _instance.Claim(this);
}
