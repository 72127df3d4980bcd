using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;

namespace Burrow.Prototypes.posemirror;

/// <summary>
/// Strips or switches renderers, colliders, particle systems and pose-mirror marks over a whole
/// hierarchy, for preparing a twin: each operation acts on this transform (with
/// <see cref="isForCurrentTransformToo"/>) and then on every transform below it, parents before
/// children. Removal is at once while the scene is built and at the end of the frame in play.
/// </summary>
public sealed class QRemover : Behaviour
{
    /// <summary>Include this component's own transform.</summary>
    public bool isForCurrentTransformToo;

    [DeveloperCommand]
    public void EnableSMRs() => Each<SkinnedMeshRenderer>(r => r.enabled = true, "EnableSMRs");

    [DeveloperCommand]
    public void EnableMRs() => Each<MeshRenderer>(r => r.enabled = true, "EnableMRs");

    [DeveloperCommand]
    public void DisableSMRs() => Each<SkinnedMeshRenderer>(r => r.enabled = false, "DisableSMRs");

    [DeveloperCommand]
    public void DisableMRs() => Each<MeshRenderer>(r => r.enabled = false, "DisableMRs");

    [DeveloperCommand]
    public void RemovePS() => Each<ParticleSystem>(Destroy, "RemovePS");

    [DeveloperCommand]
    public void RemoveQBones() => Each<QBone>(Destroy, null);

    [DeveloperCommand]
    public void RemoveColliders() => Each<Collider>(Destroy, "RemoveColliders");

    [DeveloperCommand]
    public void RemoveMeshFilters() => Each<MeshFilter>(Destroy, "RemoveMeshFilters");

    [DeveloperCommand]
    public void RemoveMeshRenderers() => Each<MeshRenderer>(Destroy, "RemoveMeshRenderers");

    [DeveloperCommand]
    public void RemoveSkinnedMeshRenderers() => Each<SkinnedMeshRenderer>(Destroy, "RemoveSkinnedMeshRenderers");

    private void Each<T>(Action<T> action, string? line)
        where T : Component
    {
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            if (t == transform && !isForCurrentTransformToo)
            {
                continue;
            }
            if (t.GetComponent<T>() is { } component)
            {
                action(component);
            }
        }
        if (line is not null)
        {
            Log.Info(line);
        }
    }
}
