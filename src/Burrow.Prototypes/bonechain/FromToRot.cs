using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Prototypes.bonechain;

/// <summary>Stores a rotation difference and applies it to a transform's rotation or position.</summary>
public sealed class FromToRot : Behaviour
{
    public Transform? fromRotation;

    public Quaternion quat = Quaternion.Identity;

    public Transform? addToRotation;

    public bool isSwap;

    public bool isInverseFirst;

    public bool isInverseSecond;

    /// <summary>Stores the turn from the forward axis onto <see cref="fromRotation"/>'s forward direction.</summary>
    [DeveloperCommand]
    public void SetupQuaternion()
    {
        if (fromRotation is not null)
        {
            quat = Quaternions.FromToRotation(Vector3.UnitZ, fromRotation.forward);
        }
    }

    /// <summary>Sets <see cref="addToRotation"/>'s rotation R to R × Q(R, stored rotation).</summary>
    [DeveloperCommand]
    public void ApplyQuaternion()
    {
        if (addToRotation is null)
        {
            return;
        }
        var r = addToRotation.rotation;
        addToRotation.rotation = Quaternion.Normalize(r * Combine(r, quat));
    }

    /// <summary>Turns <see cref="addToRotation"/>'s position by the stored rotation (its inverse with <see cref="isInverseFirst"/>).</summary>
    [DeveloperCommand]
    public void ApplyToVector()
    {
        if (addToRotation is not null)
        {
            addToRotation.position = Vector3.Transform(addToRotation.position, isInverseFirst ? Quaternion.Inverse(quat) : quat);
        }
    }

    /// <summary>first × second, or first × inverse(second), after the swap and inversion switches.</summary>
    public Quaternion Combine(Quaternion a, Quaternion b)
    {
        var (first, second) = isSwap ? (b, a) : (a, b);
        if (isInverseFirst)
        {
            first = Quaternion.Inverse(first);
        }
        return isInverseSecond ? first * Quaternion.Inverse(second) : first * second;
    }
}
