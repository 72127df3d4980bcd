/*
 * Builds one world with five separate figures and times parts of their frame cost. Setup loads the
 * scene, switches off the two animators that are measured alone, sets the limb goals, frees the
 * ragdoll and warms everything up. Two benchmarks update one animator by hand, one skins into
 * reused arrays, one steps the whole world and one steps physics alone. They share that world
 * without resetting it, so an iteration continues from the state the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.builders;
using Burrow.Prototypes.posemirror;

namespace Burrow.Benchmarks;

/// <summary>
/// The rigged character's frame: the walk clip posing its 18 bones, the four limbs solved toward IK
/// goals, CPU skinning of its body mesh, a whole headless frame of a pose mirror (twin walking,
/// visible copy following), and a physics step of the released ragdoll (11 bodies, 10 joints).
/// </summary>
[MemoryDiagnoser]
public class RiggedCharacterBenchmarks
{
    private const float Frame = 1f / 60f;

    private BenchWorld _bench = null!;
    private Animator _walker = null!;
    private Animator _reacher = null!;
    private SkinnedMeshRenderer _body = null!;
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchWorld(Frame);
        QAnimator mirror = null!;
        // The callback has to have run by the time LoadScene returns, because the lines after it
        // use the animators and the mesh it stores in fields.
        _bench.world.LoadScene("bench", _ =>
        {
            var floor = new GameObject("Floor").AddComponent<BoxCollider>();
            floor.size = new Vector3(40f, 1f, 40f);
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            var walker = RiggedCharacterBuilder.Build("Walker");
            _walker = walker.GetComponent<Animator>()!;
            _walker.SetInteger(CharacterClips.Action, 1);
            _body = walker.transform.Find("Body")!.GetComponent<SkinnedMeshRenderer>()!;
            var reacher = RiggedCharacterBuilder.Build("Reacher");
            reacher.transform.position = new Vector3(3f, 0f, 0f);
            _reacher = reacher.GetComponent<Animator>()!;
            var twin = RiggedCharacterBuilder.Build("Twin");
            twin.transform.position = new Vector3(-3f, 0f, 0f);
            twin.GetComponent<Animator>()!.SetInteger(CharacterClips.Action, 1);
            var visible = RiggedCharacterBuilder.Build("Visible", animated: false, ragdoll: true);
            visible.transform.position = new Vector3(-3f, 0f, 0f);
            // Twin and copy stand at the same point, and both roots are assigned before Init is
            // called.
            mirror = new GameObject("Mirror").AddComponent<QAnimator>();
            mirror.invisibleRoot = twin.transform;
            mirror.visibleRoot = visible.transform;
            mirror.Init();
            var fallen = RiggedCharacterBuilder.Build("Fallen", animated: false, ragdoll: true);
            fallen.transform.position = new Vector3(6f, 0f, 0f);
        });
        // Disabled so that the benchmarks drive these two through their own Update calls, apart
        // from the world's step.
        _walker.enabled = false;
        _reacher.enabled = false;
        foreach (var goal in new[] { AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand })
        {
            _reacher.SetIKPositionWeight(goal, 1f);
            _reacher.SetIKRotationWeight(goal, 1f);
            var end = _reacher.GetLimb(goal).end!;
            // The goal is offset from where the limb ends now, about 0.27 units away (the length
            // of 0.1, 0.15, 0.2), so the solver has a real distance to cover. Full weights are set
            // first for position and rotation.
            _reacher.SetIKPosition(goal, end.position + new Vector3(0.1f, 0.15f, 0.2f));
            _reacher.SetIKRotation(goal, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        }
        _positions = new Vector3[_body.sharedMesh!.vertexCount];
        _normals = new Vector3[_positions.Length];
        // Only the bodies under Fallen are released; those of the Visible copy stay as the builder
        // made them.
        foreach (var body in GameObject.Find("Fallen")!.GetComponentsInChildren<Rigidbody>())
        {
            body.isKinematic = false;
        }
        _physics = _bench.world.GetOrAddSystem<PhysicsWorld>();
        // Thirty rounds are half a second of game time at 1/60 s, run before anything is measured.
        for (var i = 0; i < 30; i++)
        {
            _bench.world.Step();
            _walker.Update(Frame);
            _reacher.Update(Frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>Vertices of the body mesh, for the notes.</summary>
    public int BodyVertices => _positions.Length;

    [Benchmark]
    public void AnimateWalk() => _walker.Update(Frame);

    [Benchmark]
    public void AnimateWithFourLimbGoals() => _reacher.Update(Frame);

    [Benchmark]
    public void SkinBody() => _body.Skin(_positions, _normals);

    [Benchmark]
    public void MirrorAndRagdollFrame() => _bench.world.Step();

    /// <summary>
    /// Simulates 0.02 s directly, without the rest of the world's frame.
    /// </summary>
    [Benchmark]
    public void RagdollPhysicsStep() => _physics.Simulate(0.02f);
}
