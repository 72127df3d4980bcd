using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Game.devscenes;

namespace Burrow.App.Tests;

/// <summary>A scene made up by a test: a name and what it builds.</summary>
public sealed class TestScene(string name, Action<World> build) : SceneDefinition
{
    public override string Name => name;

    public override string Summary => "a scene of the tests";

    public override void Build(World world) => build(world);

    /// <summary>
    /// The shipped scenes with the default scene standing in for the small demo, for tests of the
    /// command line and the hosts that do not need a whole level loaded.
    /// </summary>
    public static SceneRegistry DemoAsGame() =>
        AppSetup.ShippedScenes().With(new TestScene(LaunchOptions.DefaultScene, new DemoScene().Build));

    /// <summary>The shipped scenes with the default scene replaced by <paramref name="build"/>.</summary>
    public static SceneRegistry GameIs(Action<World> build) =>
        AppSetup.ShippedScenes().With(new TestScene(LaunchOptions.DefaultScene, build));
}
