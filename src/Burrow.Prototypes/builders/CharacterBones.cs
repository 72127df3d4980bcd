namespace Burrow.Prototypes.builders;

/// <summary>
/// The bone names of the rigged character, in the order of its skinned mesh's bone array. Left is -x
/// (the character faces +z). The hierarchy under the character's root object:
/// <code>
/// Root
///   Pelvis
///     Spine
///       Chest
///         Neck
///           Head
///         UpperArm.L  LowerArm.L  Hand.L
///         UpperArm.R  LowerArm.R  Hand.R
///     UpperLeg.L  LowerLeg.L  Foot.L
///     UpperLeg.R  LowerLeg.R  Foot.R
/// </code>
/// Bones stand unrotated at rest; arms and legs hang along -y from their upper joint.
/// </summary>
public static class CharacterBones
{
    public const string Root = "Root";
    public const string Pelvis = "Pelvis";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";

    /// <summary>Every bone: name, parent's name (empty for the root) and rest position in the character's space.</summary>
    public static readonly IReadOnlyList<(string Name, string Parent, System.Numerics.Vector3 Position)> Skeleton =
    [
        (Root, "", new(0f, 0f, 0f)),
        (Pelvis, Root, new(0f, 0.98f, 0f)),
        (Spine, Pelvis, new(0f, 1.12f, 0f)),
        (Chest, Spine, new(0f, 1.32f, 0f)),
        (Neck, Chest, new(0f, 1.52f, 0f)),
        (Head, Neck, new(0f, 1.62f, 0f)),
        (UpperArmL, Chest, new(-0.23f, 1.47f, 0f)),
        (LowerArmL, UpperArmL, new(-0.23f, 1.19f, 0f)),
        (HandL, LowerArmL, new(-0.23f, 0.93f, 0f)),
        (UpperArmR, Chest, new(0.23f, 1.47f, 0f)),
        (LowerArmR, UpperArmR, new(0.23f, 1.19f, 0f)),
        (HandR, LowerArmR, new(0.23f, 0.93f, 0f)),
        (UpperLegL, Pelvis, new(-0.1f, 0.92f, 0f)),
        (LowerLegL, UpperLegL, new(-0.1f, 0.5f, 0f)),
        (FootL, LowerLegL, new(-0.1f, 0.08f, 0f)),
        (UpperLegR, Pelvis, new(0.1f, 0.92f, 0f)),
        (LowerLegR, UpperLegR, new(0.1f, 0.5f, 0f)),
        (FootR, LowerLegR, new(0.1f, 0.08f, 0f)),
    ];

    /// <summary>The index of <paramref name="name"/> in <see cref="Skeleton"/> (and in the mesh's bone array).</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Skeleton.Count; i++)
        {
            if (Skeleton[i].Name == name)
            {
                return i;
            }
        }
        throw new ArgumentException($"No bone named '{name}'.", nameof(name));
    }
}
