/*
 * Checks in a full game run that the vibration setting in PlayerSettings and the one in the game's
 * data are brought together by a world step, whichever side changed, with Haptics.Enabled
 * following.
 */
using Burrow.Engine.Platform;
using Burrow.Engine.Settings;
using Burrow.Game.Tests.core;
using Burrow.Game.Tests.wholegame;

namespace Burrow.Game.Tests.progression;

public sealed class VibrationSyncTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_panels_switch_and_the_games_switch_stay_the_same_and_the_haptics_follow()
    {
        using var run = new GameRun(Path.Combine(_temp.Path, "data"));
        var settings = run.World.AddSystem(new PlayerSettings());
        run.World.Step();
        Assert.True(run.Data.isVibration);

        settings.vibration = false;
        run.World.Step();
        Assert.False(run.Data.isVibration);
        Assert.False(Haptics.Enabled);

        // Taken before the game side changes, to show that copying its value into the settings
        // does not raise their version.
        var version = settings.version;
        run.Data.SetVibration(true);
        run.World.Step();
        Assert.True(settings.vibration);
        Assert.True(Haptics.Enabled);
        Assert.Equal(version, settings.version);
    }
}
