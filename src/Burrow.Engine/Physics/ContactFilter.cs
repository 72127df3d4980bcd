using Jitter2.Collision;

namespace Burrow.Engine.Physics;

/// <summary>Keeps triggers out of the contact solver: they report overlaps, they never push.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => !(proxyA is IColliderShape { owner.isTrigger: true } || proxyB is IColliderShape { owner.isTrigger: true });
}
