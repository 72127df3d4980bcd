/*
 * Drives the world's input object through its setters and checks what a game would read after a
 * step. Setters are called between frames, and the step turns them into the state of that frame.
 * Down, up and changed readings last for one frame, while held readings last as long as something
 * is pressed.
 */
using System.Numerics;
using Burrow.Engine.Inputs;

namespace Burrow.Engine.Tests.Core;

public sealed class GamepadInputTests() : HeadlessWorldTest("burrow-pad")
{
    [Fact]
    public void A_gamepad_plugged_in_or_pulled_out_during_play_is_noticed_once()
    {
        var input = world.input;
        world.RunFrames(3);
        Assert.False(input.gamepadConnected);
        // Three-valued: null means no change this frame, true means plugged in and false means
        // pulled out.
        Assert.Null(input.gamepadChanged);

        input.SetGamepadConnected(true, "Test Pad");
        world.Step();
        Assert.True(input.gamepadConnected);
        Assert.Equal(true, input.gamepadChanged);
        Assert.Equal("Test Pad", input.gamepadName);
        world.Step();
        Assert.Null(input.gamepadChanged);

        input.SetGamepadButton(GamepadButton.South, true);
        // A push of length 3 reads back as length 1 in the same direction.
        input.SetGamepadStick(new Vector2(0f, 3f));
        world.Step();
        Assert.True(input.pointerHeld);
        Assert.True(input.pointerDown);
        Assert.Equal(new Vector2(0f, 1f), input.gamepadStick);

        // Pulled out while its button was held: the climb lets go and nothing stays pressed.
        input.SetGamepadConnected(false);
        world.Step();
        Assert.False(input.gamepadConnected);
        Assert.Equal(false, input.gamepadChanged);
        Assert.False(input.pointerHeld);
        Assert.True(input.pointerUp);
        Assert.False(input.GetGamepadButton(GamepadButton.South));
        Assert.Equal(Vector2.Zero, input.gamepadStick);
    }

    [Fact]
    public void A_button_reads_down_for_one_frame_even_when_released_within_it_and_main_and_space_share_the_hold()
    {
        var input = world.input;
        input.SetGamepadConnected(true, "Pad");
        // Press and release both arrive before the step, so a reading of the final state alone
        // would miss the press.
        input.SetGamepadButton(GamepadButton.Start, true);
        input.SetGamepadButton(GamepadButton.Start, false);
        world.Step();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.Start));
        world.Step();
        Assert.False(input.GetGamepadButtonDown(GamepadButton.Start));

        // Space is let go while South is still down, so the shared hold goes on and no release is
        // reported.
        input.SetKey(Key.Space, true);
        input.SetGamepadButton(GamepadButton.South, true);
        input.SetKey(Key.Space, false);
        world.Step();
        Assert.True(input.pointerHeld);
        Assert.False(input.pointerUp);
    }
}
