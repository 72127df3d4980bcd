using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Burrow.Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> end to end (caps included) along the
/// axis <see cref="direction"/> (0 x, 1 y, 2 z), round caps of <see cref="radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private int _direction = 1;

    /// <summary>The capsule's middle in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Radius of the round caps and of the shaft.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Length end to end, caps included; never shorter than two radii in effect.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The long axis: 0 for x, 1 for y, 2 for z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            }
            _direction = value;
            OnGeometryChanged();
        }
    }

    private protected override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var scale = Vector3.Abs(frame.scale);
        var (along, across) = _direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var worldRadius = MathF.Abs(_radius) * across;
        if (worldRadius <= 1e-6f)
        {
            return;
        }
        var cylinder = MathF.Max(0f, MathF.Abs(_height) * along - 2f * worldRadius);
        // The library's capsule lies along its y axis; turn it onto the chosen axis.
        var axisTurn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(Place(this, new CapsuleShape(worldRadius, cylinder), frame.ToBody(_center), frame.rotation * axisTurn));
    }
}
