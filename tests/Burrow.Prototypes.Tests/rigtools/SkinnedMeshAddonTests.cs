/*
 * Checks how a SkinnedMeshAddon rebinds a hat's skinned mesh to the bones of the character that
 * wears it. Scene builds the character, hat and addon into shared fields and runs the test's own
 * setup inside the scene-loading callback; the tests then assert once loading has returned. That
 * boundary matters: the bone matching takes effect only inside the callback, while the RB
 * operations are exercised after it. One test skips Scene and uses bare objects to reach the error
 * messages.
 */
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.builders;
using Burrow.Prototypes.rigtools;

namespace Burrow.Prototypes.Tests.rigtools;

public sealed class SkinnedMeshAddonTests : PrototypeWorldTest
{
    /// <summary>
    /// These stay null until Scene has run, so a test must call it before reading them or calling
    /// DonorBone.
    /// </summary>
    private GameObject _character = null!;
    private SkinnedMeshRenderer _donor = null!;
    private SkinnedMeshRenderer _hat = null!;
    private SkinnedMeshAddon _addon = null!;

    /// <summary>Builds the character and its hat and runs <paramref name="authoring"/> while the scene is still being built.</summary>
    private void Scene(Action authoring)
    {
        world.LoadScene("rig", _ =>
        {
            _character = RiggedCharacterBuilder.Build(animated: false);
            _donor = _character.transform.Find("Body")!.GetComponent<SkinnedMeshRenderer>()!;
            _hat = RiggedCharacterBuilder.AddHat(_character);
            _addon = _hat.gameObject.AddComponent<SkinnedMeshAddon>();
            _addon.donorMeshRenderer = _donor;
            // Runs last so the setup can use all four fields, yet still before the scene goes
            // live.
            authoring();
        });
    }

    private Transform DonorBone(string name) => RiggedCharacterBuilder.FindBone(_character, name)!;

    [Fact]
    public void An_accessory_below_a_custom_donor_root_gets_the_bones_of_its_own_paths()
    {
        Scene(() =>
        {
            // Picks the donor root by the name of the hat's root bone, here Neck. It precedes the
            // matching because the paths are measured from that root.
            _addon.SetCustomBoneWithSameName();
            _addon.Editor_InitWithoutRootBoneChange();
        });
        Assert.Same(DonorBone(CharacterBones.Neck), _addon.customDonorBoneRoot);
        // The neck and head lie deep in the donor's bone array: paths and bones stay paired.
        Assert.Equal([DonorBone(CharacterBones.Neck), DonorBone(CharacterBones.Head)], _addon.currentBones);
        // The root bone's own name is replaced by the literal "root", so Neck becomes "root" and
        // its child Head "root/Head".
        Assert.Equal(["root", "root/Head"], _addon.currentNames);
        Assert.True(_addon.isChangeMade);
        // One entry per donor bone, which lets a bone's index also find its path.
        Assert.Equal(_donor.bones.Length, _addon.donorNames.Count);
        Assert.Equal("", _addon.donorNames[CharacterBones.IndexOf(CharacterBones.Pelvis)]);
    }

    [Fact]
    public void At_run_time_the_stored_bones_go_to_the_mesh_and_it_follows_the_donor()
    {
        Scene(() =>
        {
            _addon.SetCustomBoneWithSameName();
            _addon.Editor_InitWithoutRootBoneChange();
        });
        // No call here applies the bones; the addon has handed them to the renderer itself by the
        // time loading returns.
        Assert.Equal(_addon.currentBones, _hat.bones);
        var before = Baked(_hat)[0];
        DonorBone(CharacterBones.Head).localPosition += new System.Numerics.Vector3(0f, 0.5f, 0f);
        Assert.Equal(before.Y + 0.5f, Baked(_hat)[0].Y, 4);
    }

    [Fact]
    public void A_path_missing_from_the_donor_leaves_its_entry_empty_and_no_change_made()
    {
        Scene(() =>
        {
            // The hat's second path becomes "root/Helmet" while the donor only offers "root/Head".
            // The first bone still matches, but one miss is enough to keep isChangeMade false.
            _hat.bones[1]!.name = "Helmet";
            _addon.SetCustomBoneWithSameName();
            _addon.Editor_InitWithoutRootBoneChange();
        });
        Assert.Same(DonorBone(CharacterBones.Neck), _addon.currentBones[0]);
        Assert.Null(_addon.currentBones[1]);
        Assert.False(_addon.isChangeMade);
    }

    [Fact]
    public void Root_bones_of_different_names_still_match_because_paths_start_at_root()
    {
        Scene(() =>
        {
            _hat.bones[0]!.name = "HatNeck";
            // Set by hand because no donor bone shares the name HatNeck.
            _addon.customDonorBoneRoot = DonorBone(CharacterBones.Neck);
            _addon.Editor_InitWithoutRootBoneChange();
        });
        Assert.Equal([DonorBone(CharacterBones.Neck), DonorBone(CharacterBones.Head)], _addon.currentBones);
        Assert.True(_addon.isChangeMade);
    }

    [Fact]
    public void With_self_bones_a_mesh_bone_can_match_any_transform_of_the_donor_hierarchy()
    {
        var extra = (Transform)null!;
        Scene(() =>
        {
            // A transform that is no bone of the donor mesh, with a twin under the hat.
            extra = new GameObject("Feather").transform;
            extra.SetParent(DonorBone(CharacterBones.Head), false);
            var hatFeather = new GameObject("Feather").transform;
            hatFeather.SetParent(_hat.bones[1], false);
            // The third bone's path, Neck to Head to Feather, equals that of the donor's twin, so
            // index 2 must resolve to it.
            _hat.bones = [_hat.bones[0], _hat.bones[1], hatFeather];
            _addon.customDonorBoneRoot = DonorBone(CharacterBones.Neck);
            _addon.Editor_InitWithSelfBones();
        });
        Assert.Same(extra, _addon.currentBones[2]);
        Assert.True(_addon.isChangeMade);
        Assert.Equal("root/Head/Feather", _addon.donorNames[^1]);
    }

    [Fact]
    public void The_editor_matching_does_nothing_while_the_game_runs()
    {
        // With an empty setup the scene is already live when the matching is called below.
        Scene(() => { });
        _addon.customDonorBoneRoot = DonorBone(CharacterBones.Neck);
        _addon.Editor_InitWithoutRootBoneChange();
        Assert.Empty(_addon.currentBones);
        Assert.False(_addon.isChangeMade);
    }

    [Fact]
    public void Without_a_mesh_the_tools_say_so()
    {
        world.LoadScene("bare", _ => { });
        var addon = new GameObject("Loose").AddComponent<SkinnedMeshAddon>();
        addon.RB1();
        Assert.Contains("No SkinnedMeshRenderer found on object Loose", Logged(LogLevel.Error));
        addon.currentMeshRenderer = null;
        var plain = new GameObject("Plain");
        // Adding the component in a live scene is enough to log this message; no tool is called.
        var attach = plain.AddComponent<SkinnedMeshAddon>();
        Assert.Contains("You didnt initialized addon on smr Plain", Logged(LogLevel.Error));
        Assert.Null(attach.currentMeshRenderer);
    }

    public static TheoryData<string, string, bool, string, bool> ReRoots => new()
    {
        // operation, the hat's root bone name, the donor's root named alike, the root the mesh ends with, isChangeMade after
        { "RB1", "Neck", false, "donor root", false },
        { "RB2", "Neck", false, "own", true },
        { "RB2", "Root", true, "donor root", false },
        { "RB3", "Root", true, "donor root", true },
        { "RB3", "Neck", false, "donor neck", false },
    };

    [Theory]
    [MemberData(nameof(ReRoots))]
    public void Re_rooting_follows_the_root_bone_names(string operation, string hatRootName, bool sameName, string expected, bool changeMadeAfter)
    {
        Scene(() => { });
        _hat.bones[0]!.name = hatRootName;
        // Guards the row itself: the rename must really produce the equal or differing names it
        // claims.
        Assert.Equal(sameName, _hat.rootBone!.name == _donor.rootBone!.name);
        var own = _hat.rootBone;
        // Starts as true so that a row expecting false proves the operation cleared it, and one
        // expecting true proves it was left set.
        _addon.isChangeMade = true;
        typeof(SkinnedMeshAddon).GetMethod(operation)!.Invoke(_addon, null);
        var wanted = expected switch
        {
            "donor root" => _donor.rootBone,
            "donor neck" => DonorBone(CharacterBones.Neck),
            _ => own,
        };
        Assert.Same(wanted, _hat.rootBone);
        Assert.Equal(changeMadeAfter, _addon.isChangeMade);
    }

    /// <summary>
    /// Bakes into a new mesh each time, so a snapshot taken before a bone moves is not overwritten
    /// by a later one.
    /// </summary>
    private static System.Numerics.Vector3[] Baked(SkinnedMeshRenderer renderer)
    {
        var mesh = new Mesh();
        renderer.BakeMesh(mesh);
        return mesh.vertices;
    }
}
