/*
 * Gives the physics tests a headless world with an empty scene, and static helpers that build
 * colliders and bodies in it. A test places a collider with Box or Sphere, may hand that collider
 * to Body to put a Rigidbody on the same object, and then steps the inherited world or queries it.
 * Since Body works on the collider's own object, the collider has to come first.
 */
using System.Numerics;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

/// <summary>A headless world stepping one 0.02 s physics step per frame, and helpers to place colliders.</summary>
public abstract class PhysicsFixture : HeadlessWorldTest
{
    protected PhysicsFixture()
        : base("burrow-physics", frameTime: 0.02f)
    {
        world.LoadScene("physics", _ => { });
    }

    protected PhysicsWorld physics => world.GetOrAddSystem<PhysicsWorld>();

    protected static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        // Without a size the box is a unit cube, so its faces lie 0.5 from position; many expected
        // distances in the tests rest on that.
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    protected static Rigidbody Body(Collider collider, float mass = 1f, bool kinematic = false)
    {
        var rb = collider.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        return rb;
    }
}
