using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Hosting;
using Burrow.Engine.Settings;

namespace Burrow.App.Hosting;

/// <summary>
/// Opens a scene in the running world without ending the program: the sound stops, every scene
/// goes, the engine's class-wide state starts afresh, the new scene is built and the player's
/// settings are applied again. Restarting a level is opening its scene again.
/// </summary>
public sealed class SceneSwitcher(World world, SceneRegistry scenes, int seed, string firstScene)
{
    private string? _asked;

    /// <summary>The name of the scene running now.</summary>
    public string current { get; private set; } = firstScene;

    /// <summary>
    /// Asks for the scene called <paramref name="name"/> (a menu's choice, made while a frame runs);
    /// <see cref="OpenAsked"/> opens it between frames, never while one is being drawn.
    /// </summary>
    public void Ask(string name) => _asked = name;

    /// <summary>Opens the scene last asked for, if any; true when one opened.</summary>
    public bool OpenAsked()
    {
        if (_asked is not { } next)
        {
            return false;
        }
        _asked = null;
        Open(next);
        return true;
    }

    /// <summary>Replaces whatever runs with the scene called <paramref name="name"/>.</summary>
    public void Open(string name)
    {
        var scene = scenes.Get(name);
        world.logger.Info($"Opening scene {scene.Name}.");
        world.GetSystem<AudioMixer>()?.StopAll();
        world.ReplaceScenes(seed, scene.Build);
        current = scene.Name;
        world.GetSystem<PlayerSettings>()?.Apply();
    }
}
