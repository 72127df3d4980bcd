using System.Diagnostics;
using Burrow.App.Tests.Rendering;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.paint;
using Burrow.Rendering;
using Burrow.Tests.Shared;
using Xunit.Abstractions;

namespace Burrow.App.Tests.Paint;

/// <summary>
/// The paint scene in a real window, painting for a long while: the renderer's textures, the managed
/// heap and the process's memory stay level. The heap and the process are the whole test process's,
/// so this runs alone in it, after the tests that run side by side (and so never beside another window).
/// </summary>
[Collection(AloneInTheProcess.Name)]
public sealed class PaintMemorySoakTests(ITestOutputHelper output) : IDisposable
{
    // A stroke every two seconds, released for the last tenth; its circle changes every four; a sample every stroke.
    private const int Stroke = 120;
    private const int Warm = 2 * Stroke;

    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-paint-soak-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A replayed stroke, round and round with the flatten switch on and both masks in view.
    /// BURROW_PAINT_SOAK_FRAMES sets the length (18000 frames is five minutes at 60 a second).
    /// </summary>
    [WindowFact]
    public void Painting_for_a_long_while_keeps_textures_heap_and_process_memory_level()
    {
        Assert.True(VirtualDisplay.Ensure(), "Could not start a virtual display.");
        var frames = int.TryParse(Environment.GetEnvironmentVariable("BURROW_PAINT_SOAK_FRAMES"), out var n) ? n : 6 * Stroke;
        using var world = new World(WorldOptions.ForTests(_dir) with { LogToConsole = false });
        PaintSceneBuilder.Build(world);
        var camera = Camera.main!;
        var samples = new List<(int Frame, int Textures, long Heap, long Process)>();
        // A small window: what is measured is the painting, which works on textures of its own size.
        var code = new WindowHost().Run(world, new HostSettings
        {
            Width = 640,
            Height = 360,
            VSync = false,
            MaxFrames = frames,
            UseRealPointer = false,
        }, w =>
        {
            var frame = w.time.frameCount;
            var angle = frame / 40f;
            var radius = 0.15f + (0.2f * ((frame / (2 * Stroke)) % 2));
            w.input.SetPointerButton(frame % Stroke < Stroke * 19 / 20);
            w.input.SetPointerPosition(PaintWindowTests.BoardScreen(camera, 0.5f + (radius * MathF.Cos(angle)), 0.5f + (radius * MathF.Sin(angle))));
            SpritePainter.Instance!.convertToSingleTex = true;
        }, w =>
        {
            var frame = w.time.frameCount;
            if (frame >= Warm && (frame - Warm) % Stroke == 0)
            {
                var renderer = w.GetSystem<WorldRenderer>()!;
                renderer.ReleaseDestroyedAssets();
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                using var process = Process.GetCurrentProcess();
                samples.Add((frame, renderer.CachedAssets.Textures, heap, process.WorkingSet64));
            }
        });

        Assert.Equal(0, code);
        foreach (var s in samples)
        {
            output.WriteLine($"frame {s.Frame}: {s.Textures} textures, heap {s.Heap / 1024} KiB, process {s.Process / (1024 * 1024)} MiB");
        }
        Assert.True(samples.Count >= 3, "too few samples");
        var first = samples[0];
        Assert.All(samples, s => Assert.Equal(first.Textures, s.Textures));
        Assert.True(samples.Max(s => s.Heap) - first.Heap < 8L * 1024 * 1024, "the managed heap grew");
        // The process settles after its first minute (allocator pools, GL driver caches); then it must stay level.
        // Only what comes after the settling counts: the process may start high with what earlier tests
        // left (freed but not yet handed back to the system) and shrink while it settles.
        var settledAt = Math.Min(samples.Count - 1, samples.Count / 4);
        var settled = samples[settledAt];
        Assert.True(samples.Skip(settledAt).Max(s => s.Process) - settled.Process < 48L * 1024 * 1024, "the process memory grew");
    }
}
