using System.Reflection;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.level;

/// <summary>
/// Kept on purpose: the catalogue is tested alone with level lists the shipped scene never builds
/// (empty entries, too few backgrounds, a forced level) and inert player data.
/// A scene with the level catalogue: level templates "Level 0".."Level n-1" (entries may be left
/// empty), one background material per entry up to a count, the background image and player data.
/// </summary>
internal sealed class CatalogueScene : IDisposable
{
    public CatalogueScene(int levels, int? backgrounds = null, int[]? emptyEntries = null, int? alwaysLoadLevelId = null, int savedLevel = 0, Action? addToScene = null)
    {
        Run = new TestRun(_ =>
        {
            var database = new GameObject("Database", typeof(EditorDatabase)).GetComponent<EditorDatabase>()!;
            for (var i = 0; i < levels; i++)
            {
                database.levelDatas.Add(emptyEntries?.Contains(i) == true ? null : GameObject.CreateTemplate("Level " + i, typeof(Level)));
            }
            for (var i = 0; i < (backgrounds ?? levels); i++)
            {
                var material = new Material("Background") { name = "Backdrop " + i };
                database.backgroundColors.Add(material);
            }
            Database = database;
            Manager = new GameObject("Levels", typeof(LevelManager)).GetComponent<LevelManager>()!;
            // Unless a test forces a level, the manager keeps the override it comes with.
            if (alwaysLoadLevelId is { } forced)
            {
                Manager.alwaysLoadLevelId = forced;
            }
            Image = new GameObject("Background", typeof(RectTransform), typeof(RawImage)).GetComponent<RawImage>()!;
            Image.material = InitialBackdrop;
            Image.gameObject.AddComponent<BackgroundScript>();
            PlayerData = PlacePlayerData(savedLevel);
            addToScene?.Invoke();
        });
    }

    public TestRun Run { get; }

    public World World => Run.World;

    public EditorDatabase Database { get; private set; } = null!;

    public LevelManager Manager { get; private set; } = null!;

    public RawImage Image { get; private set; } = null!;

    public MainData PlayerData { get; private set; } = null!;

    public Material InitialBackdrop { get; } = new("Background") { name = "Start backdrop" };

    /// <summary>The level objects alive in the scene (copies of the templates).</summary>
    public List<GameObject> LiveLevels() => EngineObject.FindObjectsOfType<Level>(includeInactive: true)
        .Select(l => l.gameObject)
        .Where(go => go.scene is not null)
        .ToList();

    /// <summary>The catalogue's level after the frame's destruction has run.</summary>
    public GameObject SingleLiveLevel()
    {
        World.Step();
        return Assert.Single(LiveLevels());
    }

    /// <summary>The saved level number, or -1 when none was saved.</summary>
    public int SavedLevel => World.prefs.HasKey("currentLevel") ? World.prefs.GetInt("currentLevel") : -1;

    /// <summary>
    /// The player data sits on an inactive object, so its own start-up never runs: the catalogue only
    /// reads and writes its level number.
    /// </summary>
    private static MainData PlacePlayerData(int savedLevel)
    {
        var holder = new GameObject("Player data");
        holder.SetActive(false);
        var data = holder.AddComponent<MainData>();
        data.currentLevel = savedLevel;
        ((SceneSingleton<MainData>)typeof(MainData).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!).Place(data);
        return data;
    }

    public void Dispose() => Run.Dispose();
}
