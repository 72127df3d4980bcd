using System.Numerics;
using Burrow.Engine.Mathematics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Burrow.Engine.Physics;

/// <summary>
/// Base of every collider shape. The physics world tracks enabled colliders on active objects and
/// reports their trigger overlaps to the behaviours of both objects. A collider belongs to the
/// nearest <see cref="Rigidbody"/> on its object or above it; without one it is a static collider
/// that follows its transform. It follows its transform's world scale; at scale 0 it touches nothing.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    /// <summary>The shapes this collider put into the physics world, in its body's frame.</summary>
    internal readonly List<RigidBodyShape> shapes = new();

    /// <summary>True when a trigger: it reports overlaps and pushes nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            physics?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>The world-space box around the collider as the physics world last placed it.</summary>
    public Bounds bounds
    {
        get
        {
            if (shapes.Count == 0)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }
            var box = WorldBox(shapes[0]);
            for (var i = 1; i < shapes.Count; i++)
            {
                var next = WorldBox(shapes[i]);
                JBoundingBox.CreateMerged(box, next, out box);
            }
            return JitterMath.ToBounds(box);
        }
    }

    internal PhysicsWorld? physics { get; set; }

    /// <summary>The static body of a collider without a rigid body.</summary>
    internal JRigidBody? ownBody { get; set; }

    /// <summary>The rigid body this collider last moved with; an exit after it left is still told there.</summary>
    internal Rigidbody? lastRigidbody { get; set; }

    internal int registryIndex { get; set; } = -1;

    internal ShapeFrame syncedFrame { get; set; }

    /// <summary>Goes up each time <see cref="shapes"/> is rebuilt or emptied: a kept trigger result naming an older version is stale.</summary>
    internal int shapesVersion { get; private set; }

    /// <summary>A trigger's last query, kept while nothing near it moves.</summary>
    internal TriggerCache? triggerCache { get; set; }

    /// <summary>The trigger pass in which this collider was last noted as moved or reshaped (each is noted once per pass).</summary>
    internal int touchedPass { get; set; } = -1;

    /// <summary>Solid and not a triangle soup: it gives its body mass.</summary>
    internal virtual bool hasVolume => !_isTrigger;

    internal static JBoundingBox WorldBox(RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
        return box;
    }

    /// <summary>Builds this collider's shapes for the given frame into <see cref="shapes"/> (cleared first).</summary>
    internal void RebuildShapes(in ShapeFrame frame)
    {
        DropShapes();
        syncedFrame = frame;
        if (!frame.isDegenerate)
        {
            BuildShapes(frame, shapes);
        }
    }

    /// <summary>Kept trigger results that name this collider are stale (it fell asleep or woke), though its shapes stay.</summary>
    internal void InvalidateKeptResults() => shapesVersion++;

    internal void DropShapes()
    {
        shapes.Clear();
        shapesVersion++;
    }

    private protected abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>A setting that changes the shape was changed: rebuild it.</summary>
    private protected void OnGeometryChanged() => physics?.OnGeometryChanged(this);

    private protected static ColliderShape Place(Collider owner, RigidBodyShape primitive, Vector3 offset, Quaternion turn)
        => new(owner, primitive, JitterMath.ToJ(offset), JitterMath.RotationMatrix(turn));

    /// <summary>Registers the collider with the physics world, creating it on first use.</summary>
    protected sealed override void OnEnable() => World.Require().GetOrAddSystem<PhysicsWorld>().AddCollider(this);

    /// <summary>Takes the collider out of the physics world; it stops touching and triggering.</summary>
    protected sealed override void OnDisable() => physics?.RemoveCollider(this);

    internal override void OnSleepChanged(bool asleep)
    {
        base.OnSleepChanged(asleep);
        physics?.OnColliderSleepChanged(this, asleep);
    }

    /// <summary>True while asleep: kept in the tree for queries, out of the per-step checks.</summary>
    internal bool sleeping { get; set; }

    /// <summary>Its place in the trigger tracker's list, or -1.</summary>
    internal int triggerIndex { get; set; } = -1;

    /// <summary>Someone hears this collider's trigger contacts: a behaviour on its object or on its body's object handles them.</summary>
    internal bool heard => gameObject.triggerListeners > 0 || (lastRigidbody is { } rb && rb.gameObject.triggerListeners > 0);
}
