using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.gameplay;

/// <summary>
/// Keeps a camera's side-to-side view at least as wide as on a 16:9 screen: on a narrower screen
/// (a tall window, a phone held upright) it opens the vertical field of view, so the worm, which
/// runs left of the centre, stays in the picture. Wider screens keep the authored view.
/// With <see cref="ComposeTall"/> (the game camera) a narrower screen always keeps the whole 16:9
/// width, so as much of the lane ahead of the worm shows as on 16:9; with <see cref="SlideTall"/> too
/// the view is composed with the camera's lens shift (the worm a little in from the left edge, the
/// surface a little above the middle; the camera itself does not move or turn).
/// </summary>
public class WideViewKeeper : Behaviour
{
    /// <summary>The aspect the scene is framed for.</summary>
    public float FramedAspect = 16f / 9f;

    /// <summary>The widest vertical view it opens to.</summary>
    public float MaxFieldOfView = 100f;

    /// <summary>Compose narrow screens around the worm (the game camera) instead of only widening.</summary>
    public bool ComposeTall;

    /// <summary>
    /// Also slide a narrow screen's view with the lens shift (surface above the middle, less lane behind
    /// the worm). Off for now: the reward flow's coins, which fly from the panel in the camera's space,
    /// leave the panel in the wrong place under an off-centre lens, so the game camera only widens.
    /// </summary>
    public bool SlideTall;

    /// <summary>The widest vertical view a composing camera opens to (9:16 needs about 117 degrees).</summary>
    public float MaxComposedFieldOfView = 140f;

    /// <summary>Where the worm's head sits across the camera's axis, in metres per metre of distance (negative: left).</summary>
    public float WormSide = -CameraFraming.NearOffset.Z / CameraFraming.NearOffset.X;

    /// <summary>Where the surface sits above the camera's axis, in metres per metre of distance.</summary>
    public float SurfaceHeight = 0.17f;

    /// <summary>On a narrow screen, how much of the lane behind the worm's head stays in view, metres per metre of distance.</summary>
    public float TallBehind = 0.45f;

    /// <summary>On a narrow screen, the share of the height above the surface (sky and skyline).</summary>
    public float TallSkyShare = 0.38f;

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
            _camera.lensShift = Vector2.Zero;
            return;
        }
        if (ComposeTall && SlideTall)
        {
            var (fov, shift) = Compose(aspect);
            _camera.fieldOfView = fov;
            _camera.lensShift = shift;
            return;
        }
        var halfWidth = MathF.Tan(_authoredFieldOfView * 0.5f * Mathf.Deg2Rad) * FramedAspect;
        // The game camera opens as far as it takes to keep the whole 16:9 width, so the lane ahead is as long.
        var widest = ComposeTall ? MaxComposedFieldOfView : MaxFieldOfView;
        _camera.fieldOfView = MathF.Min(2f * MathF.Atan(halfWidth / aspect) * Mathf.Rad2Deg, widest);
        _camera.lensShift = Vector2.Zero;
    }

    /// <summary>The field of view and lens shift that compose a screen of <paramref name="aspect"/> narrower than the framed one.</summary>
    public (float FieldOfView, Vector2 LensShift) Compose(float aspect)
    {
        var authored = _camera is null ? 55f : _authoredFieldOfView;
        // All in metres per metre of distance from the camera, at the lane.
        var wideHalfWidth = MathF.Tan(authored * 0.5f * Mathf.Deg2Rad) * FramedAspect;
        var ahead = wideHalfWidth - WormSide;
        var behind = MathF.Min(wideHalfWidth + WormSide, TallBehind);
        var halfWidth = (ahead + behind) * 0.5f;
        var centreX = WormSide + ahead - halfWidth;
        var halfHeight = halfWidth / aspect;
        var top = SurfaceHeight + (TallSkyShare * 2f * halfHeight);
        var centreY = top - halfHeight;
        var fov = 2f * MathF.Atan(halfHeight) * Mathf.Rad2Deg;
        return (fov, new Vector2(centreX / halfWidth, centreY / halfHeight));
    }
}
