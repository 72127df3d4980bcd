namespace Burrow.Engine;

/// <summary>Keeps a subtree's scene in step with its parent's: templates stay outside, scene objects inside.</summary>
internal static class SceneMembership
{
    public static void Move(GameObject go, Scene? scene)
    {
        if (ReferenceEquals(go.scene, scene))
        {
            return;
        }
        go.scene = scene;
        foreach (var child in go.transform.children)
        {
            Move(child.gameObject, scene);
        }
    }
}
