using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Rendering;

/// <summary>A camera's view as planes in its own space, to skip objects it cannot see (sphere test).</summary>
internal readonly struct ViewVolume
{
    private readonly Matrix4x4 _worldToCamera;
    private readonly bool _orthographic;
    private readonly float _near;
    private readonly float _far;
    private readonly float _halfWidth;
    private readonly float _halfHeight;
    private readonly Vector2 _sideX;
    private readonly Vector2 _sideY;

    public ViewVolume(Camera camera, float aspect)
    {
        _worldToCamera = camera.worldToCameraMatrix;
        _orthographic = camera.orthographic;
        _near = camera.nearClipPlane;
        _far = camera.farClipPlane;
        // A lens shift slides the view; the volume widens to hold both sides of it (a little more than is seen).
        var shift = camera.lensShift;
        var growX = 1f + MathF.Abs(shift.X);
        var growY = 1f + MathF.Abs(shift.Y);
        _halfHeight = camera.orthographicSize * growY;
        _halfWidth = camera.orthographicSize * aspect * growX;
        var tanY = MathF.Tan(camera.fieldOfView * (MathF.PI / 360f)) * growY;
        var tanX = MathF.Tan(camera.fieldOfView * (MathF.PI / 360f)) * aspect * growX;
        // Unit normals (x or y part, z part) of the side planes x = z tan, y = z tan.
        _sideX = Vector2.Normalize(new Vector2(1f, -tanX));
        _sideY = Vector2.Normalize(new Vector2(1f, -tanY));
    }

    public bool Sees(Bounds local, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(local.center, localToWorld);
        var e = local.extents;
        // The longest transformed axis scales the radius, so a scale of (1, 3, 1) triples it and
        // the sphere still encloses the box.
        var scale = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        return SeesSphere(center, e.Length() * scale);
    }

    public bool Sees(Bounds world) => SeesSphere(world.center, world.extents.Length());

    private bool SeesSphere(Vector3 worldCenter, float radius)
    {
        var c = Vector3.Transform(worldCenter, _worldToCamera);
        if (c.Z + radius < _near || c.Z - radius > _far)
        {
            return false;
        }
        if (_orthographic)
        {
            return MathF.Abs(c.X) <= _halfWidth + radius && MathF.Abs(c.Y) <= _halfHeight + radius;
        }
        // Abs folds mirrored sides into one plane; each sum is the centre's signed distance
        // outside it, so a sphere just touching counts as seen.
        return (MathF.Abs(c.X) * _sideX.X) + (c.Z * _sideX.Y) <= radius
            && (MathF.Abs(c.Y) * _sideY.X) + (c.Z * _sideY.Y) <= radius;
    }
}
