using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Prototypes.rig;

/// <summary>The rigged-character prototypes side by side: re-bound hat, pose mirror and ragdoll, strippers, bone chain, constraints and IK goals.</summary>
public sealed class RigScene : SceneDefinition
{
    public override string Name => "rig";

    public override string Summary => "Rigged character: re-bound hat, pose mirror with ragdoll, strippers, bone chain, constraints, IK goals";

    public override void Build(World world) => world.LoadScene(Name, _ => RigSceneBuilder.Build());
}
