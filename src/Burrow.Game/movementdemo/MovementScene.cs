using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Game.movementdemo;

/// <summary>The movement toolkit: the move system's requests, a way-point graph and a walker roaming it with the path finder.</summary>
public sealed class MovementScene : SceneDefinition
{
    public const string SceneName = "movement";

    public override string Name => SceneName;

    public override string Summary => "movement toolkit: moves, turns, paths and loops, a way-point graph and a path-finding walker, with controls";

    public override void Build(World world) => world.LoadScene(SceneName, _ => MovementSceneBuilder.BuildScene());
}
