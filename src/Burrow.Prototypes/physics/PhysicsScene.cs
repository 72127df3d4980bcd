using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Prototypes.physics;

/// <summary><c>--scene physics</c>: forces in three hooks, an out-and-back mover, particle operations and a reusable stack.</summary>
public sealed class PhysicsScene : SceneDefinition
{
    public override string Name => PhysicsSceneBuilder.SceneName;

    public override string Summary => "Physics demonstrations: six forces in three hooks, an out-and-back mover aimed by a click, particle pushes, a stack to knock over and reuse";

    public override void Build(World world) => PhysicsSceneBuilder.Build(world);
}
