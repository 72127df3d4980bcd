using System.Numerics;
using Burrow.Engine.Rendering;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// The one place where the engine's left-handed world meets OpenGL's right-handed one. The view
/// matrix mirrors camera-space z (the engine looks down +z, GL down -z); x and y, and so the picture,
/// stay as the scene describes them. The mirror does not change how triangles wind on screen, so the
/// engine's clockwise fronts stay clockwise and the GL side culls counter-clockwise faces instead.
/// Matrices go to raylib transposed: System.Numerics multiplies row vectors, raylib column vectors.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 _mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space (row-vector form, for maths on this side).</summary>
    public static Matrix4x4 ViewMatrix(Camera camera) => camera.worldToCameraMatrix * _mirrorZ;

    /// <summary>GL projection for the camera (raylib form).</summary>
    public static Matrix4x4 ProjectionMatrix(Camera camera, float aspect)
    {
        var near = MathF.Max(camera.nearClipPlane, 1e-4f);
        var far = MathF.Max(camera.farClipPlane, near + 1e-3f);
        var shift = camera.lensShift;
        if (camera.orthographic)
        {
            var h = camera.orthographicSize;
            var w = h * aspect;
            return Raymath.MatrixOrtho(w * (shift.X - 1f), w * (shift.X + 1f), h * (shift.Y - 1f), h * (shift.Y + 1f), near, far);
        }
        if (shift == Vector2.Zero)
        {
            return Raymath.MatrixPerspective(camera.fieldOfView * (MathF.PI / 180f), aspect, near, far);
        }
        // An off-centre frustum: the same view slid by the lens shift, in halves of the view.
        var top = near * MathF.Tan(camera.fieldOfView * (MathF.PI / 360f));
        var right = top * aspect;
        return Raymath.MatrixFrustum(right * (shift.X - 1f), right * (shift.X + 1f), top * (shift.Y - 1f), top * (shift.Y + 1f), near, far);
    }

    /// <summary>A System.Numerics matrix as raylib expects it.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>Culling for engine meshes: their fronts wind clockwise on screen.</summary>
    public static void BeginEngineWinding() => Rlgl.SetCullFace(0);

    /// <summary>Back to raylib's own counter-clockwise fronts for its 2D drawing.</summary>
    public static void EndEngineWinding() => Rlgl.SetCullFace(1);

    public static Raylib_cs.Color ToRaylib(Burrow.Engine.Mathematics.Color color)
    {
        Burrow.Engine.Mathematics.Color32 c = color;
        return new Raylib_cs.Color(c.r, c.g, c.b, c.a);
    }
}
