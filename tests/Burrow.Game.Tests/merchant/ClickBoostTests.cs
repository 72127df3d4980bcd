/*
 * BoostScene builds a run holding the game state, the boost and one button, and its Tap method
 * feeds pointer presses through the world's input. The tests then read two results of a tap, the
 * boost's isActivated flag and the pulses in Haptics.Record. Both Time and Haptics are reached
 * statically, so a scene has to exist before they are read and is disposed when the test ends.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Platform;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Game.merchant;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.merchant;

/// <summary>The tap boost on tenth-of-a-second frames, with a button in the top right corner of the screen.</summary>
public class ClickBoostTests
{
    private sealed class BoostScene : IDisposable
    {
        public BoostScene(MainData.GameState state)
        {
            Run = new TestRun(_ =>
            {
                Data = new GameObject("Managers", typeof(MainData)).GetComponent<MainData>()!;
                Boost = new GameObject("Boost", typeof(ClickBoost)).GetComponent<ClickBoost>()!;
                Boost.activateDuration = 2f;
                var strip = ControlStrip.Create("Controls");
                strip.Row("Row", ("Button", () => { }));
            }, frameTime: 0.1f);
            // Data is assigned inside the callback above, so it can be used only once the TestRun
            // has been constructed. The state is set before this step so that the frame already
            // runs in it.
            Data.gameState = state;
            Run.World.Step();
        }

        public TestRun Run { get; }

        public MainData Data { get; private set; } = null!;

        public ClickBoost Boost { get; private set; } = null!;

        /// <summary>
        /// The press is held for one step. The release is set afterwards without a step of its own,
        /// so a caller that wants a frame with the button up must run it.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Run.World.input.SetPointerPosition(at);
            Run.World.input.SetPointerButton(true);
            Run.World.Step();
            Run.World.input.SetPointerButton(false);
        }

        public void Dispose() => Run.Dispose();
    }

    private static readonly Vector2 OpenGround = new(640f, 400f);

    [Fact]
    public void Taps_at_nought_and_one_and_a_half_seconds_keep_the_window_open_until_the_first_frame_after_three_and_a_half()
    {
        using var scene = new BoostScene(MainData.GameState.PlayingGame);
        var start = Time.time;
        scene.Tap(OpenGround);
        Assert.True(scene.Boost.isActivated);
        // Frame times are sums of 0.1, which may land just under 1.5. The small allowance keeps
        // such a rounding error from costing an extra frame.
        scene.Run.World.RunUntil(() => Time.time - start >= 1.5f - 1e-3f, 100);
        scene.Tap(OpenGround);

        // The first tap alone would have closed the window at 2 seconds. Being open here shows
        // that the second tap moved the end to 1.5 + 2 = 3.5.
        scene.Run.World.RunUntil(() => Time.time - start >= 3.5f - 1e-3f, 100);
        Assert.True(scene.Boost.isActivated);
        scene.Run.World.Step();
        scene.Run.World.Step();

        Assert.False(scene.Boost.isActivated);
        Assert.Equal(2, Haptics.Record!.CountOf(HapticType.LightImpact));
        // The total equals the light impacts, so nothing else pulsed, not even the closing of the
        // window.
        Assert.Equal(2, Haptics.Record.Count);
    }

    [Theory]
    [InlineData(MainData.GameState.TapToStartWindow)]
    [InlineData(MainData.GameState.LevelComplete)]
    [InlineData(MainData.GameState.LevelFail)]
    [InlineData(MainData.GameState.RewardRecieved)]
    [InlineData(MainData.GameState.HoldInput)]
    public void Taps_outside_play_are_ignored(MainData.GameState state)
    {
        using var scene = new BoostScene(state);

        scene.Tap(OpenGround);

        Assert.False(scene.Boost.isActivated);
        Assert.Equal(0, Haptics.Record!.Count);
    }

    [Fact]
    public void A_tap_on_a_control_neither_opens_the_window_nor_pulses()
    {
        // Taps do count in this state, as the last tap of the test proves, so the first one is
        // refused because of the button and not because of the state.
        using var scene = new BoostScene(MainData.GameState.PlayingAnimation);
        var button = EngineObject.FindObjectOfType<Button>()!;
        var at = RectTransformUtility.WorldToScreenPoint(null, button.transform.position);

        scene.Tap(at);

        Assert.False(scene.Boost.isActivated);
        Assert.Equal(0, Haptics.Record!.Count);
        scene.Tap(OpenGround);
        Assert.True(scene.Boost.isActivated);
    }
}
