using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Burrow.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's own axes and scale.</summary>
public sealed class BoxCollider : Collider
{
    // Flat boxes (a floor drawn as a plane) keep a sliver of thickness so they still collide.
    private const float MinimumThickness = 1e-3f;

    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    /// <summary>The box's middle in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Edge lengths along the object's own axes, before its scale.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            OnGeometryChanged();
        }
    }

    private protected override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var extent = Vector3.Max(Vector3.Abs(_size * frame.scale), new Vector3(MinimumThickness));
        into.Add(Place(this, new BoxShape(JitterMath.ToJ(extent)), frame.ToBody(_center), frame.rotation));
    }
}
