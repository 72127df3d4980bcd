/*
 * Sets up the shared stage for move system tests: a run, the system and a box, ready for requests
 * as soon as the constructor returns. Tests file requests on System, advance World and read the
 * box or the request lists.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Game.movement;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.movement;

/// <summary>A headless run with quarter-second frames, a move system and a box to move at the origin.</summary>
internal sealed class MoveSystemScene : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so four frames add up to exactly one second and moves end on a
    /// predictable frame.
    /// </summary>
    public const float Frame = 0.25f;

    public MoveSystemScene()
    {
        Run = new TestRun(_ =>
        {
            System = new GameObject("Move system").AddComponent<IndependedMoveSystem>();
            Box = new GameObject("Box").transform;
        }, frameTime: Frame);
        // Lets the system start before a test files requests, so n further frames advance them by
        // n quarters of a second.
        Run.World.Step();
    }

    public TestRun Run { get; }

    public IndependedMoveSystem System { get; private set; } = null!;

    public Transform Box { get; private set; } = null!;

    public World World => Run.World;

    public Transform Marker(string name, Vector3 position)
    {
        var marker = new GameObject(name).transform;
        marker.position = position;
        return marker;
    }

    /// <summary>No open request of any kind.</summary>
    public void AssertNoRequests()
    {
        Assert.Empty(System.moveRequests);
        Assert.Empty(System.rotationRequests);
        Assert.Empty(System.localMoveRequests);
        Assert.Empty(System.localRotationRequests);
        Assert.Empty(System.pathRequests);
        Assert.Empty(System.repeativeMoveData);
    }

    public void Dispose() => Run.Dispose();
}
