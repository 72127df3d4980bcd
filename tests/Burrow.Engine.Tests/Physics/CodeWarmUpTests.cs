using System.Numerics;
using Burrow.Engine.Physics;
using Burrow.Tests.Shared;
using JWorld = Jitter2.World;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Engine.Tests.Physics;

/// <summary>
/// The warm-up compiles the first contact's code during a load; it must leave no trace in play: no
/// physics-library id, no engine instance id, no random draw, no object, no body. The library's ids
/// are counted for the whole process, so this runs alone in it.
/// </summary>
[Collection(AloneInTheProcess.Name)]
public sealed class CodeWarmUpTests : PhysicsFixture
{
    [Fact]
    public void CompilingEverythingLeavesTheWorldAndItsCountersAsTheyWere()
    {
        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f).gameObject.AddComponent<Rigidbody>();
        world.Step();
        var random = Random.State;
        var objects = world.AllGameObjects().Count;
        var bodies = physics.rigidbodyCount;
        var colliders = physics.colliderCount;
        var libraryId = JWorld.RequestId();
        var instanceId = world.NextInstanceId();

        CodeWarmUp.Compile([typeof(CodeWarmUpTests).Assembly]);

        Assert.Equal(libraryId + 1, JWorld.RequestId());
        Assert.Equal(instanceId + 1, world.NextInstanceId());
        Assert.Equal(random, Random.State);
        Assert.Equal(objects, world.AllGameObjects().Count);
        Assert.Equal(bodies, physics.rigidbodyCount);
        Assert.Equal(colliders, physics.colliderCount);
    }
}
