/*
 * Decides for each pair of broad-phase proxies whether it goes on to collision, with false
 * dropping the pair. Ignore and Restore keep a count per pair of bodies that Filter reads, so a
 * pair collides again only after as many Restore calls as Ignore calls.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Burrow.Engine.Physics;

/// <summary>
/// Keeps triggers out of the contact solver (they report overlaps, they never push), and bodies that a
/// joint holds together from pushing each other apart.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    /// <summary>
    /// Holds each pair in both orders with equal counts, so one lookup in Filter does whichever
    /// proxy comes first.
    /// </summary>
    private readonly Dictionary<(Rigidbody, Rigidbody), int> _ignored = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is IColliderShape { owner.isTrigger: true } || proxyB is IColliderShape { owner.isTrigger: true })
        {
            return false;
        }
        // With nothing ignored the type tests are skipped; a shape whose body carries no Rigidbody
        // tag passes.
        return _ignored.Count == 0
            || proxyA is not RigidBodyShape { RigidBody.Tag: Rigidbody a }
            || proxyB is not RigidBodyShape { RigidBody.Tag: Rigidbody b }
            || !_ignored.ContainsKey((a, b));
    }

    public void Ignore(Rigidbody a, Rigidbody b)
    {
        _ignored[(a, b)] = _ignored.GetValueOrDefault((a, b)) + 1;
        _ignored[(b, a)] = _ignored.GetValueOrDefault((b, a)) + 1;
    }

    public void Restore(Rigidbody a, Rigidbody b)
    {
        Decrement((a, b));
        Decrement((b, a));
    }

    private void Decrement((Rigidbody, Rigidbody) key)
    {
        if (_ignored.TryGetValue(key, out var n))
        {
            // Ignored twice, a pair stands at 2: one Restore leaves 1, the next removes the key.
            if (n <= 1)
            {
                _ignored.Remove(key);
            }
            else
            {
                _ignored[key] = n - 1;
            }
        }
    }
}
