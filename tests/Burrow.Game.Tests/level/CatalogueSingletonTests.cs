/*
 * Creates two objects carrying the same manager type, lets a frame pass so that the destruction
 * takes effect, and checks that the first object survives, the second is gone and the log line
 * appears only for the types that write one.
 */
using Burrow.Engine;
using Burrow.Game.level;
using Burrow.Game.movement;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.level;

/// <summary>One of each manager: a second copy in the scene removes its own object, most with a line saying so.</summary>
public class CatalogueSingletonTests
{
    [Theory]
    [InlineData(typeof(EditorDatabase), true)]
    [InlineData(typeof(BackgroundScript), true)]
    [InlineData(typeof(LevelLocationManager), true)]
    [InlineData(typeof(LevelManager), false)]
    [InlineData(typeof(LevelCompleteExplosion), false)]
    [InlineData(typeof(CameraMover), false)]
    [InlineData(typeof(CameraShake), true)]
    public void A_second_instance_destroys_its_own_object(Type type, bool saysSo)
    {
        GameObject first = null!, second = null!;
        using var run = new TestRun(_ =>
        {
            first = new GameObject("First", type);
            second = new GameObject("Second", type);
        });

        run.World.Step();

        Assert.True(EngineObject.Alive(first));
        Assert.False(EngineObject.Alive(second));
        var line = "Destroying Second, caused by one singleton instance";
        // Comparing the whole list also catches a repeated line, or any such line from a type that
        // should be silent.
        Assert.Equal(saysSo ? [line] : [], run.Lines.Where(l => l.StartsWith("Destroying", StringComparison.Ordinal)));
    }
}
