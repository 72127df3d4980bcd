using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine;

/// <summary>
/// Place, turn and size of an object relative to its parent, and the family tree of objects.
/// Left-handed, y up, z forward; Euler angles in degrees applied z, then x, then y.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    // World pose, recomputed on demand after this transform or a parent changed.
    private bool _worldDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    private static readonly WorldLocal<long> _layoutChanges = new(static () => 0L, WorldLocalStart.EachWorld);

    /// <summary>
    /// Bumped whenever a rect may have to be laid out again: a rect laid out, a canvas resized or
    /// enabled, a copy made. The canvas pass looks for rects left stale only when it moved.
    /// </summary>
    internal static long layoutChanges => _layoutChanges.Value;

    internal static void NoteLayoutChange() => _layoutChanges.Value++;

    /// <summary>Bumped on every change of this transform's world pose; renderers and colliders compare it.</summary>
    internal int version { get; private set; }

    /// <summary>Set on every change; callers that want to know reset it themselves.</summary>
    public bool hasChanged { get; set; }

    /// <summary>The transform this one hangs under, or null for a root; setting it keeps the world pose.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    internal List<Transform> children => _children;

    /// <summary>How many direct children this transform has.</summary>
    public int childCount => _children.Count;

    /// <summary>The topmost transform above this one (itself for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    /// <summary>Position relative to the parent (the world for a root).</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>The local rotation as Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Quaternions.ToEuler(_localRotation);
        set => localRotation = Quaternions.Euler(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 position
    {
        get
        {
            Refresh();
            return _position;
        }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>The world rotation as Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Quaternions.ToEuler(rotation);
        set => rotation = Quaternions.Euler(value);
    }

    /// <summary>World scale, as far as a scale can be told apart from the parents' turns.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    /// <summary>Local space to world space (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>World space to local space (the identity when the scale is zero).</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The object's +z axis in world space.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quaternions.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's +y axis in world space.</summary>
    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quaternions.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>The object's +x axis in world space.</summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quaternions.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>Sets the world position and rotation in one go.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Sets the local position and rotation in one go.</summary>
    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        _localPosition = localPos;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    /// <summary>Moves by the translation, measured in the object's own axes or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns by Euler angles (z, then x, then y) about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var turn = Quaternions.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            localRotation = _localRotation * turn;
        }
        else
        {
            rotation = turn * rotation;
        }
    }

    /// <summary>Turns by Euler angles in degrees (z, then x, then y) about the object's own axes or the world's.</summary>
    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self)
        => Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    /// <summary>Turns by the angle in degrees about the axis, given in the object's own axes or the world's.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
        {
            localRotation = _localRotation * Quaternions.AngleAxis(angle, axis);
        }
        else
        {
            rotation = Quaternions.AngleAxis(angle, axis) * rotation;
        }
    }

    /// <summary>Turns the object by the angle in degrees about a world axis through the point, moving it around.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var turn = Quaternions.AngleAxis(angle, axis);
        position = point + Vector3.Transform(position - point, turn);
        rotation = turn * rotation;
    }

    /// <summary>Turns +z toward the target's position with world up kept up.</summary>
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>Turns +z toward the world point with world up kept up.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    /// <summary>
    /// Turns +z toward the world point with +y as close to worldUp as it can be; no turn when the point is here.
    /// </summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Quaternions.LookRotation(direction, worldUp);
        }
    }

    /// <summary>A point from local to world space (position, rotation and scale).</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    /// <summary>A point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Turns a direction from local to world space; scale does not touch it.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>Turns a direction from world to local space; scale does not touch it.</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Turns and scales a vector from local to world space.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    /// <summary>Turns and scales a vector from world to local space.</summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>The direct child at the index, in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The place among the siblings (or among the scene's roots for a root).</summary>
    public int GetSiblingIndex() => _parent is not null
        ? _parent._children.IndexOf(this)
        : gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    /// <summary>Moves the transform to the place among its siblings (clamped), changing draw and search order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves the transform before all its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the transform after all its siblings (drawn last in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name or by a path of names ("Body/Head"), or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>True when the transform is the given one or below it.</summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, parent))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes every child a root, keeping their world poses.</summary>
    public void DetachChildren()
    {
        foreach (var child in _children.ToArray())
        {
            child.SetParent(null, true);
        }
    }

    /// <summary>The direct children in sibling order.</summary>
    public IEnumerable<Transform> Children() => _children;

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: to its scene's roots). With
    /// <paramref name="worldPositionStays"/> the object keeps its world place, turn and size.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent))
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {gameObject.name} under its own descendant {newParent.gameObject.name}.");
        }
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        var go = gameObject;
        var oldParent = _parent;
        if (oldParent is not null)
        {
            oldParent._children.Remove(this);
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            SceneMembership.Move(go, newParent.gameObject.scene);
        }
        else
        {
            // A template taken out of its parent stays a template; a scene object becomes a root of its scene.
            go.scene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            var parentRot = newParent?.rotation ?? Quaternion.Identity;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            _localScale = SafeDivide(worldScale, parentScale);
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        Activation.Refresh(go);
        ActivityWindow.FollowParent(go);
        OnParentChanged();
    }

    /// <summary>For transforms that lay themselves out against their parent (rect transforms).</summary>
    protected virtual void OnParentChanged()
    {
    }

    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _parent = other._parent;
        if (_parent is not null)
        {
            var index = _parent._children.IndexOf(other);
            _parent._children[index] = this;
        }
        _children.AddRange(other._children);
        foreach (var child in _children)
        {
            child._parent = this;
        }
        other._children.Clear();
        MarkDirty();
        foreach (var child in _children)
        {
            // They were placed under the old transform and may be clean; the new one starts dirty.
            child.MarkDirty();
        }
    }

    /// <summary>Sets local values without side effects; the cloner uses it while building copies.</summary>
    internal void SetLocalRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
    }

    /// <summary>Links a child in without re-parenting logic; the cloner builds copies this way.</summary>
    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
        ActivityWindow.FollowParent(child.gameObject);
    }

    internal void RemoveChildRaw(Transform child) => _children.Remove(child);

    internal void ClearParentRaw() => _parent = null;

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);

    /// <summary>Notes a change of the local pose, so this transform and its children recompute their world pose.</summary>
    protected void MarkDirty()
    {
        hasChanged = true;
        version++;
        if (_worldDirty)
        {
            // Children of a dirty transform are dirty already: a transform turns clean only by
            // refreshing its parents first, and every child attached is marked as it joins.
            return;
        }
        _worldDirty = true;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        local.Translation = _localPosition;
        if (_parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
            _localToWorld = local;
        }
        else
        {
            _parent.Refresh();
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
            _localToWorld = local * _parent._localToWorld;
            _position = _localToWorld.Translation;
        }
        _worldDirty = false;
    }
}
