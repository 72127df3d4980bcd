using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Game.merchant;

/// <summary>The merchant mode: merchants walk in to the trader's stall, trade and react; taps open the boost window.</summary>
public sealed class MerchantsScene : SceneDefinition
{
    public const string SceneName = "merchants";

    public override string Name => SceneName;

    public override string Summary => "merchant mode: three merchants, the trader, background walkers, the tap boost and controls for every operation";

    public override void Build(World world) => world.LoadScene(SceneName, _ => MerchantsSceneBuilder.BuildScene());
}
