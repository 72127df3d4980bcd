using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.Prototypes.paint;

/// <summary><c>--scene paint</c>: paint on a board with the mouse; the paint reveals pictures through a sprite mask and a UI image mask.</summary>
public sealed class PaintScene : SceneDefinition
{
    public override string Name => PaintSceneBuilder.SceneName;

    public override string Summary => "Painting prototype: hold the mouse on the board to paint; flatten, bake, save a picture, masks revealed by paint";

    public override void Build(World world) => PaintSceneBuilder.Build(world);
}
