using System.Numerics;

namespace Burrow.Engine.Animation;

/// <summary>
/// What an animator's IK last did to one limb: the local rotations it found (the base) and those it
/// wrote, so that a pose nobody else rewrote is solved again from the base, not from the last result.
/// </summary>
internal sealed class LimbPose
{
    private readonly Quaternion[] _base = new Quaternion[3];
    private readonly Quaternion[] _written = new Quaternion[3];

    public bool touched;

    /// <summary>Takes the limb's current pose as the base where it is not what the last solve wrote.</summary>
    public void Rebase(IKLimb limb)
    {
        for (var i = 0; i < 3; i++)
        {
            var local = Bone(limb, i).localRotation;
            if (!touched || local != _written[i])
            {
                _base[i] = local;
            }
        }
    }

    public void Restore(IKLimb limb)
    {
        for (var i = 0; i < 3; i++)
        {
            Bone(limb, i).localRotation = _base[i];
        }
    }

    public void Written(IKLimb limb)
    {
        for (var i = 0; i < 3; i++)
        {
            _written[i] = Bone(limb, i).localRotation;
        }
        touched = true;
    }

    private static Transform Bone(IKLimb limb, int i) => i switch
    {
        0 => limb.upper!,
        1 => limb.lower!,
        _ => limb.end!,
    };
}
