namespace Burrow.Prototypes.physics;

/// <summary>The kinds of push a force demo applies.</summary>
public enum ForceType
{
    AddExplosionForce = 0,
    AddForce = 1,
    AddForceAtPosition = 2,
    AddRelativeForce = 3,
    AddRelativeTorque = 4,
    AddTorque = 5,
}
