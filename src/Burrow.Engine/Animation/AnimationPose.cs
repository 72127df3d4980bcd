/*
 * Blends sampled curves into transforms, active switches and component members. Binding resolves
 * each curve of a clip once to an integer channel, which indexes one of two growing arrays of
 * accumulators, so sampling needs no lookups by path or name. Begin zeroes the accumulators,
 * Sample adds value times weight and the weight itself, and Apply turns the sums into writes on
 * the scene. The animator runs that whole round once per layer, so a higher layer blends over what
 * the lower ones have just written. Channel numbers stay valid only until Clear, which raises the
 * generation so that bindings held outside are resolved again.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Animation;

/// <summary>
/// Everything one animated root drives, with per-frame accumulators so several clips blend by
/// weight. A frame: <see cref="Begin"/>, <see cref="Sample"/> each playing clip with its weight,
/// <see cref="Apply"/>. Where the weights add up to less than one, the current value keeps the rest.
/// </summary>
internal sealed class AnimationPose
{
    private readonly Transform _root;
    private TransformChannel[] _transforms = new TransformChannel[8];
    private int _transformCount;
    private ValueChannel[] _values = new ValueChannel[4];
    private int _valueCount;
    private readonly Dictionary<Transform, int> _transformIndex = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by target and member name; the Active switch of an object uses a null member.
    /// </summary>
    private readonly Dictionary<(object, string?), int> _valueIndex = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);

    public AnimationPose(Transform root)
    {
        _root = root;
    }

    public int transformCount => _transformCount;

    /// <summary>Goes up with every <see cref="Clear"/>: a binding kept from an earlier generation is stale.</summary>
    public int generation { get; private set; }

    /// <summary>
    /// The binding of <paramref name="clip"/>, taken from <paramref name="kept"/> while it is for this clip's
    /// version and this generation, so a playing state binds once instead of looking up every sample.
    /// </summary>
    public ClipBinding Bind(AnimationClip clip, ref ClipBinding? kept, ref int keptGeneration)
    {
        // The generation matters as much as the version: after Clear the same channel numbers are
        // handed out again, perhaps to other targets, so an old binding would write to the wrong
        // ones.
        if (kept is { } binding && ReferenceEquals(binding.Clip, clip) && binding.Version == clip.version && keptGeneration == generation)
        {
            return binding;
        }
        kept = Bind(clip);
        keptGeneration = generation;
        return kept;
    }

    /// <summary>Forgets every binding: the hierarchy changed.</summary>
    public void Clear()
    {
        generation++;
        // The arrays keep their size and old contents; a slot is overwritten when its index is
        // handed out again.
        _transformCount = 0;
        _valueCount = 0;
        _transformIndex.Clear();
        _valueIndex.Clear();
        _bindings.Clear();
    }

    public ClipBinding Bind(AnimationClip clip)
    {
        // A changed clip version falls through and replaces the cached entry. Channels that only
        // the old version used stay in the arrays, but they gather no weight, so Apply leaves
        // their targets alone.
        if (_bindings.TryGetValue(clip, out var binding) && binding.Version == clip.version)
        {
            return binding;
        }
        var curves = clip.curves;
        var channels = new int[curves.Count];
        var curveArray = new AnimationCurve[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            curveArray[i] = curves[i].Curve;
            // A curve whose target is missing is cached as -1 too, so an object added later is not
            // picked up until Clear or a new clip version.
            channels[i] = Resolve(curves[i]);
        }
        binding = new ClipBinding(clip, clip.version, channels, curveArray);
        _bindings[clip] = binding;
        return binding;
    }

    /// <summary>
    /// Must come before the first Sample of a round, or the sums of the last round are blended in
    /// again. Channels created after it start at zero, so a clip may still be bound between Begin
    /// and Apply.
    /// </summary>
    public void Begin()
    {
        for (var i = 0; i < _transformCount; i++)
        {
            _transforms[i].Reset();
        }
        for (var i = 0; i < _valueCount; i++)
        {
            _values[i].Value = 0f;
            _values[i].Weight = 0f;
        }
    }

    public void Sample(ClipBinding binding, float time, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }
        var channels = binding.Channels;
        var curves = binding.Curves;
        for (var i = 0; i < channels.Length; i++)
        {
            var channel = channels[i];
            if (channel == -1)
            {
                continue;
            }
            var value = curves[i].Evaluate(time);
            // Zero and up is a transform channel: 22 is transform 2, slot 4. From -2 down is a
            // value channel: -2 is index 0 and -3 is index 1.
            if (channel >= 0)
            {
                _transforms[channel / 9].Add(channel % 9, value, weight);
            }
            else
            {
                ref var v = ref _values[-channel - 2];
                v.Value += value * weight;
                v.Weight += weight;
            }
        }
    }

    public void Apply()
    {
        for (var i = 0; i < _transformCount; i++)
        {
            _transforms[i].Apply();
        }
        for (var i = 0; i < _valueCount; i++)
        {
            ref var v = ref _values[i];
            if (v.Weight <= 0f)
            {
                continue;
            }
            // Example for the switch: on an inactive object, a clip value of 1 at weight 0.4 gives
            // 0.4 and it stays off, while weight 0.6 turns it on.
            if (v.Target is GameObject go)
            {
                if (!go.destroyed)
                {
                    // Blending an on/off switch: the weighted value decides.
                    var on = v.Weight >= 1f ? v.Value / v.Weight > 0.5f : v.Value + ((go.activeSelf ? 1f : 0f) * (1f - v.Weight)) > 0.5f;
                    // SetActive is called only on a real change, not on every frame the clip
                    // plays.
                    if (go.activeSelf != on)
                    {
                        go.SetActive(on);
                    }
                }
            }
            else if (v.Target is Component c && EngineObject.Alive(c))
            {
                // The setter is not null here, because Resolve hands out a component channel only
                // when it found one.
                v.Setter!(c, v.Weight >= 1f ? v.Value / v.Weight : v.Value);
            }
        }
    }

    private int Resolve(ClipCurve curve)
    {
        // Paths are relative to the animated root, and an empty path is the root itself.
        var target = curve.Path.Length == 0 ? _root : _root.Find(curve.Path);
        if (target is null)
        {
            return -1;
        }
        switch (curve.Property)
        {
            case AnimatedProperty.LocalPosition:
            case AnimatedProperty.LocalEulerAngles:
            case AnimatedProperty.LocalScale:
                // Curves of all clips that move the same transform share one channel, which is
                // what lets their weights add up.
                if (!_transformIndex.TryGetValue(target, out var index))
                {
                    index = _transformCount++;
                    // Indices are handed out in order, so the array is full exactly when the new
                    // index equals its length; index 8 grows it from 8 to 16.
                    if (index == _transforms.Length)
                    {
                        Array.Resize(ref _transforms, index * 2);
                    }
                    _transforms[index] = new TransformChannel(target);
                    _transformIndex[target] = index;
                }
                // The numeric values of the three transform properties must be 0 for position, 1
                // for Euler angles and 2 for scale, as TransformChannel.Add divides the slot by 3
                // to choose between them.
                var slot = ((int)curve.Property * 3) + curve.Axis;
                _transforms[index].Drive(slot);
                return (index * 9) + slot;
            case AnimatedProperty.Active:
                // The offset of 2 keeps index 0 clear of -1, which means unresolved, and of the
                // transform channels from 0 up.
                return -(ValueIndex(target.gameObject, null, null) + 2);
            default:
                var component = FindComponent(target.gameObject, curve.ComponentType!);
                var setter = component is null ? null : MemberSetters.For(component.GetType(), curve.Member!);
                return setter is null ? -1 : -(ValueIndex(component!, curve.Member, setter) + 2);
        }
    }

    private int ValueIndex(object target, string? member, Action<object, float>? setter)
    {
        if (_valueIndex.TryGetValue((target, member), out var index))
        {
            return index;
        }
        index = _valueCount++;
        if (index == _values.Length)
        {
            Array.Resize(ref _values, index * 2);
        }
        // The first curve to reach a target and member supplies the setter; later ones reuse the
        // channel.
        _values[index] = new ValueChannel { Target = target, Setter = setter };
        _valueIndex[(target, member)] = index;
        return index;
    }

    private static Component? FindComponent(GameObject go, string typeName)
    {
        foreach (var c in go.GetComponents<Component>())
        {
            // Only the component's own runtime type is compared, so the name of a base class does
            // not match. The first match in component order wins.
            var type = c.GetType();
            if (type.Name == typeName || type.FullName == typeName)
            {
                return c;
            }
        }
        return null;
    }

    private struct ValueChannel
    {
        public object Target;
        public Action<object, float>? Setter;
        /// <summary>
        /// The sum of value times weight, not yet divided by Weight.
        /// </summary>
        public float Value;
        public float Weight;
    }

    /// <summary>Position, Euler angles and scale of one transform, per axis.</summary>
    private struct TransformChannel
    {
        private readonly Transform _transform;
        /// <summary>
        /// One bit per slot that some curve drives; Reset leaves it alone, since it belongs to the
        /// bindings and not to the round.
        /// </summary>
        private int _driven;
        private Vector3 _position;
        private Vector3 _euler;
        private Vector3 _scale;
        /// <summary>
        /// Weights are kept per axis because a clip may animate, say, only Y.
        /// </summary>
        private Vector3 _positionWeight;
        private Vector3 _eulerWeight;
        private Vector3 _scaleWeight;

        public TransformChannel(Transform transform)
        {
            _transform = transform;
        }

        public void Drive(int slot) => _driven |= 1 << slot;

        public void Reset()
        {
            _position = _euler = _scale = Vector3.Zero;
            _positionWeight = _eulerWeight = _scaleWeight = Vector3.Zero;
        }

        public void Add(int slot, float value, float weight)
        {
            // Slot 7 is 7 / 3 = 2, scale, and 7 % 3 = 1, the Y axis.
            var axis = slot % 3;
            switch (slot / 3)
            {
                case 0:
                    Accumulate(ref _position, ref _positionWeight, axis, value, weight);
                    break;
                case 1:
                    Accumulate(ref _euler, ref _eulerWeight, axis, value, weight);
                    break;
                default:
                    Accumulate(ref _scale, ref _scaleWeight, axis, value, weight);
                    break;
            }
        }

        public readonly void Apply()
        {
            if (_driven == 0 || !EngineObject.Alive(_transform))
            {
                return;
            }
            var t = _transform;
            // No weight on any axis means nothing sampled this property in the round, so it is not
            // written at all.
            if (_positionWeight != Vector3.Zero)
            {
                t.localPosition = Blend(t.localPosition, _position, _positionWeight);
            }
            if (_scaleWeight != Vector3.Zero)
            {
                t.localScale = Blend(t.localScale, _scale, _scaleWeight);
            }
            if (_eulerWeight != Vector3.Zero)
            {
                // Reading the current angles costs a decomposition; skip it when the clip sets all three fully.
                var full = _eulerWeight.X >= 1f && _eulerWeight.Y >= 1f && _eulerWeight.Z >= 1f;
                var current = full ? Vector3.Zero : t.localEulerAngles;
                // The rotation is written as a whole, so axes without a curve must be filled in
                // from the current angles.
                t.localRotation = Quaternions.Euler(BlendAngles(current, _euler, _eulerWeight));
            }
        }

        private static void Accumulate(ref Vector3 sum, ref Vector3 weights, int axis, float value, float weight)
        {
            sum[axis] += value * weight;
            weights[axis] += weight;
        }

        private static Vector3 Blend(Vector3 current, Vector3 sum, Vector3 weights) => new(
            Blend(current.X, sum.X, weights.X),
            Blend(current.Y, sum.Y, weights.Y),
            Blend(current.Z, sum.Z, weights.Z));

        /// <summary>
        /// From 350, a sampled 10 at weight 0.5 arrives as sum 5; 5 / 0.5 is 10 again, the short
        /// turn is 20 degrees, and half of it gives 360.
        /// </summary>
        private static Vector3 BlendAngles(Vector3 current, Vector3 sum, Vector3 weights) => new(
            BlendAngle(current.X, sum.X, weights.X),
            BlendAngle(current.Y, sum.Y, weights.Y),
            BlendAngle(current.Z, sum.Z, weights.Z));

        /// <summary>Partly weighted angles turn the short way from the current angle (350 to -10 is 20 degrees).</summary>
        private static float BlendAngle(float current, float sum, float weight)
            => weight <= 0f ? current : weight >= 1f ? sum / weight : current + (Mathf.DeltaAngle(current, sum / weight) * weight);

        /// <summary>
        /// Below full weight the current value fills the rest: from 10, a sampled 20 at weight 0.25
        /// gives 7.5 + 5 = 12.5. Above it the sum is averaged: 10 and 20 at weight 1 each give 30 /
        /// 2 = 15.
        /// </summary>
        private static float Blend(float current, float sum, float weight)
            => weight <= 0f ? current : weight >= 1f ? sum / weight : (current * (1f - weight)) + sum;
    }
}
