// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.level;

/// <summary>
/// The progression layer's level service: creates the level of a given number (a random one once
/// the authored levels run out), swaps the background, records the level number and drops the level.
/// </summary>
public class LevelManager : Behaviour
{
    public static bool isDebug;
    public static Color debugColor = Color.white;

    private Level? currentLevel;
    private int currentIndex = 0;

    /// <summary>Developer override: when not -1, every creation loads this index.</summary>
    public int alwaysLoadLevelId = -1;

    private static LevelManager? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static LevelManager? Instance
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

    public void CreateLevel(int index, bool isRewriteMainDataLevelId) => throw new NotImplementedException();

    public void CreateCurrentLevel() => throw new NotImplementedException();

    [DeveloperCommand]
    public void DestroyCurrentLevel() => throw new NotImplementedException();

    /// <summary>The index of the list entry the current level was made from, or -1.</summary>
    public int GetLevelIdInList() => throw new NotImplementedException();

    [DeveloperCommand]
    public void CreateLevel1() => throw new NotImplementedException();

    private bool IsLevelValidLogs(int levelId) => throw new NotImplementedException();

    [DeveloperCommand]
    public void CheckAllLevels() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
