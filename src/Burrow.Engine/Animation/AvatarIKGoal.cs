namespace Burrow.Engine.Animation;

/// <summary>The hand and foot targets the IK pass can set.</summary>
public enum AvatarIKGoal
{
    /// <summary>The left foot.</summary>
    LeftFoot = 0,
    /// <summary>The right foot.</summary>
    RightFoot = 1,
    /// <summary>The left hand.</summary>
    LeftHand = 2,
    /// <summary>The right hand.</summary>
    RightHand = 3,
}
