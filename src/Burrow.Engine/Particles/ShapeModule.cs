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
    /// <summary>Off emits every particle from the centre along +z.</summary>
    public bool enabled = true;

    /// <summary>Which volume particles start in.</summary>
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;

    /// <summary>Radius of the sphere or of the cone's base disc.</summary>
    public float radius = 1f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;

    /// <summary>Stretches the shape along its axes.</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>Box size (the box's full extents).</summary>
    public Vector3 boxSize = Vector3.One;
}
