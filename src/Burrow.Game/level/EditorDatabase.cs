// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Rendering;

namespace Burrow.Game.level;

/// <summary>The scene's list of level templates and the background material of each level.</summary>
public class EditorDatabase : Behaviour
{
    /// <summary>The levels by index from 0; entries may be empty.</summary>
    public List<GameObject?> levelDatas = new();

    /// <summary>The background material for the level of the same index.</summary>
    public List<Material?> backgroundColors = new();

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

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
