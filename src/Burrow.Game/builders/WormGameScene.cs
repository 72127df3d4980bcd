using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Game.builders;

/// <summary>The worm game itself: the program's default scene.</summary>
public sealed class WormGameScene : SceneDefinition
{
    public override string Name => GameScenes.SceneName;

    public override string Summary => "the worm game (the default): levels, rewards, upgrades";

    public override void Build(World world) => GameScenes.Build(world);
}
