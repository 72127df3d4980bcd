using Burrow.Engine;

namespace Burrow.Prototypes.bonechain;

/// <summary>Updates a list of bones in order every frame.</summary>
public sealed class BoneCalculator : Behaviour
{
    public List<Bone> boneOrdered = new();

    protected override void Update()
    {
        foreach (var bone in boneOrdered)
        {
            if (Alive(bone))
            {
                bone.DoUpdate();
            }
        }
    }
}
