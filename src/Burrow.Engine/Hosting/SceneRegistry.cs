using System.Reflection;

namespace Burrow.Engine.Hosting;

/// <summary>
/// Every <see cref="SceneDefinition"/> of a set of assemblies, by name. The program lists and starts
/// scenes only through this; nothing else keeps a list of scenes.
/// </summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);

    /// <summary>A registry of the given scenes; two scenes with one name are refused.</summary>
    public SceneRegistry(IEnumerable<SceneDefinition> scenes)
    {
        foreach (var scene in scenes)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(scene.Name);
            if (!_scenes.TryAdd(scene.Name, scene))
            {
                throw new InvalidOperationException(
                    $"Two scenes are called '{scene.Name}': {_scenes[scene.Name].GetType().FullName} and {scene.GetType().FullName}.");
            }
        }
    }

    /// <summary>Finds every concrete scene definition in <paramref name="assemblies"/>.</summary>
    public static SceneRegistry FromAssemblies(params Assembly[] assemblies) =>
        new(assemblies.Distinct()
            .SelectMany(static assembly => assembly.GetTypes())
            .Where(static type => type.IsSubclassOf(typeof(SceneDefinition)) && !type.IsAbstract)
            .Select(static type => (SceneDefinition)(Activator.CreateInstance(type)
                ?? throw new InvalidOperationException($"{type.FullName} could not be made."))));

    /// <summary>This registry with <paramref name="scene"/> added, or in place of the scene of its name.</summary>
    public SceneRegistry With(SceneDefinition scene) =>
        new(_scenes.Values.Where(s => s.Name != scene.Name).Append(scene));

    /// <summary>Every scene, ordered by name.</summary>
    public IReadOnlyCollection<SceneDefinition> Scenes => _scenes.Values;

    /// <summary>Every scene name, in order.</summary>
    public IReadOnlyCollection<string> Names => _scenes.Keys;

    /// <summary>Whether a scene is called <paramref name="name"/>.</summary>
    public bool Contains(string name) => _scenes.ContainsKey(name);

    /// <summary>The scene called <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> naming the known ones.</summary>
    public SceneDefinition Get(string name) => _scenes.TryGetValue(name, out var scene)
        ? scene
        : throw new KeyNotFoundException($"No scene is called '{name}' (known: {string.Join(", ", _scenes.Keys)}).");
}
