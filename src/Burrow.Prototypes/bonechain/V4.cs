namespace Burrow.Prototypes.bonechain;

/// <summary>A rotation as four plain numbers, for showing it.</summary>
[Serializable]
public sealed class V4
{
    public float x;
    public float y;
    public float z;
    public float w;
}
