using Burrow.Engine;

namespace Burrow.Prototypes.bonechain;

/// <summary>A bone with its screen marker and its distance from the main camera.</summary>
[Serializable]
public sealed class BoneControll
{
    public Bone? bone;
    public float distance;
    public Transform? bonePoint;
}
