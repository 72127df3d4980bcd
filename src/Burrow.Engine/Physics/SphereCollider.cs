using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Burrow.Engine.Physics;

/// <summary>A sphere around <see cref="center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    /// <summary>The sphere's middle in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Radius before the object's scale.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnGeometryChanged();
        }
    }

    private protected override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var scale = Vector3.Abs(frame.scale);
        var worldRadius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (worldRadius <= 1e-6f)
        {
            return;
        }
        into.Add(Place(this, new SphereShape(worldRadius), frame.ToBody(_center), frame.rotation));
    }
}
