using Burrow.Engine.Animation;

namespace Burrow.Engine.Particles;

/// <summary>Multiplies a particle's start size by a curve over its life (0 at birth, 1 at death).</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    /// <summary>Off keeps particles their start size for life.</summary>
    public bool enabled;

    /// <summary>The factor over life (0 at birth, 1 at death).</summary>
    public AnimationCurve size = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    /// <summary>Scales the curve's values.</summary>
    public float sizeMultiplier = 1f;
}
