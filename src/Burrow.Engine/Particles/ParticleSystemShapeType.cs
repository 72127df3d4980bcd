namespace Burrow.Engine.Particles;

public enum ParticleSystemShapeType
{
    Sphere = 0,
    Cone = 4,
    Box = 5,
}
