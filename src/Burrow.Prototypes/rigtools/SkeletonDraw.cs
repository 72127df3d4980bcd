using Burrow.Engine;

namespace Burrow.Prototypes.rigtools;

/// <summary>Collects the transforms of a hierarchy whose names contain given words ("Pelvis", "Head").</summary>
public sealed class SkeletonDraw : Behaviour
{
    public List<Transform> bones = new();

    /// <summary>Kept for authoring; nothing reads it.</summary>
    public bool isDrawGizmoConnections;

    public List<string> boneNameContains = new();

    /// <summary>Sets the words to "Pelvis" and "Head".</summary>
    [DeveloperCommand]
    public void InitBoneNames1() => boneNameContains = ["Pelvis", "Head"];

    /// <summary>
    /// For each word in order, every active transform below this one (itself included) whose name
    /// contains the word or the word with its first letter upper-cased; a transform matching
    /// several words is listed once per word.
    /// </summary>
    [DeveloperCommand]
    public void ConnectBonesByNames()
    {
        var all = GetComponentsInChildren<Transform>(false);
        var result = new List<Transform>();
        foreach (var word in boneNameContains)
        {
            var upper = word.Length > 0 ? char.ToUpperInvariant(word[0]) + word[1..] : word;
            foreach (var t in all)
            {
                if (t.name.Contains(word, StringComparison.Ordinal) || t.name.Contains(upper, StringComparison.Ordinal))
                {
                    result.Add(t);
                }
            }
        }
        bones = result;
    }
}
