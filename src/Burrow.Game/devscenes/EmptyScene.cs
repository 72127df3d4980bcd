using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Game.devscenes;

/// <summary>Nothing at all: measures the bare cost of the program and the frame loop.</summary>
public sealed class EmptyScene : SceneDefinition
{
    public override string Name => "empty";

    public override bool ForDevelopers => true;


    public override string Summary => "nothing at all, for the bare cost of the program and the frame loop";

    public override void Build(World world) => world.LoadScene(Name, static _ => { });
}
