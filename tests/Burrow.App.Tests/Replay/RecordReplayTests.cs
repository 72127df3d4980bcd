/*
 * Runs the app twice to show that recorded input replays faithfully: first with a HandHost whose
 * callback feeds input by frame number while the app records, then headless from that recording. A
 * probe in the scene writes what the game sees, with its frame number, into a list the test owns,
 * and the two lists must match. Both runs take the same fixed time step from Args, because script
 * lines hold seconds, not frames, and a different step could put them in other frames. One test
 * skips the recording and replays a script written by hand.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.App.Tests.Replay;

public class RecordReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Replaying_a_recording_gives_the_game_the_same_transitions_in_the_same_frames()
    {
        var handLog = new List<string>();
        var hand = new HandHost((world, frame) =>
        {
            var input = world.input;
            switch (frame)
            {
                case 3:
                    input.SetPointerPosition(new Vector2(100, 50));
                    input.SetPointerButton(true);
                    break;
                case 8:
                    input.SetPointerButton(false);
                    break;
                case 10: // a click shorter than a frame
                    input.SetPointerPosition(new Vector2(300, 400));
                    input.SetPointerButton(true);
                    input.SetPointerButton(false);
                    break;
                case 15:
                    input.SetPointerButton(true);
                    break;
                case 16: // let go and pressed again within one frame
                    // The pointer is held before and after this frame, so comparing its state from
                    // one frame to the next would miss both changes; the recording has to keep
                    // each transition.
                    input.SetPointerButton(false);
                    input.SetPointerButton(true);
                    break;
                case 20:
                    input.SetPointerPosition(new Vector2(5, 6));
                    input.SetPointerButton(false);
                    break;
            }
        });
        var recording = _temp.File("hand.txt");
        var first = AppRun.Start(Args("--record", recording), AppRun.WithWindow(ProbeScene(handLog), () => hand));
        Assert.True(first.ExitCode == 0, first.Error);

        var replayLog = new List<string>();
        var again = _temp.File("again.txt");
        // The replay records too, so its output can be compared with the very file it was fed.
        var second = AppRun.Start(Args("--headless", "--replay", recording, "--record", again), AppRun.NoDisplay(ProbeScene(replayLog)));
        Assert.True(second.ExitCode == 0, second.Error);

        // Frames 3, 8, 15 and 20 give one line each, and frames 10 and 16 give two, which makes 8.
        // The count also keeps two empty logs from passing as equal.
        Assert.Equal(8, handLog.Count);
        Assert.Equal(handLog, replayLog);
        // The probe logs down before up whatever their order, so its lines cannot show that the
        // release came first in frame 16. Comparing the recordings covers what the log leaves out.
        Assert.Equal(File.ReadAllText(recording), File.ReadAllText(again));
    }

    [Fact]
    public void Lines_without_a_position_press_at_the_window_centre()
    {
        var script = _temp.File("taps.txt");
        File.WriteAllText(script, "0.1 down\n0.2 up 10 20\n");
        var log = new List<string>();

        var run = AppRun.Start(Args("--headless", "--width", "800", "--height", "600", "--replay", script), AppRun.NoDisplay(ProbeScene(log)));

        Assert.True(run.ExitCode == 0, run.Error);
        // Six steps of 0.016666668 come to just over 0.1 s and the press shows in frame 7; twelve
        // come to just over 0.2 s and the release shows in frame 13. Half of 800 by 600 gives the
        // press its <400, 300>.
        Assert.Equal(["frame 7: down at <400, 300>", "frame 13: up at <10, 20>"], log);
    }

    [Fact]
    public void Keys_other_buttons_mouse_movement_and_the_wheel_are_recorded_and_replayed_in_their_frames()
    {
        var handLog = new List<string>();
        // Input set here for frame 2 reaches the probe in frame 2, as the expected lines below
        // show.
        var hand = new HandHost((world, frame) =>
        {
            var input = world.input;
            switch (frame)
            {
                case 2:
                    input.SetKey(Burrow.Engine.Inputs.Key.W, true);
                    input.AddMouseDelta(new Vector2(12, -3));
                    break;
                case 4:
                    input.SetMouseButton(1, true);
                    input.AddScroll(new Vector2(0, -2));
                    break;
                case 6:
                    input.SetKey(Burrow.Engine.Inputs.Key.W, false);
                    input.SetMouseButton(1, false);
                    // Pressed and released within one frame, so the probe must see both changes
                    // although the button is up before and after.
                    input.SetMouseButton(2, true);
                    input.SetMouseButton(2, false);
                    input.AddMouseDelta(new Vector2(-1.5f, 4));
                    break;
            }
        });
        var recording = _temp.File("look.txt");
        var first = AppRun.Start(Args("--record", recording), AppRun.WithWindow(LookScene(handLog), () => hand));
        Assert.True(first.ExitCode == 0, first.Error);

        var replayLog = new List<string>();
        var second = AppRun.Start(Args("--headless", "--replay", recording), AppRun.NoDisplay(LookScene(replayLog)));
        Assert.True(second.ExitCode == 0, second.Error);

        // W goes down in frame 2 and up in frame 6, so it reads as held in 2 to 5. Movement and
        // wheel belong to one frame only: frame 3 no longer shows the move made in frame 2.
        // Checking the hand's log against fixed text first means the replay is then compared with
        // a known result.
        Assert.Equal(
            ["frame 2: W held, moved <12, -3>", "frame 3: W held", "frame 4: W held, right down, wheel -2", "frame 5: W held",
             "frame 6: right up, middle down, middle up, moved <-1.5, 4>"],
            handLog);
        Assert.Equal(handLog, replayLog);
    }

    /// <summary>
    /// The probe's own list is swapped for the caller's as soon as the probe is made, so the test
    /// can read the lines after the run has ended.
    /// </summary>
    private static SceneRegistry LookScene(List<string> log) =>
        TestScene.GameIs(world => world.LoadScene("look", _ =>
            new GameObject("Probe", typeof(LookProbe)).GetComponent<LookProbe>()!.log = log));

    private sealed class LookProbe : Behaviour
    {
        public List<string> log = new();

        /// <summary>
        /// Gathers the frame's input in a fixed order into one line. A frame with nothing to tell
        /// writes none, so input that arrives a frame late or lingers changes the log.
        /// </summary>
        protected override void Update()
        {
            var input = World.Current!.input;
            var seen = new List<string>();
            if (input.GetKey(Burrow.Engine.Inputs.Key.W))
            {
                seen.Add("W held");
            }
            foreach (var (button, name) in new[] { (1, "right"), (2, "middle") })
            {
                if (input.GetMouseButtonDown(button))
                {
                    seen.Add(name + " down");
                }
                if (input.GetMouseButtonUp(button))
                {
                    seen.Add(name + " up");
                }
            }
            if (input.scrollDelta.Y != 0)
            {
                seen.Add($"wheel {input.scrollDelta.Y}");
            }
            if (input.mouseDelta != Vector2.Zero)
            {
                seen.Add($"moved {input.mouseDelta}");
            }
            if (seen.Count > 0)
            {
                log.Add($"frame {World.Current.time.frameCount}: {string.Join(", ", seen)}");
            }
        }
    }

    /// <summary>
    /// The 25 frames reach past the last input the tests feed, at frame 20. A test's own options
    /// follow the shared ones.
    /// </summary>
    private string[] Args(params string[] more) => ["--data-dir", _temp.path, "--frames", "25", "--fixed-dt", "0.016666668", .. more];

    private static SceneRegistry ProbeScene(List<string> log)
    {
        var scenes = TestScene.GameIs(world => world.LoadScene("probe", _ =>
            new GameObject("Probe", typeof(PointerProbe)).GetComponent<PointerProbe>()!.log = log));
        return scenes;
    }

    private sealed class PointerProbe : Behaviour
    {
        public List<string> log = new();

        /// <summary>
        /// Down and up are checked separately, without an else, so a click shorter than a frame
        /// gives two lines.
        /// </summary>
        protected override void Update()
        {
            var input = World.Current!.input;
            var frame = World.Current.time.frameCount;
            if (input.pointerDown)
            {
                log.Add($"frame {frame}: down at {input.pointerPosition}");
            }
            if (input.pointerUp)
            {
                log.Add($"frame {frame}: up at {input.pointerPosition}");
            }
        }
    }
}
