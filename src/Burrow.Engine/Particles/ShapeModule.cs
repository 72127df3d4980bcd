using System.Numerics;

namespace Burrow.Engine.Particles;

/// <summary>
/// Where particles start and which way they fly, in the emitter's space: inside a sphere
/// (outward), from a cone's base disc along +z spreading by the angle, or inside a box (along +z).
/// Disabled: from the centre along +z.
/// </summary>
[Serializable]
public sealed class ShapeModule
{
    public bool enabled = true;

    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;

    public float radius = 1f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;

    public Vector3 scale = Vector3.One;

    /// <summary>Box size (the box's full extents).</summary>
    public Vector3 boxSize = Vector3.One;
}
