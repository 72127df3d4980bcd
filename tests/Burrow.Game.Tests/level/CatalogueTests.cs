/*
 * Checks how a level number becomes a level in the scene, and what is saved and logged along the
 * way. Each test builds a CatalogueScene with a chosen number of entries, calls the level manager,
 * and then steps the world, because a destroyed level leaves the scene only when the frame's
 * destruction runs. SingleLiveLevel does that step and insists on exactly one level. The boolean
 * given to CreateLevel decides whether the number is written to the player data and the saved
 * preferences. A saved level of -1 means that nothing has been saved.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Game.level;
using Burrow.Game.movement;

namespace Burrow.Game.Tests.level;

/// <summary>The level catalogue: which entry a level number loads, what is saved, and how bad data is reported.</summary>
public class CatalogueTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_number_inside_the_list_loads_that_entry_and_is_saved(int number)
    {
        using var scene = new CatalogueScene(levels: 5);

        scene.Manager.CreateLevel(number, true);

        var level = scene.SingleLiveLevel();
        // The suffix is the one a copy carries after its template's name, so the name tells which
        // entry was loaded.
        Assert.Equal("Level " + number + "(Clone)", level.name);
        Assert.Equal(number, scene.Manager.GetLevelIdInList());
        Assert.Same(level.GetComponent<Level>(), Level.Instance);
        Assert.Equal(number, scene.PlayerData.currentLevel);
        Assert.Equal(number, scene.SavedLevel);
        Assert.Empty(scene.Run.Errors);
    }

    [Fact]
    public void Past_the_authored_levels_a_random_entry_stands_in_while_the_number_keeps_counting()
    {
        using var scene = new CatalogueScene(levels: 5);
        // A fixed seed makes the random picks repeatable, so the check for variety below cannot
        // fail by chance from run to run.
        Burrow.Engine.Mathematics.Random.InitState(7);
        var entries = new HashSet<int>();

        for (var number = 5; number < 40; number++)
        {
            scene.Manager.CreateLevel(number, true);
            var level = scene.SingleLiveLevel();
            var entry = scene.Manager.GetLevelIdInList();
            Assert.InRange(entry, 0, 4);
            // The index reported by the manager and the object in the scene must agree, while the
            // saved number stays the requested one: number 12 may show entry 3 and still be saved
            // as 12.
            Assert.Equal("Level " + entry + "(Clone)", level.name);
            Assert.Equal(number, scene.PlayerData.currentLevel);
            Assert.Equal(number, scene.SavedLevel);
            entries.Add(entry);
        }
        Assert.True(entries.Count > 1, "the stand-in levels should vary");
        Assert.Empty(scene.Run.Errors);
    }

    [Fact]
    public void Without_rewriting_nothing_is_saved_and_the_player_data_keeps_its_number()
    {
        using var scene = new CatalogueScene(levels: 5, savedLevel: 2);

        scene.Manager.CreateLevel(4, false);

        Assert.Equal("Level 4(Clone)", scene.SingleLiveLevel().name);
        Assert.Equal(2, scene.PlayerData.currentLevel);
        // The 2 was set directly on the player data and never written to the preferences, so -1
        // shows that this call saved nothing.
        Assert.Equal(-1, scene.SavedLevel);
    }

    /// <summary>
    /// Number 12 is past the list and loads a random entry, so that row expects no particular name
    /// and checks only that 12 is saved.
    /// </summary>
    [Theory]
    [InlineData(3, "Level 3(Clone)")]
    [InlineData(12, null)]
    public void The_current_level_is_the_players_saved_number(int saved, string? expectedName)
    {
        using var scene = new CatalogueScene(levels: 5, savedLevel: saved);

        scene.Manager.CreateCurrentLevel();

        var level = scene.SingleLiveLevel();
        if (expectedName is not null)
        {
            Assert.Equal(expectedName, level.name);
        }
        Assert.Equal(saved, scene.SavedLevel);
    }

    [Fact]
    public void The_developer_override_loads_its_entry_every_time_with_a_warning_and_still_saves_the_requested_number()
    {
        using var scene = new CatalogueScene(levels: 5, alwaysLoadLevelId: 2);
        const string warning = "<color=yellow>Caution, alwaysLoadLevelId is not -1, so it will load always the same level! levelId: 2</color>";

        // Number 9 is outside the list of five, but the override is used instead, so it loads
        // entry 2 without a range error.
        foreach (var number in new[] { 0, 4, 9 })
        {
            scene.Manager.CreateLevel(number, true);
            Assert.Equal("Level 2(Clone)", scene.SingleLiveLevel().name);
            Assert.Equal(number, scene.SavedLevel);
        }
        var warnings = scene.World.memoryLog.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // The whole list is compared: one warning for each creation and no other warning in
        // between.
        Assert.Equal([warning, warning, warning], warnings);
    }

    /// <summary>Each bad case destroys the previous level first and leaves the scene without one.</summary>
    public static TheoryData<int, int[]?, int, int, string[]> BadData => new()
    {
        { 0, null, -1, 0, ["You forgot fill level data?", "levelDatas is empty!"] },
        { 5, null, 9, 0, ["levelDatas is out of range db:5, id:9"] },
        { 5, null, -2, 0, ["levelDatas is out of range db:5, id:-2"] },
        { 5, null, 5, 0, ["levelDatas is out of range db:5, id:5"] },
        { 5, [1], -1, 1, ["levelDatas at index 1 is null"] },
    };

    /// <summary>
    /// The rows give the entry count, the empty entries, the override, the requested number and the
    /// expected errors in order. Only -1 means no override, so -2 is reported as a bad index, and 5
    /// is the first index past a list of five.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_is_reported_and_leaves_the_scene_without_a_level(int levels, int[]? emptyEntries, int alwaysLoad, int number, string[] errors)
    {
        using var scene = new CatalogueScene(levels, emptyEntries: emptyEntries);
        // With no entries there is nothing to load beforehand, so the first row starts without a
        // previous level.
        var hadPrevious = levels > 0;
        if (hadPrevious)
        {
            // Loads entry 4, which is filled in each row that has entries. It is not saved, so any
            // saved number found at the end would come from the failing call.
            scene.Manager.CreateLevel(levels - 1, false);
            scene.SingleLiveLevel();
        }

        // The override is set only now; set earlier, it would make the previous level fail too and
        // add its own errors to the list.
        scene.Manager.alwaysLoadLevelId = alwaysLoad;
        scene.Manager.CreateLevel(number, true);
        // SingleLiveLevel cannot be used here because it demands a level, so the step that carries
        // out the destruction is made directly.
        scene.World.Step();

        Assert.Equal(errors, scene.Run.Errors);
        Assert.Empty(scene.LiveLevels());
        Assert.Null(Level.Instance);
        Assert.Equal(-1, scene.Manager.GetLevelIdInList());
        Assert.Equal(-1, scene.SavedLevel);
    }

    [Fact]
    public void Creating_a_level_replaces_the_previous_one()
    {
        using var scene = new CatalogueScene(levels: 5);
        scene.Manager.CreateLevel(1, false);
        var first = scene.SingleLiveLevel();

        scene.Manager.CreateLevel(2, false);

        var second = scene.SingleLiveLevel();
        // The variable still holds a reference after the destruction; whether the engine object
        // lives has to be asked through Alive.
        Assert.False(EngineObject.Alive(first));
        Assert.Equal("Level 2(Clone)", second.name);
    }

    [Fact]
    public void Dropping_the_level_empties_the_current_level()
    {
        using var scene = new CatalogueScene(levels: 5);
        scene.Manager.CreateLevel(2, false);
        scene.SingleLiveLevel();

        scene.Manager.DestroyCurrentLevel();
        scene.World.Step();

        Assert.Empty(scene.LiveLevels());
        Assert.Null(Level.Instance);
        Assert.Equal(-1, scene.Manager.GetLevelIdInList());
        // Dropping again with no current level must do nothing and log no error.
        scene.Manager.DestroyCurrentLevel();
        Assert.Empty(scene.Run.Errors);
    }

    [Fact]
    public void A_level_dropped_by_itself_is_no_longer_the_current_one()
    {
        using var scene = new CatalogueScene(levels: 5);
        scene.Manager.CreateLevel(0, false);
        var level = scene.SingleLiveLevel().GetComponent<Level>()!;

        // The level is removed without going through the manager, so the static current level has
        // to be cleared by the level's own removal.
        level.DestroySelf();
        scene.World.Step();

        Assert.Null(Level.Instance);
        Assert.False(EngineObject.Alive(level));
    }

    [Fact]
    public void Levels_without_a_background_material_keep_the_previous_one_and_say_so()
    {
        // Three materials serve levels 0 to 2; levels 3 and 4 have none and go on showing the last
        // one set.
        using var scene = new CatalogueScene(levels: 5, backgrounds: 3);
        var background = BackgroundScript.Instance!;
        Assert.Same(scene.InitialBackdrop, background.material);

        var shown = new List<string>();
        for (var number = 0; number < 5; number++)
        {
            scene.Manager.CreateLevel(number, false);
            scene.SingleLiveLevel();
            Assert.Same(background.material, scene.Image.material);
            shown.Add(background.material!.name);
        }

        Assert.Equal(["Backdrop 0", "Backdrop 1", "Backdrop 2", "Backdrop 2", "Backdrop 2"], shown);
        var infos = scene.World.memoryLog.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);
        // The prefix filter ignores unrelated info messages, so only the two missing backgrounds
        // are compared.
        Assert.Equal(["Cant create bg for level with index 3", "Cant create bg for level with index 4"], infos.Where(m => m.StartsWith("Cant", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_background_colours_make_a_vertical_gradient()
    {
        using var scene = new CatalogueScene(levels: 1);
        var background = BackgroundScript.Instance!;
        Color top = new(0.2f, 0.5f, 0.9f, 1f);
        Color down = new(0.9f, 0.8f, 0.5f, 1f);

        background.SetColor(top, down);

        var material = scene.Image.material;
        // Left and right corners share a colour, so it changes only from top to bottom. The
        // colours are read from the image's material, which proves that they reach what is
        // displayed.
        Assert.Equal(top, material.GetColor("_TopLeftColor"));
        Assert.Equal(top, material.GetColor("_TopRightColor"));
        Assert.Equal(down, material.GetColor("_BottomLeftColor"));
        Assert.Equal(down, material.GetColor("_BottomRightColor"));
    }

    [Fact]
    public void Checking_the_levels_names_every_empty_entry()
    {
        using var scene = new CatalogueScene(levels: 5, emptyEntries: [1, 3]);

        scene.Manager.CheckAllLevels();

        // Both gaps are reported, so the check goes on past the first empty entry.
        Assert.Equal(["levelDatas at index 1 is null", "levelDatas at index 3 is null"], scene.Run.Errors);
    }

    [Fact]
    public void Checking_an_empty_list_says_so()
    {
        using var scene = new CatalogueScene(levels: 0);

        scene.Manager.CheckAllLevels();

        // Creating a level from an empty list logs a further message before this one; the check
        // logs this one alone.
        Assert.Equal(["levelDatas is empty!"], scene.Run.Errors);
    }

    [Fact]
    public void A_level_with_a_camera_spot_puts_the_camera_mover_there_at_once()
    {
        CameraMover mover = null!;
        using var scene = new CatalogueScene(levels: 2, addToScene: () =>
        {
            mover = new GameObject("Reward camera", typeof(CameraMover)).GetComponent<CameraMover>()!;
            // The mover is switched off, so its new place must come from the level's creation and
            // not from an update of its own.
            mover.gameObject.SetActive(false);
        });
        var template = scene.Database.levelDatas[1]!;
        var spot = GameObject.CreateTemplate("Camera spot").transform;
        spot.SetParent(template.transform);
        spot.localPosition = new Vector3(2f, 6f, -12f);
        spot.localRotation = Quaternions.Euler(25f, 0f, 0f);
        template.GetComponent<Level>()!.cameraPos = spot;
        // The spot is a child of the template, so moving the template to z 100 puts the spot at
        // 100 - 12 = 88 in the world.
        template.transform.position = new Vector3(0f, 0f, 100f);

        scene.Manager.CreateLevel(0, false);
        // Level 0 has no camera spot and must leave the mover at the origin.
        Assert.Equal(Vector3.Zero, mover.transform.position);
        scene.Manager.CreateLevel(1, false);

        // No step runs between the creation and this check, so the mover has to be placed within
        // the call itself.
        Assert.Equal(new Vector3(2f, 6f, 88f), mover.transform.position);
        Assert.True(Quaternions.Angle(Quaternions.Euler(25f, 0f, 0f), mover.transform.rotation) < 0.1f);
        Assert.True(mover.IsMoving);
    }
}
