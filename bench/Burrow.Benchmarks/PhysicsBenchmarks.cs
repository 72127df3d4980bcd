using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine;
using Burrow.Engine.Physics;

namespace Burrow.Benchmarks;

/// <summary>
/// One fixed physics step: the worm's case (one kinematic trigger sweeping through a field of
/// 10,000 static colliders, which must stay well under 0.1 ms and allocate nothing) and a building's
/// debris (500 boxes falling onto a plane and settling).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;

    private BenchWorld _bench = null!;
    private PhysicsWorld _physics = null!;
    private Transform _trigger = null!;
    private float _x;
    private readonly Rigidbody[] _debris = new Rigidbody[500];
    private readonly (Vector3 Position, Quaternion Rotation)[] _start = new (Vector3, Quaternion)[500];

    [GlobalSetup(Target = nameof(MovingTriggerAmongStaticColliders))]
    public void SetupTriggerField()
    {
        CreateWorld();
        _bench.world.LoadScene("field", _ =>
        {
            // 100 x 100 crates a metre apart with gaps, the trigger passing along one row.
            for (var i = 0; i < 100; i++)
            {
                for (var j = 0; j < 100; j++)
                {
                    var crate = new GameObject("Crate");
                    crate.transform.position = new Vector3(i * 1.5f, 0f, j * 1.5f);
                    crate.AddComponent<BoxCollider>();
                }
            }
            var worm = new GameObject("Worm");
            worm.AddComponent<Rigidbody>().isKinematic = true;
            var head = worm.AddComponent<SphereCollider>();
            head.isTrigger = true;
            head.radius = 1.2f;
            worm.AddComponent<ContactCounter>();
            _trigger = worm.transform;
        });
        _physics = _bench.world.GetOrAddSystem<PhysicsWorld>();
        // Warm up: pairs, tree nodes and hash sets reach their working size.
        for (var i = 0; i < 400; i++)
        {
            MovingTriggerAmongStaticColliders();
        }
    }

    [Benchmark]
    public void MovingTriggerAmongStaticColliders()
    {
        _x += 0.05f;
        if (_x > 140f)
        {
            _x = 0f;
        }
        _trigger.position = new Vector3(_x, 0f, 30f);
        _physics.Simulate(Step);
    }

    [GlobalSetup(Target = nameof(DebrisSettlingOnAPlane))]
    public void SetupDebris()
    {
        CreateWorld();
        _bench.world.LoadScene("debris", _ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
            var random = new System.Random(7);
            for (var i = 0; i < _debris.Length; i++)
            {
                var piece = new GameObject("Debris");
                piece.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.3f, 0.4f);
                _debris[i] = piece.AddComponent<Rigidbody>();
                _start[i] = (
                    new Vector3((float)random.NextDouble() * 10f - 5f, 0.5f + i * 0.05f, (float)random.NextDouble() * 10f - 5f),
                    Burrow.Engine.Mathematics.Quaternions.Euler(new Vector3(random.Next(360), random.Next(360), random.Next(360))));
            }
        });
        _physics = _bench.world.GetOrAddSystem<PhysicsWorld>();
        DebrisSettlingOnAPlane();
    }

    /// <summary>
    /// Three seconds of a collapse: 500 pieces dropped from up to 25 m fall, pile up and come to
    /// rest (150 fixed steps; the figure is per step).
    /// </summary>
    [Benchmark(OperationsPerInvoke = 150)]
    public void DebrisSettlingOnAPlane()
    {
        for (var i = 0; i < _debris.Length; i++)
        {
            var (position, rotation) = _start[i];
            _debris[i].transform.SetPositionAndRotation(position, rotation);
            _debris[i].velocity = Vector3.Zero;
            _debris[i].angularVelocity = Vector3.Zero;
        }
        for (var i = 0; i < 150; i++)
        {
            _physics.Simulate(Step);
        }
    }

    [GlobalCleanup(Target = nameof(DebrisSettlingOnAPlane))]
    public void CleanupDebris() => DisposeWorld();

    [GlobalCleanup(Target = nameof(MovingTriggerAmongStaticColliders))]
    public void CleanupTriggerField() => DisposeWorld();

    private void CreateWorld() => _bench = new BenchWorld(Step);

    private void DisposeWorld() => _bench.Dispose();

    private sealed class ContactCounter : Behaviour
    {
        public int contacts;

        protected internal override void OnTriggerEnter(Collider other) => contacts++;

        protected internal override void OnTriggerStay(Collider other) => contacts++;
    }
}
