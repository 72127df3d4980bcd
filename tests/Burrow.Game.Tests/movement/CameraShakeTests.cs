/*
 * ShakeScene sets up one CameraShake with two targets, one under a parent and one at the root, on
 * frames of 0.1 second. The tests call Shake, step the world while isShaking holds, and compare
 * local positions with the starting ones. A shake of one second therefore lasts ten steps, which
 * is what the frame counts rest on.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Game.movement;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.movement;

/// <summary>The shake: a shared, fading offset in the targets' local x-y plane, undone at the end.</summary>
public class CameraShakeTests
{
    private static readonly Vector3 StartA = new(1f, 2f, 3f);
    private static readonly Vector3 StartB = new(-4f, 0f, 8f);

    private sealed class ShakeScene : IDisposable
    {
        public ShakeScene(bool constant = false, float duration = 1f)
        {
            Run = new TestRun(_ =>
            {
                var rig = new GameObject("Rig").transform;
                A = new GameObject("Camera A").transform;
                A.SetParent(rig);
                A.localPosition = StartA;
                B = new GameObject("Camera B").transform;
                B.localPosition = StartB;
                Shake = new GameObject("Shake", typeof(CameraShake)).GetComponent<CameraShake>()!;
                Shake.targets = [A, B];
                Shake.duration = duration;
                Shake.magnitude = 0.5f;
                Shake.isDoingConstantShake = constant;
            }, frameTime: 0.1f);
            // This first step lets the component record the targets' positions, so the targets and
            // their places must be set before it. A position changed by a test afterwards is not
            // part of that record.
            Run.World.Step();
        }

        public TestRun Run { get; }

        public CameraShake Shake { get; private set; } = null!;

        public Transform A { get; private set; } = null!;

        public Transform B { get; private set; } = null!;

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Every_target_shares_one_fading_offset_in_its_local_plane_and_returns_at_the_end(float duration)
    {
        using var scene = new ShakeScene(duration: duration);
        // A fixed seed gives the same offsets on each run, so the check for a visible movement
        // does not hang on chance.
        Burrow.Engine.Mathematics.Random.InitState(3);

        scene.Shake.Shake();
        var largest = 0f;
        // The body runs before the first step, so pass 0 checks the state Shake leaves on return.
        // In pass 5 the limit is 0.5 × (1 − 0.5) = 0.25 for one second, and 0.5 × (1 − 0.2) = 0.4
        // for two and a half.
        for (var frame = 0; scene.Shake.isShaking; frame++)
        {
            var offsetA = scene.A.localPosition - StartA;
            var offsetB = scene.B.localPosition - StartB;
            Assert.True(Vector3.Distance(offsetA, offsetB) < 1e-5f, $"{offsetA} vs {offsetB}");
            Assert.Equal(0f, offsetA.Z);
            // The offset set in pass i fades with the share of the duration already shaken.
            Assert.True(offsetA.Length() <= (0.5f * (1f - (frame * 0.1f / duration))) + 1e-4f, $"pass {frame}: {offsetA}");
            largest = MathF.Max(largest, offsetA.Length());
            // Keeps a shake that fails to end from looping forever: passes must stay below 12 for
            // one second and below 27 for two and a half.
            Assert.True(frame < (duration * 10f) + 2f, "the shake should last its duration");
            scene.Run.World.Step();
        }

        Assert.True(largest > 0f);
        // The comparison is exact, so the saved position has to be written back. Subtracting the
        // last offset could leave a rounding error.
        Assert.Equal(StartA, scene.A.localPosition);
        Assert.Equal(StartB, scene.B.localPosition);
    }

    [Fact]
    public void A_second_shake_while_one_runs_does_nothing()
    {
        using var scene = new ShakeScene();
        scene.Shake.Shake();
        scene.Run.World.RunFrames(3);

        scene.Shake.Shake();
        var framesLeft = 0;
        while (scene.Shake.isShaking && framesLeft < 20)
        {
            scene.Run.World.Step();
            framesLeft++;
        }

        // A second shake would have recorded the displaced positions and stretched the shake.
        Assert.Equal(7, framesLeft);
        Assert.Equal(StartA, scene.A.localPosition);
        Assert.Equal(StartB, scene.B.localPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_constant_shake_returns_to_the_positions_recorded_at_start_others_to_where_they_began(bool constant)
    {
        using var scene = new ShakeScene(constant);
        var moved = new Vector3(7f, 7f, 7f);
        // Moved after the record was taken, so the two modes differ: a constant shake goes back to
        // StartA, an ordinary one to (7, 7, 7), where the target stood when Shake was called.
        scene.A.localPosition = moved;

        scene.Shake.Shake();
        scene.Run.World.RunUntil(() => !scene.Shake.isShaking, 30);

        Assert.Equal(constant ? StartA : moved, scene.A.localPosition);
    }

    [Fact]
    public void A_shake_restarts_once_the_previous_one_has_ended()
    {
        using var scene = new ShakeScene();
        scene.Shake.Shake();
        scene.Run.World.RunUntil(() => !scene.Shake.isShaking, 30);

        scene.Shake.Shake();

        // No step comes between, so the flag must be set by the call itself.
        Assert.True(scene.Shake.isShaking);
    }
}
