/*
 * Builds one scene chosen by name, lets it settle for five frames, then calls each button's
 * onClick directly and runs frames after every press. Nothing is reset between presses, so each
 * button meets the state the earlier ones left, and the log is judged once at the end.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.UI;
using Burrow.Prototypes.paint;
using Burrow.Prototypes.physics;
using Burrow.Prototypes.playback;
using Burrow.Prototypes.Tests.playback;

namespace Burrow.Prototypes.Tests.panels;

/// <summary>Every button of each prototype scene, pressed in turn while the scene runs: nothing fails and the developer overlay lists commands too.</summary>
public sealed class SceneControlsTests : IDisposable
{
    private readonly PrototypeWorld _fx = new();

    public void Dispose() => _fx.Dispose();

    public static TheoryData<string> Scenes() => new("playback", "paint", "physics");

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_runs_without_an_error_or_warning(string scene)
    {
        Action<World> build = scene switch
        {
            "playback" => PlaybackSceneBuilder.Build,
            "paint" => PaintSceneBuilder.Build,
            _ => PhysicsSceneBuilder.Build,
        };
        build(_fx.world);
        _fx.world.input.screenSize = new Vector2(1280f, 720f);
        _fx.world.RunFrames(5);
        var buttons = EngineObject.FindObjectsOfType<Button>();
        // Keeps the loop from passing on a scene with few or no buttons.
        Assert.True(buttons.Length >= 10, $"{scene} has {buttons.Length} buttons");
        foreach (var button in buttons)
        {
            button.onClick.Invoke();
            _fx.world.RunFrames(20);
        }
        // Gives delayed effects of the last presses time to log before the check.
        _fx.world.RunSeconds(3f);
        Assert.DoesNotContain(_fx.world.memoryLog.Entries, e => e.Level >= LogLevel.Warning);
        Assert.NotEmpty(DeveloperCommands.InLoadedScenes());
    }
}
