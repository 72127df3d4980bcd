using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Game.builders;
using Burrow.Game.gameplay;
using Burrow.Game.hosting;
using Burrow.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// With a fixed frame time and scripted input, the window plays the same game as a headless run of
/// the same size: drawing a frame must not change what happens in it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowHeadlessParityTests : IDisposable
{
    // Frames of 1/30 s: in 20 s of play the worm eats twice and loses all three lives, so effects,
    // spawns and the lost level are all drawn.
    private const int Frames = 600;
    private const float FrameTime = 1f / 30f;

    // Both runs have the same small screen: the game is the same at any size, and a small window draws quickly.
    private const int Width = 640;
    private const int Height = 360;

    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-parity-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_scripted_run_plays_the_same_game_in_a_window_and_headless()
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");

        var headless = Trace(window: false);
        var window = Trace(window: true);

        Assert.Equal(Frames, headless.Count);
        Assert.Contains(headless, static line => line.Contains(" lives 0 ", StringComparison.Ordinal));
        Assert.DoesNotContain(" score 0 ", headless[^1], StringComparison.Ordinal);
        var first = Enumerable.Range(0, Frames).FirstOrDefault(i => i >= window.Count || window[i] != headless[i], -1);
        Assert.True(first < 0, first < 0 ? "" : $"frame {first}: headless {headless[first]}, window {(first < window.Count ? window[first] : "(none)")}");
    }

    /// <summary>Level 3 of the game, a tap at 1 s, then from 3 s a hold of 0.6 s and a release of 0.6 s over and over.</summary>
    private List<string> Trace(bool window)
    {
        var trace = new List<string>();
        using var world = new World(WorldOptions.ForTests(Path.Combine(_dir, window ? "window" : "headless"), FrameTime));
        world.input.screenSize = new Vector2(Width, Height);
        world.AddSystem(new LaunchSettings { StartLevel = 2, TimeServerUrl = "" });
        GameScenes.Build(world);
        var frame = 0;
        void Before(World w)
        {
            var t = w.time.time;
            var held = (t >= 1f && t < 1.05f) || (t >= 3f && (t - 3f) % 1.2f < 0.6f);
            w.input.SetPointerPosition(new Vector2(Width / 2, Height / 2));
            w.input.SetPointerButton(held);
        }
        void After(World w)
        {
            frame++;
            var worm = EngineObject.FindObjectOfType<SandWorm>();
            var p = worm?.transform.position ?? Vector3.Zero;
            var all = EngineObject.FindObjectsOfType<EnemyScript>(includeInactive: true);
            var near = all.Length + " " + string.Join(";", all.OrderBy(e => e.transform.position.Z).Take(40)
                .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.name}#{e.gameObject.GetInstanceID()}{(e.gameObject.activeInHierarchy ? "" : "(off)")}@{e.transform.position.X:R},{e.transform.position.Y:R},{e.transform.position.Z:R}")));
            trace.Add(string.Create(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R} score {worm?.PointsScored} lives {worm?.CurrentLives} {near}"));
        }
        if (window)
        {
            var host = new WindowHost();
            Assert.Equal(0, host.Run(world, new HostSettings { Width = Width, Height = Height, VSync = false, MaxFrames = Frames, UseRealPointer = false }, Before, After));
        }
        else
        {
            for (var i = 0; i < Frames; i++)
            {
                Before(world);
                world.Step();
                After(world);
            }
        }
        return trace;
    }
}
