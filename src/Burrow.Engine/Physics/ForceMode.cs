namespace Burrow.Engine.Physics;

/// <summary>How a push given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one fixed step; heavier bodies speed up less.</summary>
    Force = 0,

    /// <summary>An acceleration acting over one fixed step, whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>A kick (force times time) at once; heavier bodies speed up less.</summary>
    Impulse = 1,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange = 2,
}
