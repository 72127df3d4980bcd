using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Prototypes.playback;

/// <summary><c>--scene playback</c>: idle-then-loop clip pairs and a timed group of particle effects, with a button per operation.</summary>
public sealed class PlaybackScene : SceneDefinition
{
    public override string Name => PlaybackSceneBuilder.SceneName;

    public override string Summary => "Playback helpers: idle-then-loop clip pairs (straight, cross-faded, state machine) and timed effects, a button each";

    public override void Build(World world) => PlaybackSceneBuilder.Build(world);
}
