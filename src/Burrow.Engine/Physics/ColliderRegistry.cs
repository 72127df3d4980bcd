namespace Burrow.Engine.Physics;

/// <summary>
/// The colliders in the physics world with their transforms and the transform version each was last
/// placed at, side by side in arrays: the per-step check of thousands of static colliders is one
/// read per collider.
/// </summary>
internal sealed class ColliderRegistry
{
    private Collider[] _colliders = new Collider[64];
    private Transform[] _transforms = new Transform[64];
    private int[] _versions = new int[64];

    public int count { get; private set; }

    public Collider this[int index] => _colliders[index];

    public void Add(Collider c)
    {
        if (count == _colliders.Length)
        {
            Array.Resize(ref _colliders, count * 2);
            Array.Resize(ref _transforms, count * 2);
            Array.Resize(ref _versions, count * 2);
        }
        c.registryIndex = count;
        _colliders[count] = c;
        _transforms[count] = c.transform;
        _versions[count] = c.transform.version;
        count++;
    }

    public void Remove(Collider c)
    {
        var at = c.registryIndex;
        var last = --count;
        if (at != last)
        {
            _colliders[at] = _colliders[last];
            _transforms[at] = _transforms[last];
            _versions[at] = _versions[last];
            _colliders[at].registryIndex = at;
        }
        _colliders[last] = null!;
        _transforms[last] = null!;
        c.registryIndex = -1;
    }

    public int VersionOf(Collider c) => _versions[c.registryIndex];

    public void MarkSynced(Collider c)
    {
        // A sleeping collider is out of the registry; it checks its transform again when it wakes.
        if (c.registryIndex >= 0)
        {
            _versions[c.registryIndex] = _transforms[c.registryIndex].version;
        }
    }

    /// <summary>Makes the next <see cref="NextChanged"/> report the collider, whatever its transform did.</summary>
    public void MarkStale(Collider c) => _versions[c.registryIndex] = _transforms[c.registryIndex].version - 1;

    /// <summary>The next collider from <paramref name="start"/> on whose transform changed since it was placed, or -1.</summary>
    public int NextChanged(int start)
    {
        var transforms = _transforms;
        var versions = _versions;
        for (var i = start; i < count; i++)
        {
            if (transforms[i].version != versions[i])
            {
                versions[i] = transforms[i].version;
                return i;
            }
        }
        return -1;
    }
}
