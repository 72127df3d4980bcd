using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Settings;

namespace Burrow.App.Scenes;

/// <summary>
/// Opens a scene in the running world without ending the program: the sound stops, every scene
/// goes, the engine's class-wide state starts afresh, the new scene is built and the player's
/// settings are applied again. Restarting a level is opening its scene again.
/// </summary>
public sealed class SceneSwitcher(World world, SceneCatalog scenes, int seed, string firstScene)
{
    /// <summary>The name of the scene running now, as asked for.</summary>
    public string current { get; private set; } = firstScene;

    /// <summary>The scene that really runs (the demo while "game" has no scene of its own).</summary>
    public string resolved => scenes.Resolve(current);

    /// <summary>Replaces whatever runs with the scene called <paramref name="name"/>.</summary>
    public void Open(string name)
    {
        var target = scenes.Resolve(name);
        world.logger.Info($"Opening scene {target}.");
        world.GetSystem<AudioMixer>()?.StopAll();
        world.ReplaceScenes(seed, w => scenes.Build(name, w));
        current = name;
        world.GetSystem<PlayerSettings>()?.Apply();
    }
}
