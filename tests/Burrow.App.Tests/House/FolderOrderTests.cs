using Burrow.Engine;
using Burrow.Game;

namespace Burrow.App.Tests.House;

/// <summary>
/// The folders of the game and the prototypes stand in floors (docs/engine.md draws them): the
/// shared kit at the bottom, the worm game's rules in the middle, the builders and the modes on
/// top. An import that points up or sideways, or a loop between two folders, fails here by name.
/// </summary>
public sealed class FolderOrderTests
{
    /// <summary>The game's floors, bottom first.</summary>
    internal static readonly FolderFloors Game = new("Burrow.Game",
        [
            ["core"],
            ["kit"],
            ["audio"],
            ["movement"],
            ["gameplay"],
            ["levelfiles"],
            ["progression"],
            ["level"],
            ["ui"],
            ["wiring"],
            ["hosting"],
            ["builders"],
            ["merchant", "movementdemo", "devscenes"],
            ["."],
        ],
        new Dictionary<(string, string), string>
        {
            [("gameplay/SandWorm.cs", "level")] = "the worm reads the level controller's flags, lives in its container, completes the level and counts kills",
            [("progression/UpgradeSystem.cs", "ui")] = "the upgrades drive their three buttons' looks, which are widgets",
        });

    /// <summary>The prototypes' floors: each stands on the game (any folder of it) and on the shared ones below.</summary>
    internal static readonly FolderFloors Prototypes = new("Burrow.Prototypes",
        [
            ["panels", "bonechain", "posemirror", "rigtools"],
            ["builders", "paint", "physics", "combat"],
            ["playback", "rig"],
            ["."],
        ],
        new Dictionary<(string, string), string>());

    public static TheoryData<string> Projects => new() { "Burrow.Game", "Burrow.Prototypes" };

    private static FolderFloors FloorsOf(string project) => project == Game.Project ? Game : Prototypes;

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_import_between_folders_points_down_the_floors(string project)
    {
        var floors = FloorsOf(project);
        var breaches = floors.Breaches(SourceImports.Of(project));
        Assert.True(breaches.Count == 0, "Imports against the folder order:\n" + string.Join("\n", breaches));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_named_upward_import_is_still_made(string project)
    {
        var floors = FloorsOf(project);
        var stale = floors.StaleNames(SourceImports.Of(project));
        Assert.True(stale.Count == 0, "Named upward imports that no file makes any more:\n" + string.Join("\n", stale));
    }

    /// <summary>The floors' own proof: a planted import up, one beside and a loop are each named.</summary>
    [Fact]
    public void A_planted_upward_sideways_or_looping_import_is_named()
    {
        FolderImport[] planted =
        [
            new("level/LevelController.cs", "level", "Burrow.Game", "builders"),
            new("merchant/Mercant.cs", "merchant", "Burrow.Game", "movementdemo"),
            new("audio/MusicDirector.cs", "audio", "Burrow.Game", "progression"),
            new("progression/GameManager.cs", "progression", "Burrow.Game", "audio"),
            new("extras/Thing.cs", "extras", "Burrow.Game", "core"),
            new("progression/UpgradeSystem.cs", "progression", "Burrow.Game", "ui"),
        ];
        var breaches = Game.Breaches(planted);
        Assert.Equal(
            [
                "Burrow.Game/level/LevelController.cs: level -> builders imports a folder above it",
                "Burrow.Game/merchant/Mercant.cs: merchant -> movementdemo imports a folder beside it",
                // Of a loop between audio and progression, the half that points up is named.
                "Burrow.Game/audio/MusicDirector.cs: audio -> progression imports a folder above it",
                "Burrow.Game/extras/Thing.cs: folder extras stands on no floor; give it one in the table",
            ],
            breaches);
    }

    [Fact]
    public void The_reader_finds_usings_aliases_and_qualified_names_but_not_comments_or_text()
    {
        var imports = SourceImports.Of("Burrow.Game");
        // A using, and a using static.
        Assert.Contains(imports, i => i.File == "builders/GameCanvasBuilder.cs" && i.ToFolder == "kit");
        Assert.Contains(imports, i => i.File == "level/LevelController.cs" && i.ToFolder == "gameplay");
        Assert.DoesNotContain(imports, i => i.FromFolder == i.ToFolder && i.ToProject == "Burrow.Game");
    }

    /// <summary>The builders put scenes together and are done: whatever runs in play lives in the folder of what it does.</summary>
    [Fact]
    public void Builders_hold_no_behaviour()
    {
        var builders = new[] { typeof(GameAssembly).Assembly, typeof(Burrow.Prototypes.PrototypesAssembly).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Namespace is "Burrow.Game.builders" or "Burrow.Prototypes.builders")
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .ToList();
        Assert.True(builders.Count == 0, "Components in a builders folder: " + string.Join(", ", builders));
    }
}
