namespace Burrow.Engine.Rendering;

/// <summary>The procedural shapes <see cref="Primitives"/> builds.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
    Torus,
}
