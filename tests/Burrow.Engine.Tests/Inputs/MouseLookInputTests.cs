/*
 * Feeds raw mouse, key and focus events to a headless world and reads them back through the static
 * Input and Cursor. Events sent to world.input are gathered until world.Step turns them into one
 * frame's state, so each test sends first, steps, and then asserts. A further Step with no new
 * events shows which values last for a single frame. Focus changes are the exception, as they act
 * on the cursor lock without a Step.
 */
using System.Numerics;
using Burrow.Engine.Inputs;

namespace Burrow.Engine.Tests.Inputs;

public class MouseLookInputTests : HeadlessWorldTest
{
    public MouseLookInputTests()
        : base("burrow-input-")
    {
    }

    [Fact]
    public void Mouse_movement_adds_up_between_frames_and_counts_for_one_frame()
    {
        world.input.AddMouseDelta(new Vector2(3, -1));
        world.input.AddMouseDelta(new Vector2(2, 5));
        world.Step();
        // Both moves fall in one frame and are summed: (3 + 2, -1 + 5).
        Assert.Equal(new Vector2(5, 4), Input.mouseDelta);

        world.Step();
        Assert.Equal(Vector2.Zero, Input.mouseDelta);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Right_and_middle_buttons_read_held_down_and_up_and_a_click_inside_a_frame_is_not_lost(int button)
    {
        world.input.SetMouseButton(button, true);
        world.Step();
        // The tuple holds held, went down and went up, in that order.
        Assert.Equal((true, true, false), (Input.GetMouseButton(button), Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button)));
        Assert.False(Input.GetMouseButton(0));

        world.Step();
        Assert.Equal((true, false, false), (Input.GetMouseButton(button), Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button)));

        // The button ends the frame released, yet both edges are reported, so a press shorter than
        // a frame still reaches game code.
        world.input.SetMouseButton(button, false);
        world.input.SetMouseButton(button, true);
        world.input.SetMouseButton(button, false);
        world.Step();
        Assert.Equal((false, true, true), (Input.GetMouseButton(button), Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button)));
    }

    [Fact]
    public void Button_zero_is_the_primary_pointer()
    {
        world.input.SetMouseButton(0, true);
        world.Step();
        Assert.True(Input.pointerHeld);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButton(1));
    }

    [Fact]
    public void A_locked_cursor_reads_at_the_window_centre_and_escape_releases_it()
    {
        world.input.screenSize = new Vector2(800, 600);
        // This position is hidden while the lock holds, when reads give 800 / 2 and 600 / 2, and
        // it comes back unchanged after the release.
        world.input.SetPointerPosition(new Vector2(10, 20));
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        world.Step();
        Assert.Equal(new Vector2(400, 300), Input.pointerPosition);

        world.input.SetKey(Key.Escape, true);
        world.Step();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
        Assert.Equal(new Vector2(10, 20), Input.pointerPosition);
    }

    [Fact]
    public void Losing_focus_releases_the_lock_and_regaining_it_does_not_lock_again()
    {
        Cursor.lockState = CursorLockMode.Locked;
        world.SetApplicationFocus(false);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        // Focus coming back leaves the cursor free, so game code has to ask for the lock again.
        world.SetApplicationFocus(true);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }
}
