using System.Numerics;
using Burrow.App.Replay;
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
        var second = AppRun.Start(Args("--headless", "--replay", recording, "--record", again), AppRun.NoDisplay(ProbeScene(replayLog)));
        Assert.True(second.ExitCode == 0, second.Error);

        Assert.Equal(8, handLog.Count);
        Assert.Equal(handLog, replayLog);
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
        Assert.Equal(["frame 7: down at <400, 300>", "frame 13: up at <10, 20>"], log);
    }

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
