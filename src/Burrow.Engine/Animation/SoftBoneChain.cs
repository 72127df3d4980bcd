using System.Numerics;

namespace Burrow.Engine.Animation;

/// <summary>
/// Makes a chain of transforms below <see cref="root"/> sway behind it. Each bone is a point on a
/// damped spring pulled toward where its parent's current pose puts its rest position, then held
/// at its rest distance from the parent, so the chain bends but never stretches. The chain starts
/// at the root's child number <see cref="startChildIndex"/> and follows <see cref="mode"/>: by
/// default first children only. Runs late in LateUpdate, after the game moved the root.
/// Call <see cref="Rebuild"/> after adding bones: it takes the bones' current local positions as rest.
/// Disabling puts every bone back at rest.
/// </summary>
[ExecutionOrder(1000)]
public sealed class SoftBoneChain : Behaviour, ISoftBoneChain
{
    /// <summary>Where the chain hangs from; the own transform when null.</summary>
    public Transform? root;

    /// <summary>Which child of the root the chain starts at (a worm head skips its jaw, say).</summary>
    public int startChildIndex;

    /// <summary>Which transforms below the start make up the chain.</summary>
    public SoftBoneChainMode mode = SoftBoneChainMode.FirstChildren;

    /// <summary>Spring strength (per second squared): higher follows more tightly.</summary>
    public float stiffness = 80f;

    /// <summary>Velocity damping (per second): higher settles sooner with less overshoot.</summary>
    public float damping = 12f;

    private Bone[] _bones = [];
    private bool _built;
    private bool _settle = true;

    /// <summary>How many bones the last rebuild found.</summary>
    public int boneCount => _bones.Length;

    /// <summary>The chained transforms in simulation order.</summary>
    public Transform GetBone(int index) => _bones[index].Transform;

    /// <inheritdoc />
    public void Rebuild()
    {
        RestoreRest();
        var list = new List<Transform>();
        var top = root ?? transform;
        if (startChildIndex >= 0 && startChildIndex < top.childCount)
        {
            var start = top.GetChild(startChildIndex);
            if (mode == SoftBoneChainMode.FirstChildren)
            {
                for (var t = start; t is not null; t = t.childCount > 0 ? t.GetChild(0) : null)
                {
                    list.Add(t);
                }
            }
            else
            {
                AddDescendants(start, list);
            }
        }
        _bones = new Bone[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            _bones[i] = new Bone { Transform = t, Rest = t.localPosition, Position = t.position };
        }
        _built = true;
        _settle = true;
    }

    /// <summary>Settles the chain at rest on the next step, so it does not whip in from a stale pose.</summary>
    protected override void OnEnable() => _settle = true;

    /// <summary>Puts every bone back at rest.</summary>
    protected override void OnDisable() => RestoreRest();

    /// <summary>Steps the springs after the game has moved the root this frame (building the chain on first use).</summary>
    protected override void LateUpdate()
    {
        if (!_built)
        {
            Rebuild();
        }
        Step(Time.deltaTime);
    }

    internal void Step(float dt)
    {
        var settle = _settle || dt <= 0f;
        _settle = false;
        for (var i = 0; i < _bones.Length; i++)
        {
            ref var bone = ref _bones[i];
            var t = bone.Transform;
            if (!Alive(t) || t.parent is not { } parent)
            {
                continue;
            }
            var anchor = parent.position;
            var target = parent.TransformPoint(bone.Rest);
            if (settle)
            {
                bone.Position = target;
                bone.Velocity = Vector3.Zero;
            }
            else
            {
                var acceleration = ((target - bone.Position) * stiffness) - (bone.Velocity * damping);
                bone.Velocity += acceleration * dt;
                bone.Position += bone.Velocity * dt;
                var length = Vector3.Distance(target, anchor);
                var offset = bone.Position - anchor;
                var distance = offset.Length();
                if (distance > 1e-6f)
                {
                    bone.Position = anchor + (offset * (length / distance));
                }
            }
            t.position = bone.Position;
        }
    }

    private void RestoreRest()
    {
        foreach (var bone in _bones)
        {
            if (Alive(bone.Transform))
            {
                bone.Transform.localPosition = bone.Rest;
            }
        }
        _settle = true;
    }

    private static void AddDescendants(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (var i = 0; i < t.childCount; i++)
        {
            AddDescendants(t.GetChild(i), into);
        }
    }

    private struct Bone
    {
        public Transform Transform;
        public Vector3 Rest;
        public Vector3 Position;
        public Vector3 Velocity;
    }
}
