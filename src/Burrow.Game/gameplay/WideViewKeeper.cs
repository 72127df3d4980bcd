using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.gameplay;

/// <summary>
/// Keeps a camera's side-to-side view at least as wide as on a 16:9 screen: on a narrower screen
/// (a tall window, a phone held upright) it opens the vertical field of view, so the worm, which
/// runs left of the centre, stays in the picture. Wider screens keep the authored view.
/// </summary>
public class WideViewKeeper : Behaviour
{
    /// <summary>The aspect the scene is framed for.</summary>
    public float FramedAspect = 16f / 9f;

    /// <summary>The widest vertical view it opens to.</summary>
    public float MaxFieldOfView = 100f;

    private Camera? _camera;
    private float _authoredFieldOfView;

    protected override void LateUpdate()
    {
        if (_camera is null)
        {
            // Taken at the first frame, once the scene's own settings are in.
            _camera = GetComponent<Camera>();
            if (_camera is null)
            {
                return;
            }
            _authoredFieldOfView = _camera.fieldOfView;
        }
        var aspect = _camera.aspect;
        if (aspect >= FramedAspect || aspect <= 0f)
        {
            _camera.fieldOfView = _authoredFieldOfView;
            return;
        }
        var halfWidth = MathF.Tan(_authoredFieldOfView * 0.5f * Mathf.Deg2Rad) * FramedAspect;
        var fov = 2f * MathF.Atan(halfWidth / aspect) * Mathf.Rad2Deg;
        _camera.fieldOfView = MathF.Min(fov, MaxFieldOfView);
    }
}
