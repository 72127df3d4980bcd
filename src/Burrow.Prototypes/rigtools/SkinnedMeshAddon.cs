using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.rigtools;

/// <summary>
/// Lets a separately modelled skinned mesh (a hat, a piece of clothing) follow a donor character's
/// skeleton. While the scene is built it matches the mesh's bones to the donor's by their path below
/// the root bone and stores the result; at run time it hands the stored bones to the mesh.
/// Paths stay paired with their bones: a bone outside the root gets an empty path, never a
/// neighbour's bone.
/// </summary>
public sealed class SkinnedMeshAddon : Behaviour
{
    /// <summary>Attach the stored bones when the component is created at run time.</summary>
    public bool isAttachOnAwake = true;

    /// <summary>The mesh to re-bind; when empty, the one on this object is taken.</summary>
    public SkinnedMeshRenderer? currentMeshRenderer;

    /// <summary>The donor character's mesh, whose skeleton is used.</summary>
    public SkinnedMeshRenderer? donorMeshRenderer;

    /// <summary>Root of the donor skeleton to match against; when empty, the donor's root bone.</summary>
    public Transform? customDonorBoneRoot;

    /// <summary>The stored result: the donor bones, in the order of the mesh's own bones.</summary>
    public Transform?[] currentBones = [];

    /// <summary>The donor bones matched against, paired by index with <see cref="donorNames"/>.</summary>
    public Transform?[] donorBones = [];

    /// <summary>Bone paths of the donor, in bone order (empty for a bone outside the donor root).</summary>
    public List<string> donorNames = new();

    /// <summary>Bone paths of the mesh, in bone order (empty for a bone outside its root bone).</summary>
    public List<string> currentNames = new();

    /// <summary>Every bone of the mesh found a donor bone.</summary>
    public bool isChangeMade;

    protected override void Awake()
    {
        if (isAttachOnAwake)
        {
            AttachMesh();
        }
    }

    /// <summary>Gives the mesh the stored bones (only while the game runs).</summary>
    [DeveloperCommand]
    public void AttachMesh()
    {
        if (!Application.isPlaying)
        {
            return;
        }
        if (currentMeshRenderer is null)
        {
            Log.Error("You didnt initialized addon on smr " + name);
            return;
        }
        currentMeshRenderer.bones = (Transform?[])currentBones.Clone();
    }

    /// <summary>Matches the mesh's bones to the donor's bones by path (only while the scene is built).</summary>
    public void Editor_InitWithoutRootBoneChange() => Init(selfBones: false);

    /// <summary>As <see cref="Editor_InitWithoutRootBoneChange"/>, matching against every transform below the donor root.</summary>
    public void Editor_InitWithSelfBones() => Init(selfBones: true);

    /// <summary>Makes the donor bone named like the mesh's root bone the custom donor root.</summary>
    [DeveloperCommand]
    public void SetCustomBoneWithSameName()
    {
        if (!TakeOwnRenderer() || donorMeshRenderer is null || currentMeshRenderer!.rootBone is not { } meshRoot)
        {
            return;
        }
        foreach (var bone in donorMeshRenderer.bones)
        {
            if (EngineObject.Alive(bone) && bone!.name == meshRoot.name)
            {
                customDonorBoneRoot = bone;
                return;
            }
        }
    }

    /// <summary>Gives the mesh the donor's root bone.</summary>
    [DeveloperCommand]
    public void RB1()
    {
        if (!ReRootable(out var mesh, out var donorRoot))
        {
            return;
        }
        mesh.rootBone = donorRoot;
        isChangeMade = false;
    }

    /// <summary>Gives the mesh the donor's root bone when both root bones have the same name.</summary>
    [DeveloperCommand]
    public void RB2()
    {
        if (!ReRootable(out var mesh, out var donorRoot) || !SameName(mesh.rootBone, donorRoot))
        {
            return;
        }
        mesh.rootBone = donorRoot;
        isChangeMade = false;
    }

    /// <summary>
    /// With root bones of the same name, gives the mesh the donor's root bone; otherwise the donor bone
    /// named like the mesh's root bone, clearing <see cref="isChangeMade"/>.
    /// </summary>
    [DeveloperCommand]
    public void RB3()
    {
        if (!ReRootable(out var mesh, out var donorRoot))
        {
            return;
        }
        if (SameName(mesh.rootBone, donorRoot))
        {
            mesh.rootBone = donorRoot;
            return;
        }
        var meshRootName = mesh.rootBone?.name;
        foreach (var bone in donorMeshRenderer!.bones)
        {
            if (EngineObject.Alive(bone) && bone!.name == meshRootName)
            {
                mesh.rootBone = bone;
                isChangeMade = false;
                return;
            }
        }
    }

    private void Init(bool selfBones)
    {
        if (Application.isPlaying || !TakeOwnRenderer())
        {
            return;
        }
        var mesh = currentMeshRenderer!;
        if (donorMeshRenderer is null)
        {
            Log.Error("No donor SkinnedMeshRenderer set on object " + name);
            return;
        }
        var donorRoot = customDonorBoneRoot ?? donorMeshRenderer.rootBone;
        if (mesh.rootBone is not { } meshRoot || meshRoot == donorMeshRenderer.rootBone || meshRoot == customDonorBoneRoot || donorRoot is null)
        {
            return;
        }
        if (selfBones)
        {
            var walk = BonePaths.Walk(donorRoot);
            donorNames = walk.Select(x => x.Path).ToList();
            donorBones = walk.Select(x => (Transform?)x.Transform).ToArray();
        }
        else
        {
            donorBones = (Transform?[])donorMeshRenderer.bones.Clone();
            donorNames = BonePaths.OfBones(donorBones, donorRoot);
        }
        var meshBones = mesh.bones;
        currentNames = BonePaths.OfBones(meshBones, meshRoot);
        currentBones = new Transform?[meshBones.Length];
        for (var i = 0; i < currentNames.Count; i++)
        {
            if (currentNames[i].Length == 0)
            {
                continue;
            }
            var j = donorNames.IndexOf(currentNames[i]);
            if (j >= 0)
            {
                currentBones[i] = donorBones[j];
            }
        }
        isChangeMade = currentBones.Length > 0 && currentBones.All(EngineObject.Alive);
    }

    private bool TakeOwnRenderer()
    {
        currentMeshRenderer ??= GetComponent<SkinnedMeshRenderer>();
        if (currentMeshRenderer is null)
        {
            Log.Error("No SkinnedMeshRenderer found on object " + name);
            return false;
        }
        return true;
    }

    private bool ReRootable(out SkinnedMeshRenderer mesh, out Transform? donorRoot)
    {
        mesh = null!;
        donorRoot = null;
        if (!TakeOwnRenderer() || donorMeshRenderer is null)
        {
            return false;
        }
        mesh = currentMeshRenderer!;
        donorRoot = donorMeshRenderer.rootBone;
        return mesh.rootBone != donorRoot;
    }

    private static bool SameName(Transform? a, Transform? b) => a is not null && b is not null && a.name == b.name;
}
