using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Game.core;
using Burrow.Game.progression;

namespace Burrow.Game.level;

/// <summary>
/// The progression layer's level service: creates the level of a given number (a random one once
/// the authored levels run out), swaps the background, records the level number and drops the level.
/// </summary>
public class LevelManager : Behaviour
{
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
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.white, WorldLocalStart.AsSetBetweenRuns);

    private Level? currentLevel;
    private int currentIndex = 0;

    /// <summary>Developer override: when not -1, every creation loads this index.</summary>
    public int alwaysLoadLevelId = -1;

    private static readonly SceneSingleton<LevelManager> _instance = new(static m => m.Initialize(), SecondInstance.DestroySilently);

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static LevelManager? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        if (isDebug)
        {
            DLog.D(typeof(LevelManager), "LevelManager.DebugEnabled");
        }
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    /// <summary>
    /// Replaces the level with the one for <paramref name="index"/>; past the authored levels a random
    /// one stands in while the level number keeps counting. Bad data leaves the scene without a level.
    /// </summary>
    public void CreateLevel(int index, bool isRewriteMainDataLevelId)
    {
        if (isDebug)
        {
            DLog.D(typeof(LevelManager), string.Format("CreateLevel {0}/{1}", index, isRewriteMainDataLevelId));
        }
        var levels = LevelDatas();
        var count = levels?.Count ?? 0;
        currentIndex = index;
        if (index > count - 1)
        {
            currentIndex = Burrow.Engine.Mathematics.Random.Range(0, count);
        }
        if (alwaysLoadLevelId != -1)
        {
            Log.Warning(string.Format("<color=yellow>Caution, alwaysLoadLevelId is not -1, so it will load always the same level! levelId: {0}</color>", alwaysLoadLevelId));
            currentIndex = alwaysLoadLevelId;
        }
        if (Alive(currentLevel))
        {
            DestroyCurrentLevel();
        }
        if (count == 0)
        {
            Log.Error("You forgot fill level data?");
        }
        if (isDebug)
        {
            DLog.D(typeof(LevelManager), string.Format("CreateLevel try with id {0} selected id : {1} max lvl: {2}", index, currentIndex, count - 1));
        }
        if (levels is null || count == 0)
        {
            Log.Error("levelDatas is empty!");
            return;
        }
        // A negative index is as far out of the list as one past its end.
        if (currentIndex >= count || currentIndex < 0)
        {
            Log.Error(string.Format("levelDatas is out of range db:{0}, id:{1}", count, currentIndex));
            return;
        }
        var template = levels[currentIndex];
        if (!Alive(template))
        {
            Log.Error(string.Format("levelDatas at index {0} is null", currentIndex));
            return;
        }
        currentLevel = Instantiate(template!).GetComponent<Level>();
        if (BackgroundScript.Instance is { } background)
        {
            var materials = EditorDatabase.Instance?.backgroundColors;
            if (materials is not null && currentIndex < materials.Count && materials[currentIndex] is { } material)
            {
                background.SetMaterial(material);
            }
            else
            {
                Log.Info(string.Format("Cant create bg for level with index {0}", currentIndex));
            }
        }
        Level.Instance = currentLevel;
        if (isRewriteMainDataLevelId)
        {
            if (MainData.Instance is { } data)
            {
                data.currentLevel = index;
            }
            CacheUtil.Set(SavedKeys.CurrentLevel, index);
        }
    }

    /// <summary>Creates the level the player has reached, keeping the number saved.</summary>
    public void CreateCurrentLevel()
    {
        if (MainData.Instance is not { } data)
        {
            Log.Warning("LevelManager: no player data in the scene, so no level is created");
            return;
        }
        CreateLevel(data.currentLevel, true);
    }

    [DeveloperCommand]
    public void DestroyCurrentLevel()
    {
        if (isDebug)
        {
            DLog.D(typeof(LevelManager), string.Format("DestroyCurrentLevel {0}", currentLevel));
        }
        if (Alive(currentLevel))
        {
            currentLevel!.DestroySelf();
            currentLevel = null;
        }
    }

    /// <summary>The index of the list entry the current level was made from, or -1.</summary>
    public int GetLevelIdInList()
    {
        var levels = LevelDatas();
        if (!Alive(currentLevel) || levels is null)
        {
            return -1;
        }
        var name = currentLevel!.gameObject.name;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] is { } entry && Alive(entry) && entry.name + "(Clone)" == name)
            {
                return i;
            }
        }
        return -1;
    }

    [DeveloperCommand]
    public void CreateLevel1() => CreateLevel(1, true);

    private bool IsLevelValidLogs(int levelId)
    {
        if (isDebug)
        {
            DLog.D(typeof(LevelManager), string.Format("IsLevelValidLogs {0}", levelId));
        }
        var levels = LevelDatas();
        if (levels is not null && levelId >= 0 && levelId < levels.Count && Alive(levels[levelId]))
        {
            return true;
        }
        Log.Error(string.Format("levelDatas at index {0} is null", levelId));
        return false;
    }

    [DeveloperCommand]
    public void CheckAllLevels()
    {
        var levels = LevelDatas();
        if (levels is null || levels.Count == 0)
        {
            Log.Error("levelDatas is empty!");
            return;
        }
        for (var i = 0; i < levels.Count; i++)
        {
            IsLevelValidLogs(i);
        }
    }

    private static List<GameObject?>? LevelDatas() => EditorDatabase.Instance?.levelDatas;
}
