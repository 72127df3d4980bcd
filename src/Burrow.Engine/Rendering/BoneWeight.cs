namespace Burrow.Engine.Rendering;

/// <summary>Up to four bones moving one vertex, with weights that add up to one.</summary>
[Serializable]
public struct BoneWeight
{
    /// <summary>Index into the renderer's bones of the first bone.</summary>
    public int boneIndex0;
    /// <summary>Index of the second bone.</summary>
    public int boneIndex1;
    /// <summary>Index of the third bone.</summary>
    public int boneIndex2;
    /// <summary>Index of the fourth bone.</summary>
    public int boneIndex3;
    /// <summary>How strongly the first bone moves the vertex (weight 0 ignores the bone).</summary>
    public float weight0;
    /// <summary>How strongly the second bone moves the vertex.</summary>
    public float weight1;
    /// <summary>How strongly the third bone moves the vertex.</summary>
    public float weight2;
    /// <summary>How strongly the fourth bone moves the vertex.</summary>
    public float weight3;

    /// <summary>A vertex that follows one bone completely.</summary>
    public static BoneWeight Single(int bone) => new() { boneIndex0 = bone, weight0 = 1f };
}
