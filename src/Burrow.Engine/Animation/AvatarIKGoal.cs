namespace Burrow.Engine.Animation;

/// <summary>The hand and foot targets the IK pass can set.</summary>
public enum AvatarIKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
