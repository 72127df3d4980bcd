using Burrow.Engine.Animation;

namespace Burrow.Engine.Particles;

/// <summary>Multiplies a particle's start size by a curve over its life (0 at birth, 1 at death).</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;

    public AnimationCurve size = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public float sizeMultiplier = 1f;
}
