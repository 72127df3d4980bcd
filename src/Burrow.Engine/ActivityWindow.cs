using System.Numerics;

namespace Burrow.Engine;

/// <summary>
/// Lets objects far from the action sleep. A scene tracks the roots that may sleep (a level's
/// inhabitants) and sets a range along an axis; at the end of each frame tracked roots outside the
/// range fall asleep and sleeping ones inside it wake. A sleeping object costs nothing per frame: its
/// behaviours take no FixedUpdate, Update or LateUpdate, its coroutines and delayed calls wait, its
/// animators, animations and particles stand still, its colliders are neither moved, queried as
/// triggers nor told of overlaps, and no renderer draws it. It is not switched off: no OnDisable or
/// OnEnable runs, it stays active and enabled, and searches and physics queries still find it.
/// Sleeping roots are kept sorted by their place along the axis, so each frame touches only the
/// roots crossing the range's edges, and they wake in that order.
/// </summary>
public sealed class ActivityWindow : WorldSystem
{
    private readonly List<GameObject> _awake = new();
    private readonly List<Sleeper> _sleeping = new();
    private readonly List<Sleeper> _fallingAsleep = new();
    private readonly List<Sleeper> _merged = new();
    private float _min = float.NegativeInfinity;
    private float _max = float.PositiveInfinity;
    private bool _enabled = true;
    private int _staleSleepers;

    /// <summary>The direction along which the range is measured (the level's length).</summary>
    public Vector3 axis { get; set; } = Vector3.UnitZ;

    /// <summary>
    /// When false nothing sleeps: every sleeping root wakes at the next frame's end and the range is
    /// ignored. For measuring what sleeping changes; the game keeps it on.
    /// </summary>
    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Tracked roots awake now.</summary>
    public int awakeCount => _awake.Count;

    /// <summary>Tracked roots asleep now.</summary>
    public int sleepingCount => _sleeping.Count - _staleSleepers;

    /// <summary>The lower edge of the range, along <see cref="axis"/>.</summary>
    public float min => _min;

    /// <summary>The upper edge of the range, along <see cref="axis"/>.</summary>
    public float max => _max;

    /// <summary>Lets <paramref name="root"/> and everything under it sleep while outside the range. Tracking twice is harmless.</summary>
    public void Track(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.activityWindow is not null || root.destroyed)
        {
            return;
        }
        root.activityWindow = this;
        _awake.Add(root);
    }

    /// <summary>The range in which tracked roots are awake (inclusive); applied at the end of the frame.</summary>
    public void SetRange(float min, float max)
    {
        _min = min;
        _max = max;
    }

    /// <summary>Every tracked root is awake until a range is set again.</summary>
    public void ClearRange() => SetRange(float.NegativeInfinity, float.PositiveInfinity);

    /// <inheritdoc />
    public override void EndFrame() => Apply();

    /// <summary>Puts tracked roots outside the range to sleep and wakes sleeping ones inside it, now.</summary>
    public void Apply()
    {
        var min = _enabled ? _min : float.NegativeInfinity;
        var max = _enabled ? _max : float.PositiveInfinity;
        for (var i = _awake.Count - 1; i >= 0; i--)
        {
            var root = _awake[i];
            if (root.destroyed)
            {
                RemoveAwakeAt(i);
                continue;
            }
            var key = Key(root);
            if (key >= min && key <= max)
            {
                continue;
            }
            RemoveAwakeAt(i);
            Sleep(root);
            _fallingAsleep.Add(new Sleeper(key, root));
        }
        if (_fallingAsleep.Count > 0)
        {
            AddSleepers();
        }
        var from = LowerBound(min);
        var to = UpperBound(max);
        if (to <= from)
        {
            return;
        }
        for (var i = from; i < to; i++)
        {
            var root = _sleeping[i].root;
            if (root.destroyed)
            {
                _staleSleepers--;
                continue;
            }
            Wake(root);
            _awake.Add(root);
        }
        _sleeping.RemoveRange(from, to - from);
    }

    /// <summary>The old scenes' roots, all destroyed now, leave every list at once.</summary>
    public override void ScenesReplaced()
    {
        _awake.RemoveAll(static root => root.destroyed);
        _sleeping.RemoveAll(static s => s.root.destroyed);
        _fallingAsleep.Clear();
        _merged.Clear();
        _staleSleepers = 0;
    }

    /// <summary>A tracked root was destroyed: it leaves the lists the next time they are swept.</summary>
    internal void OnDestroyed(GameObject root)
    {
        if (!root.asleep)
        {
            return;
        }
        _staleSleepers++;
        if (_staleSleepers > 64 && _staleSleepers > _sleeping.Count / 2)
        {
            _sleeping.RemoveAll(static s => s.root.destroyed);
            _staleSleepers = 0;
        }
    }

    /// <summary>Files this frame's new sleepers by their place: one insert each for a few, one merge for many (a level's load).</summary>
    private void AddSleepers()
    {
        if (_fallingAsleep.Count <= 8)
        {
            foreach (var s in _fallingAsleep)
            {
                _sleeping.Insert(UpperBound(s.key), s);
            }
            _fallingAsleep.Clear();
            return;
        }
        _fallingAsleep.Sort(static (a, b) => a.key.CompareTo(b.key));
        _merged.Clear();
        int i = 0, j = 0;
        while (i < _sleeping.Count || j < _fallingAsleep.Count)
        {
            // Equal keys: those already asleep first, as one insert after them would put it.
            if (j == _fallingAsleep.Count || (i < _sleeping.Count && _sleeping[i].key <= _fallingAsleep[j].key))
            {
                _merged.Add(_sleeping[i++]);
            }
            else
            {
                _merged.Add(_fallingAsleep[j++]);
            }
        }
        _sleeping.Clear();
        _sleeping.AddRange(_merged);
        _merged.Clear();
        _fallingAsleep.Clear();
    }

    private void RemoveAwakeAt(int i)
    {
        _awake[i] = _awake[^1];
        _awake.RemoveAt(_awake.Count - 1);
    }

    private float Key(GameObject root) => Vector3.Dot(root.transform.position, axis);

    private int LowerBound(float key)
    {
        int lo = 0, hi = _sleeping.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_sleeping[mid].key < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private int UpperBound(float key)
    {
        int lo = 0, hi = _sleeping.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_sleeping[mid].key <= key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    /// <summary>An object moved under another parent sleeps or wakes with its new family (tracked roots keep their own state).</summary>
    internal static void FollowParent(GameObject go)
    {
        var parentAsleep = go.transform.parent?.gameObject.asleep ?? false;
        if (go.asleep == parentAsleep || go.activityWindow is not null || go.destroyed)
        {
            return;
        }
        if (parentAsleep)
        {
            Sleep(go);
        }
        else
        {
            Wake(go);
        }
    }

    private static void Sleep(GameObject go) => SetAsleep(go, true);

    private static void Wake(GameObject go) => SetAsleep(go, false);

    /// <summary>Marks the object and everything under it, and tells each component, which leaves or rejoins its system.</summary>
    private static void SetAsleep(GameObject go, bool asleep)
    {
        go.asleep = asleep;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].destroyed)
            {
                components[i].OnSleepChanged(asleep);
            }
        }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            SetAsleep(children[i].gameObject, asleep);
        }
    }

    private readonly record struct Sleeper(float key, GameObject root);
}
