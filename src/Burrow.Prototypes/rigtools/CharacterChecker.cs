using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.rigtools;

/// <summary>
/// Checks a character's skinned mesh against a list of transforms: lists the mesh's bones, gives it
/// a list as its bones, compares bone names with the list, rebuilds the list by name from a
/// hierarchy, and copies local poses between two lists by name.
/// </summary>
public sealed class CharacterChecker : Behaviour
{
    public List<Transform?> from = new();
    public List<Transform?> to = new();
    public Transform? root;
    public List<Transform?> transforms = new();
    public List<string> matches = new();
    public List<string> differences = new();

    /// <summary>Fills <see cref="transforms"/> with the mesh's bones, one information line per bone.</summary>
    [DeveloperCommand]
    public void GetAllBoneNamesFromSMR()
    {
        if (Mesh() is not { } smr)
        {
            return;
        }
        transforms = smr.bones.ToList();
        foreach (var bone in transforms)
        {
            Log.Info(string.Format("{0}", bone));
        }
    }

    /// <summary>Gives the mesh <see cref="transforms"/> as its bones.</summary>
    [DeveloperCommand]
    public void SetAllBonesFromCurrentTransformsList()
    {
        if (Mesh() is { } smr)
        {
            smr.bones = transforms.ToArray();
        }
    }

    /// <summary>Adds each bone's name to <see cref="matches"/> once per list entry of that name, or to <see cref="differences"/>.</summary>
    [DeveloperCommand]
    public void GetDifferences()
    {
        if (Mesh() is not { } smr)
        {
            return;
        }
        foreach (var bone in smr.bones)
        {
            var boneName = EngineObject.Alive(bone) ? bone!.name : "";
            var found = false;
            foreach (var t in transforms)
            {
                if (EngineObject.Alive(t) && t!.name == boneName)
                {
                    matches.Add(boneName);
                    found = true;
                }
            }
            if (!found)
            {
                differences.Add(boneName);
            }
        }
    }

    /// <summary>Replaces each entry of <see cref="transforms"/> by the first active transform of that name below <see cref="root"/>; the rest drop out.</summary>
    [DeveloperCommand]
    public void RefillTransformsListByMatchesInTransform()
    {
        if (root is null)
        {
            Log.Error("CharacterChecker: root is not set on " + name);
            return;
        }
        var found = root.GetComponentsInChildren<Transform>(false);
        var refilled = new List<Transform?>();
        foreach (var t in transforms)
        {
            if (!EngineObject.Alive(t))
            {
                continue;
            }
            var match = found.FirstOrDefault(x => x.name == t!.name);
            if (match is not null)
            {
                refilled.Add(match);
            }
        }
        transforms = refilled;
    }

    /// <summary>Copies the local pose of every <see cref="from"/> entry onto each <see cref="to"/> entry of the same name.</summary>
    [DeveloperCommand]
    public void CopyFromTo()
    {
        var count = 0;
        foreach (var t in to)
        {
            if (!EngineObject.Alive(t))
            {
                continue;
            }
            foreach (var f in from)
            {
                if (EngineObject.Alive(f) && f!.name == t!.name)
                {
                    t.localPosition = f.localPosition;
                    t.localRotation = f.localRotation;
                    t.localScale = f.localScale;
                    count++;
                }
            }
        }
        Log.Info(string.Format("to count: {0}, from count: {1}, matches: {2}", to.Count, from.Count, count));
    }

    private SkinnedMeshRenderer? Mesh()
    {
        var smr = GetComponent<SkinnedMeshRenderer>() ?? GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (smr is null)
        {
            Log.Error("You didn't have smr");
        }
        return smr;
    }
}
