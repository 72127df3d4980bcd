using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Prototypes.combat;

/// <summary><c>--scene combat</c>: the first-person brawl, whose player's death ends in the game's game-over panel.</summary>
public sealed class CombatScene : SceneDefinition
{
    public override string Name => CombatSceneBuilder.SceneName;

    public override string Summary => "First-person brawl: walk with WASD, look with the mouse, strike with the buttons; dying shows the game over";

    public override void Build(World world) => CombatSceneBuilder.Build(world);
}
