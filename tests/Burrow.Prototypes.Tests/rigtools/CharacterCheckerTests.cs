/*
 * Checks two rig tools on a built character: CharacterChecker, which lists, compares, refills and
 * copies bone transforms, and SkeletonDraw, which picks bones by words in their names. The
 * constructor puts the checker on the character's root, and the skinned mesh it works on is found
 * in the children. Tests fill the checker's public lists, call one operation, and read the lists,
 * the mesh or the log afterwards. The operations match by name, so the loose nodes made by Node
 * need only the right name.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.builders;
using Burrow.Prototypes.rigtools;

namespace Burrow.Prototypes.Tests.rigtools;

public sealed class CharacterCheckerTests : PrototypeWorldTest
{
    private GameObject _character = null!;
    private CharacterChecker _checker = null!;

    /// <summary>
    /// The character is built without animation, so its bones move only if a test or a tool moves
    /// them.
    /// </summary>
    public CharacterCheckerTests()
    {
        world.LoadScene("check", _ =>
        {
            _character = RiggedCharacterBuilder.Build(animated: false);
            _checker = _character.AddComponent<CharacterChecker>();
        });
    }

    /// <summary>
    /// Without a parent the node stays at the top of the scene, outside the character.
    /// </summary>
    private static Transform Node(string name, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        if (parent is not null)
        {
            t.SetParent(parent, false);
        }
        return t;
    }

    [Fact]
    public void The_bone_list_comes_from_the_mesh_in_the_children_one_line_per_bone()
    {
        _checker.GetAllBoneNamesFromSMR();
        Assert.Equal(CharacterBones.Skeleton.Count, _checker.transforms.Count);
        var infos = Logged(LogLevel.Info);
        Assert.Contains("Pelvis (Burrow.Engine.Transform)", infos);
        Assert.Contains("Foot.R (Burrow.Engine.Transform)", infos);
    }

    [Fact]
    public void Differences_count_each_same_named_entry_and_list_the_bones_without_one()
    {
        var pelvis = RiggedCharacterBuilder.FindBone(_character, CharacterBones.Pelvis);
        // Matches are counted per entry, so the two transforms named Pelvis give two matches.
        // Differences are counted per bone, so only two names, Pelvis and Head, come off the
        // skeleton's count, not three.
        _checker.transforms = [pelvis, Node("Pelvis"), RiggedCharacterBuilder.FindBone(_character, CharacterBones.Head)];
        _checker.GetDifferences();
        Assert.Equal(["Pelvis", "Pelvis", "Head"], _checker.matches);
        Assert.Equal(CharacterBones.Skeleton.Count - 2, _checker.differences.Count);
        Assert.DoesNotContain("Head", _checker.differences);
    }

    [Fact]
    public void Refilling_takes_the_first_active_transform_of_each_name_under_the_root_and_drops_the_rest()
    {
        var root = Node("Other");
        // The inactive Head comes first under the root, so it would be picked if inactive objects
        // counted.
        var hidden = Node("Head", root);
        hidden.gameObject.SetActive(false);
        var head = Node("Head", root);
        var hand = Node("Hand.L", root);
        _checker.root = root;
        _checker.transforms = [RiggedCharacterBuilder.FindBone(_character, CharacterBones.HandL), Node("Tail"), RiggedCharacterBuilder.FindBone(_character, CharacterBones.Head)];
        _checker.RefillTransformsListByMatchesInTransform();
        // The order is that of the old list, hand before head, although the root has them the
        // other way round. Tail has no namesake under the root and leaves no gap.
        Assert.Equal([hand, head], _checker.transforms);
    }

    [Fact]
    public void Setting_the_list_as_bones_rebinds_the_mesh()
    {
        var other = RiggedCharacterBuilder.Build("Other", animated: false);
        // Another character's bones come in the mesh's own order, which must survive the
        // rebinding, since vertex weights refer to bones by index.
        _checker.transforms = other.GetComponentInChildren<SkinnedMeshRenderer>()!.bones.ToList();
        _checker.SetAllBonesFromCurrentTransformsList();
        Assert.Equal(_checker.transforms, _character.GetComponentInChildren<SkinnedMeshRenderer>()!.bones);
    }

    [Fact]
    public void Copying_with_two_sources_of_one_name_copies_both_in_turn_the_last_wins_and_both_count()
    {
        var target = Node("Arm");
        var first = Node("Arm");
        first.localPosition = new Vector3(1f, 0f, 0f);
        var second = Node("Arm");
        second.localPosition = new Vector3(2f, 0f, 0f);
        second.localScale = new Vector3(3f, 3f, 3f);
        _checker.to = [target, Node("Leg")];
        _checker.from = [first, second, Node("Head")];
        _checker.CopyFromTo();
        // Both sources named Arm are written to the target in list order, 1 and then 2, so 2
        // remains. The log counts both copies as matches, while Leg and Head find no partner.
        Assert.Equal(new Vector3(2f, 0f, 0f), target.localPosition);
        Assert.Equal(new Vector3(3f, 3f, 3f), target.localScale);
        Assert.Contains("to count: 2, from count: 3, matches: 2", Logged(LogLevel.Info));
    }

    [Fact]
    public void Without_a_skinned_mesh_the_mesh_operations_say_so()
    {
        var loose = new GameObject("Loose").AddComponent<CharacterChecker>();
        loose.GetAllBoneNamesFromSMR();
        loose.GetDifferences();
        // One error from each of the two calls; neither throws.
        Assert.Equal(2, Logged(LogLevel.Error).Count(m => m == "You didn't have smr"));
    }

    [Fact]
    public void Bone_words_collect_every_active_match_once_per_word_lower_case_words_matching_upper_case_names()
    {
        var draw = _character.AddComponent<SkeletonDraw>();
        draw.InitBoneNames1();
        Assert.Equal(["Pelvis", "Head"], draw.boneNameContains);
        draw.boneNameContains = ["pelvis", "Arm.L", "Head", "UpperArm"];
        draw.ConnectBonesByNames();
        // Results come word by word, and within a word in hierarchy order. Arm.L finds both the
        // upper and the lower left arm, and UpperArm finds left and right, so UpperArm.L appears
        // twice: duplicates are kept across words.
        Assert.Equal(["Pelvis", "UpperArm.L", "LowerArm.L", "Head", "UpperArm.L", "UpperArm.R"], draw.bones.Select(b => b.name));
    }
}
