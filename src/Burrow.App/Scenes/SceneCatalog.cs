using Burrow.Engine;

namespace Burrow.App.Scenes;

/// <summary>
/// The scenes the command line can start, by name. Each builder loads its scene(s) into a fresh
/// world. The game registers "game" itself; until it does, "game" plays the demo scene.
/// </summary>
public sealed class SceneCatalog
{
    public const string GameScene = "game";
    public const string DemoScene = "demo";
    public const string EmptyScene = "empty";

    private readonly SortedDictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);

    /// <summary>A catalog holding the built-in scenes.</summary>
    public static SceneCatalog WithBuiltIns()
    {
        var catalog = new SceneCatalog();
        catalog.Register(EmptyScene, BuiltInScenes.BuildEmpty);
        catalog.Register(DemoScene, BuiltInScenes.BuildDemo);
        catalog.Register(MoneySoakScene.Name, MoneySoakScene.Build);
        return catalog;
    }

    /// <summary>Adds or replaces the scene called <paramref name="name"/>.</summary>
    public void Register(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    /// <summary>Whether the game has put its own scene in the catalog.</summary>
    public bool HasGame => _builders.ContainsKey(GameScene);

    /// <summary>Every name the command line accepts, "game" included even before the game registers.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new SortedSet<string>(_builders.Keys, StringComparer.Ordinal) { GameScene };
            return names.ToList();
        }
    }

    public bool Contains(string name) => name == GameScene || _builders.ContainsKey(name);

    /// <summary>The scene that <paramref name="name"/> actually starts: "game" falls back to "demo" until registered.</summary>
    public string Resolve(string name)
    {
        if (name == GameScene && !HasGame)
        {
            return DemoScene;
        }
        return Contains(name) ? name : throw new KeyNotFoundException($"No scene is called '{name}'.");
    }

    /// <summary>One line on what the scene is, for the scene list.</summary>
    public string Summary(string name) => Resolve(name) switch
    {
        GameScene => "The worm game",
        DemoScene => "Every drawing path in one small scene",
        EmptyScene => "Nothing at all",
        MoneySoakScene.Name => "A stress scene for saving money",
        _ => "",
    };

    /// <summary>Builds the scene <paramref name="name"/> resolves to in <paramref name="world"/>.</summary>
    public void Build(string name, World world) => _builders[Resolve(name)](world);
}
