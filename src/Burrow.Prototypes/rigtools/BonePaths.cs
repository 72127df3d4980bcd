using Burrow.Engine;

namespace Burrow.Prototypes.rigtools;

/// <summary>
/// Paths of transforms below a root, the way the skinned-mesh tools match bones: the root is "root",
/// anything else is its parent's path, "/" and its name. Walks visit a transform before its
/// children, children in order.
/// </summary>
public static class BonePaths
{
    /// <summary>Every transform below <paramref name="root"/> (itself first) with its path, in walking order.</summary>
    public static List<(Transform Transform, string Path)> Walk(Transform root)
    {
        var result = new List<(Transform, string)>();
        Visit(root, "root", result);
        return result;
    }

    /// <summary>
    /// One path per bone, in the bone array's order: the path of the first visited transform that is
    /// that bone, or the empty text for a bone that does not lie below <paramref name="root"/> (or is
    /// missing). Keeping an entry for every bone keeps paths and bones paired by index.
    /// </summary>
    public static List<string> OfBones(IReadOnlyList<Transform?> bones, Transform root)
    {
        var walk = Walk(root);
        var result = new List<string>(bones.Count);
        foreach (var bone in bones)
        {
            var path = "";
            if (EngineObject.Alive(bone))
            {
                foreach (var (t, p) in walk)
                {
                    if (t == bone)
                    {
                        path = p;
                        break;
                    }
                }
            }
            result.Add(path);
        }
        return result;
    }

    private static void Visit(Transform t, string path, List<(Transform, string)> into)
    {
        into.Add((t, path));
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            Visit(child, path + "/" + child.name, into);
        }
    }
}
