namespace Burrow.Engine.Rendering;

/// <summary>Up to four bones moving one vertex, with weights that add up to one.</summary>
[Serializable]
public struct BoneWeight
{
    public int boneIndex0;
    public int boneIndex1;
    public int boneIndex2;
    public int boneIndex3;
    public float weight0;
    public float weight1;
    public float weight2;
    public float weight3;

    /// <summary>A vertex that follows one bone completely.</summary>
    public static BoneWeight Single(int bone) => new() { boneIndex0 = bone, weight0 = 1f };
}
