using Burrow.Engine;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// A script that throws in its hooks, in the whole app: every exception is logged with the object's
/// name, the frames go on to the end, the other objects keep running and the run ends normally.
/// The engine's own tests cover each hook one by one; this checks nothing escapes the app's loop.
/// </summary>
public sealed class HookFaultTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Exceptions_in_hooks_are_logged_by_object_name_and_the_run_plays_every_frame()
    {
        var scenes = TestScene.DemoAsGame().With(new TestScene("faulty", world => world.LoadScene("faulty", static _ =>
        {
            // This one is never destroyed by the scene, so it throws in Update through the whole
            // run and again in its quit hook.
            new GameObject("bad apple", typeof(Thrower));
            new GameObject("counter", typeof(FrameCounter)).GetComponent<FrameCounter>()!.doomed =
                new GameObject("doomed apple", typeof(Thrower));
        })));
        // The counter is static and outlives a run, so it must be zeroed before the start for the
        // exact count of 20 to hold.
        FrameCounter.updates = 0;

        var run = AppRun.Start(["--headless", "--frames", "20", "--fixed-dt", "0.02", "--scene", "faulty", "--data-dir", _temp.path],
            AppRun.NoDisplay(scenes));

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(20, FrameCounter.updates);
        foreach (var hook in new[] { "bad apple (Thrower).Update", "doomed apple (Thrower).OnDisable", "doomed apple (Thrower).OnDestroy",
            "bad apple (Thrower).application hook" })
        {
            Assert.Contains(hook + ": InvalidOperationException: thrown on purpose", run.Error + File.ReadAllText(_temp.File("log.txt")));
        }
        Assert.DoesNotContain("The run stopped", File.ReadAllText(_temp.File("log.txt")));
    }

    [Fact]
    public void A_hook_throwing_every_frame_is_logged_once_then_counted_at_most_once_a_second()
    {
        var scenes = TestScene.DemoAsGame().With(new TestScene("faulty", world => world.LoadScene("faulty", static _ =>
            new GameObject("bad apple", typeof(Thrower)))));

        var run = AppRun.Start(["--headless", "--frames", "3000", "--fixed-dt", "0.02", "--scene", "faulty", "--data-dir", _temp.path],
            AppRun.NoDisplay(scenes));

        Assert.Equal(0, run.ExitCode);
        var lines = File.ReadAllLines(_temp.File("log.txt")).Where(l => l.Contains("bad apple (Thrower).Update: ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.DoesNotContain("again", lines[0]);
        // At most once a second, by the log's own stamps: each count comes a second or more after the
        // line before (the one left over is written when the run ends, whenever that is).
        var stamps = lines.Select(static l => DateTime.Parse(l[..24], System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AssumeUniversal | System.Globalization.DateTimeStyles.AdjustToUniversal)).ToList();
        for (var i = 1; i < stamps.Count - 1; i++)
        {
            Assert.True(stamps[i] - stamps[i - 1] >= TimeSpan.FromSeconds(0.99), $"two counts {(stamps[i] - stamps[i - 1]).TotalMilliseconds:F0} ms apart: {lines[i - 1]} / {lines[i]}");
        }
        // Every throw is accounted for: the first in full, the rest in the counts.
        var counted = lines.Skip(1).Sum(l => int.Parse(System.Text.RegularExpressions.Regex.Match(l, @"\(again (\d+) times?").Groups[1].Value,
            System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(3000, 1 + counted);
        Assert.Single(File.ReadAllLines(_temp.File("log.txt")), l => l.Contains("at Burrow.App.Tests.Reliability.HookFaultTests.Thrower.Update", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("thrown on purpose");

        protected override void OnDisable() => throw new InvalidOperationException("thrown on purpose");

        protected override void OnDestroy() => throw new InvalidOperationException("thrown on purpose");

        protected override void OnApplicationQuit() => throw new InvalidOperationException("thrown on purpose");
    }

    private sealed class FrameCounter : Behaviour
    {
        public static int updates;

        public GameObject? doomed;

        protected override void Update()
        {
            // Destroys on the fifth update, leaving 15 of the 20 frames to show that play goes on
            // after the failing hooks.
            if (++updates == 5)
            {
                Destroy(doomed);
            }
        }
    }
}
