namespace Burrow.Engine.Particles;

/// <summary>The volumes particles can start in; see <see cref="ShapeModule"/> for their directions.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Inside a sphere, flying outward.</summary>
    Sphere = 0,
    /// <summary>From a cone's base disc, spreading by its angle along +z.</summary>
    Cone = 4,
    /// <summary>Inside a box, flying along +z.</summary>
    Box = 5,
}
