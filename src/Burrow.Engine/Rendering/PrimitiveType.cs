namespace Burrow.Engine.Rendering;

/// <summary>The procedural shapes <see cref="Primitives"/> builds.</summary>
public enum PrimitiveType
{
    /// <summary>A unit cube.</summary>
    Cube,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder 2 high and 1 across.</summary>
    Cylinder,
    /// <summary>A capsule 2 high and 1 across.</summary>
    Capsule,
    /// <summary>A cone 1 high.</summary>
    Cone,
    /// <summary>A 10 x 10 plane facing up.</summary>
    Plane,
    /// <summary>A unit quad facing the camera (-z).</summary>
    Quad,
    /// <summary>A torus ring of diameter 1.</summary>
    Torus,
}
