using System.Numerics;
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on its object: parameters drive transitions, states play
/// clips, and the pose is written in the animation slot of the frame, blended during cross-fades.
/// Then behaviours that override OnAnimatorIK get the IK pass for layers that ask for it, the limb
/// goals bend the limbs of <see cref="leftFoot"/>, <see cref="rightFoot"/>, <see cref="leftHand"/> and
/// <see cref="rightHand"/> toward their positions and rotations by their weights, and a look-at
/// target turns <see cref="headBone"/>. <see cref="StopPlayback"/> freezes it until the
/// next Play or CrossFade. A disabled animator forgets its state and parameters unless
/// <see cref="keepAnimatorStateOnDisable"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField]
    private AnimatorController? _controller;

    /// <summary>The bone the look-at target turns.</summary>
    public Transform? headBone;

    /// <summary>The leg the left-foot goal moves (knee bending forward).</summary>
    public IKLimb leftFoot = new();

    /// <summary>The leg the right-foot goal moves (knee bending forward).</summary>
    public IKLimb rightFoot = new();

    /// <summary>The arm the left-hand goal moves (elbow bending back).</summary>
    public IKLimb leftHand = new() { bendDirection = -Vector3.UnitZ };

    /// <summary>The arm the right-hand goal moves (elbow bending back).</summary>
    public IKLimb rightHand = new() { bendDirection = -Vector3.UnitZ };

    /// <summary>Keep the current state and parameters while disabled, so re-enabling carries on where it was.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>Kept for authoring; this engine moves no root.</summary>
    public bool applyRootMotion;

    private AnimatorController? _builtFor;
    private LayerPlayback[] _layers = [];
    private float[] _values = [];
    private AnimatorControllerParameterType[] _types = [];
    private readonly Dictionary<string, int> _parameterIndex = new();
    private AnimationPose? _pose;
    private bool _stopped;
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimationEvent> _firing = new();

    private readonly Vector3[] _ikPositions = new Vector3[4];
    private readonly Quaternion[] _ikRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _ikPositionWeights = new float[4];
    private readonly float[] _ikRotationWeights = new float[4];
    private Vector3 _lookAtPosition;
    private Quaternion _headBase;
    private Quaternion _headWritten;
    private bool _headTouched;
    private readonly LimbPose[] _limbPoses = [new(), new(), new(), new()];

    /// <summary>Playback rate of every layer: 1 normal, 0 frozen.</summary>
    [field: SerializeField]
    public float speed { get; set; } = 1f;

    /// <summary>The state machine played; setting another one starts it afresh on the next step.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _builtFor = null;
        }
    }

    /// <summary>The same as <see cref="controller"/>.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set => controller = value;
    }

    /// <summary>How many layers the controller has; 0 without one.</summary>
    public int layerCount => Ready() ? _layers.Length : 0;

    /// <summary>How many parameters the controller has; 0 without one.</summary>
    public int parameterCount => Ready() ? _values.Length : 0;

    /// <summary>True when a controller is set, so there is something to play.</summary>
    public bool hasBoundPlayables => _controller is not null;

    /// <summary>How strongly the look-at target turns the head, 0..1 (multiplied by the head weight).</summary>
    public float lookAtWeight { get; private set; }

    /// <summary>The body share of the look-at turn, 0..1; recorded, the pose turns only the head.</summary>
    public float lookAtBodyWeight { get; private set; }

    /// <summary>How much of the look-at turn the head takes, 0..1.</summary>
    public float lookAtHeadWeight { get; private set; } = 1f;

    /// <summary>The eyes share of the look-at turn, 0..1; recorded, the pose turns only the head.</summary>
    public float lookAtEyesWeight { get; private set; }

    /// <summary>The limit on the look-at turn, 0..1; recorded, the head turn does not use it.</summary>
    public float lookAtClampWeight { get; private set; } = 0.5f;

    /// <summary>The world point the head turns toward.</summary>
    public Vector3 lookAtPosition => _lookAtPosition;

    /// <summary>The same number for the same text, for comparing with state info hashes (FNV-1a).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }
            return (int)hash;
        }
    }

    /// <summary>The bool parameter's value; false for an unknown name.</summary>
    public bool GetBool(string name) => TryParameter(name, out var i) && _values[i] != 0f;

    /// <summary>Sets the bool parameter; an unknown name is ignored.</summary>
    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f);

    /// <summary>The int parameter's value; 0 for an unknown name.</summary>
    public int GetInteger(string name) => TryParameter(name, out var i) ? (int)_values[i] : 0;

    /// <summary>Sets the int parameter; an unknown name is ignored.</summary>
    public void SetInteger(string name, int value) => SetValue(name, value);

    /// <summary>The float parameter's value; 0 for an unknown name.</summary>
    public float GetFloat(string name) => TryParameter(name, out var i) ? _values[i] : 0f;

    /// <summary>Sets the float parameter; an unknown name is ignored.</summary>
    public void SetFloat(string name, float value) => SetValue(name, value);

    /// <summary>Sets the trigger until a transition uses it up.</summary>
    public void SetTrigger(string name) => SetValue(name, 1f);

    /// <summary>Clears a trigger no transition has used yet.</summary>
    public void ResetTrigger(string name) => SetValue(name, 0f);

    /// <summary>Always false: clips here never drive parameters.</summary>
    public bool IsParameterControlledByCurve(string name) => false;

    /// <summary>The layer's name; empty without a controller.</summary>
    public string GetLayerName(int layerIndex) => Ready() ? _layers[layerIndex].layer.name : "";

    /// <summary>The index of the layer of the name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (!Ready())
        {
            return -1;
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].layer.name == layerName)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The layer's weight; the first layer always counts fully.</summary>
    public float GetLayerWeight(int layerIndex) => Ready() ? (layerIndex == 0 ? 1f : _layers[layerIndex].weight) : 0f;

    /// <summary>Sets how strongly a layer above the first overrides the ones below, 0..1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Ready() && layerIndex > 0)
        {
            _layers[layerIndex].weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>
    /// Switches the layer (-1: the first layer that has the state) to the state at once. With the
    /// default time a state that is already playing carries on; any other time restarts it there.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Find(stateName, layer, "Play", out var playback, out var state))
        {
            return;
        }
        _stopped = false;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!playback.inTransition && ReferenceEquals(playback.current.state, state))
            {
                return;
            }
            normalizedTime = 0f;
        }
        playback.next.Clear();
        playback.current.Enter(state, normalizedTime);
    }

    /// <summary>Cross-fades into the state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!Find(stateName, layer, "CrossFade", out var playback, out var state))
        {
            return;
        }
        SettleTransition(playback);
        var seconds = normalizedTransitionDuration * (playback.current.state?.duration ?? 0f);
        StartFade(playback, state, float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset, seconds);
    }

    /// <summary>Cross-fades into the state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!Find(stateName, layer, "CrossFadeInFixedTime", out var playback, out var state))
        {
            return;
        }
        SettleTransition(playback);
        var clip = state.motion?.length ?? 0f;
        StartFade(playback, state, clip > 0f ? fixedTimeOffset / clip : 0f, fixedTransitionDuration);
    }

    /// <summary>What the layer plays now (the source state during a transition).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        => Ready() && layerIndex >= 0 && layerIndex < _layers.Length ? Info(_layers[layerIndex], _layers[layerIndex].current) : default;

    /// <summary>The state the layer is crossing over to; empty when not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
        => Ready() && layerIndex >= 0 && layerIndex < _layers.Length ? Info(_layers[layerIndex], _layers[layerIndex].next) : default;

    /// <summary>True while the layer is cross-fading between two states.</summary>
    public bool IsInTransition(int layerIndex)
        => Ready() && layerIndex >= 0 && layerIndex < _layers.Length && _layers[layerIndex].inTransition;

    /// <summary>Freezes time and pose until the next Play or CrossFade.</summary>
    public void StopPlayback() => _stopped = true;

    /// <summary>Binds the animated objects again (after the hierarchy changed) and restarts every layer in its default state.</summary>
    public void Rebind()
    {
        _pose?.Clear();
        foreach (var layer in _layers)
        {
            layer.Reset();
        }
        _stopped = false;
    }

    /// <summary>Advances and poses now by <paramref name="deltaTime"/> seconds, outside the frame's animation slot.</summary>
    public void Update(float deltaTime) => Tick(deltaTime);

    /// <summary>
    /// Sets the look-at weights (each clamped to 0..1); the pose turns the head by weight times head weight.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookAtWeight = Math.Clamp(weight, 0f, 1f);
        lookAtBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        lookAtHeadWeight = Math.Clamp(headWeight, 0f, 1f);
        lookAtEyesWeight = Math.Clamp(eyesWeight, 0f, 1f);
        lookAtClampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    /// <summary>The world point the head turns toward, from the next pose on; call it from OnAnimatorIK.</summary>
    public void SetLookAtPosition(Vector3 lookAtPosition) => _lookAtPosition = lookAtPosition;

    /// <summary>How strongly the goal's position pulls the limb, 0..1; call it from OnAnimatorIK.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value) => _ikPositionWeights[(int)goal] = Math.Clamp(value, 0f, 1f);

    /// <summary>How strongly the goal's rotation turns the limb, 0..1; call it from OnAnimatorIK.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float value) => _ikRotationWeights[(int)goal] = Math.Clamp(value, 0f, 1f);

    /// <summary>Where the limb reaches for, in world space; call it from OnAnimatorIK.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) => _ikPositions[(int)goal] = goalPosition;

    /// <summary>How the limb's end turns, in world space; call it from OnAnimatorIK.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) => _ikRotations[(int)goal] = goalRotation;

    /// <summary>How strongly the goal's position pulls the limb.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => _ikPositionWeights[(int)goal];

    /// <summary>How strongly the goal's rotation turns the limb.</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => _ikRotationWeights[(int)goal];

    /// <summary>Where the limb reaches for, in world space.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ikPositions[(int)goal];

    /// <summary>How the limb's end turns, in world space.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ikRotations[(int)goal];

    /// <summary>The limb <paramref name="goal"/> moves.</summary>
    public IKLimb GetLimb(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => leftFoot,
        AvatarIKGoal.RightFoot => rightFoot,
        AvatarIKGoal.LeftHand => leftHand,
        _ => rightHand,
    };

    /// <summary>Joins the frame's animation pass.</summary>
    protected override void OnEnable() => World.Require().GetOrAddSystem<AnimationSystem>().Add(this);

    internal override void OnSleepChanged(bool asleep)
    {
        base.OnSleepChanged(asleep);
        AnimationSystem.OnSleepChanged(this, asleep);
    }

    /// <summary>Leaves the frame's animation pass and forgets state and parameters unless told to keep them.</summary>
    protected override void OnDisable()
    {
        World.Current?.GetSystem<AnimationSystem>()?.Remove(this);
        if (!keepAnimatorStateOnDisable)
        {
            _builtFor = null;
        }
    }

    /// <summary>One frame: advance time, take transitions, pose, run the IK pass, deliver clip events.</summary>
    internal void Tick(float deltaTime)
    {
        if (!Ready() || _stopped || _layers.Length == 0)
        {
            return;
        }
        var dt = deltaTime * speed;
        _events.Clear();
        for (var i = 0; i < _layers.Length; i++)
        {
            Advance(_layers[i], dt);
        }
        Pose();
        RunIKPass();
        if (_events.Count > 0)
        {
            _firing.Clear();
            _firing.AddRange(_events);
            foreach (var e in _firing)
            {
                AnimationEvents.Deliver(gameObject, e);
            }
        }
    }

    private bool Ready()
    {
        if (_controller is null)
        {
            return false;
        }
        if (!ReferenceEquals(_builtFor, _controller))
        {
            Build(_controller);
        }
        return true;
    }

    private void Build(AnimatorController source)
    {
        _builtFor = source;
        _layers = new LayerPlayback[source.layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerPlayback(source.layers[i]);
        }
        var parameters = source.parameters;
        _values = new float[parameters.Count];
        _types = new AnimatorControllerParameterType[parameters.Count];
        _parameterIndex.Clear();
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _types[i] = p.type;
            _values[i] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                _ => p.defaultBool ? 1f : 0f,
            };
            _parameterIndex[p.name] = i;
        }
        _pose ??= new AnimationPose(transform);
        _pose.Clear();
        _stopped = false;
    }

    private bool TryParameter(string name, out int index)
    {
        if (Ready() && _parameterIndex.TryGetValue(name, out index))
        {
            return true;
        }
        index = -1;
        Log.Warning($"Parameter '{name}' does not exist.");
        return false;
    }

    private void SetValue(string name, float value)
    {
        if (TryParameter(name, out var i))
        {
            _values[i] = _types[i] == AnimatorControllerParameterType.Int ? MathF.Truncate(value) : value;
        }
    }

    private bool Find(string stateName, int layer, string call, out LayerPlayback playback, out AnimatorState state)
    {
        playback = null!;
        state = null!;
        if (!Ready())
        {
            Log.Warning($"Animator.{call}: {name} has no controller.");
            return false;
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            if ((layer < 0 || layer == i) && _layers[i].layer.FindState(stateName) is { } found)
            {
                playback = _layers[i];
                state = found;
                return true;
            }
        }
        Log.Warning($"Animator.{call}: State could not be found: '{stateName}' on {name}.");
        return false;
    }

    private static void SettleTransition(LayerPlayback playback)
    {
        if (playback.inTransition)
        {
            playback.FinishTransition();
        }
    }

    private void StartFade(LayerPlayback playback, AnimatorState state, float normalizedOffset, float seconds)
    {
        _stopped = false;
        playback.BeginTransition(state, normalizedOffset, seconds);
    }

    private void Advance(LayerPlayback layer, float dt)
    {
        var current = layer.current;
        if (!current.active)
        {
            if (layer.layer.defaultState is not { } start)
            {
                return;
            }
            current.Enter(start, 0f);
        }
        Step(current, dt);
        if (layer.inTransition)
        {
            Step(layer.next, dt);
            layer.transitionElapsed += MathF.Abs(dt);
            if (layer.transitionElapsed >= layer.transitionDuration)
            {
                layer.FinishTransition();
            }
            return;
        }
        // Indexed walks: a foreach over these read-only lists would box an enumerator per check, per frame.
        var anyState = layer.layer.anyStateTransitions;
        for (var k = 0; k < anyState.Count; k++)
        {
            var t = anyState[k];
            if ((t.canTransitionToSelf || !ReferenceEquals(t.destinationState, current.state)) && Passes(t, current))
            {
                Take(layer, t);
                return;
            }
        }
        var transitions = current.state!.transitions;
        for (var k = 0; k < transitions.Count; k++)
        {
            var t = transitions[k];
            if (Passes(t, current))
            {
                Take(layer, t);
                return;
            }
        }
    }

    private void Step(StatePlayback playback, float dt)
    {
        var wasFresh = playback.fresh;
        playback.Advance(dt);
        playback.fresh = false;
        if (playback.state!.motion is { } clip && clip.sortedEvents.Length > 0)
        {
            AnimationEvents.Collect(clip, playback.previousTime, playback.time, wasFresh, clip.isLooping, _events);
        }
    }

    private bool Passes(AnimatorStateTransition t, StatePlayback source)
    {
        if (t.hasExitTime && !ExitTimeReached(t.exitTime, source))
        {
            return false;
        }
        if (!t.hasExitTime && t.conditions.Count == 0)
        {
            return false;
        }
        var conditions = t.conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (!_parameterIndex.TryGetValue(c.parameter, out var i))
            {
                return false;
            }
            var v = _values[i];
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Below 1 on a looping state the exit time is met each time a loop passes it; otherwise once
    /// the normalised time is at or past it.
    /// </summary>
    private static bool ExitTimeReached(float exitTime, StatePlayback source)
    {
        var now = source.normalizedTime;
        if (exitTime >= 1f || !source.looping)
        {
            return now >= exitTime;
        }
        var before = source.previousTime / source.clipLength;
        return MathF.Floor(now - exitTime) > MathF.Floor(before - exitTime) || (before == 0f && exitTime == 0f);
    }

    private void Take(LayerPlayback layer, AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (_parameterIndex.TryGetValue(c.parameter, out var i) && _types[i] == AnimatorControllerParameterType.Trigger)
            {
                _values[i] = 0f;
            }
        }
        var source = layer.current.state!;
        var seconds = t.hasFixedDuration ? t.duration : t.duration * source.duration;
        layer.BeginTransition(t.destinationState, t.offset, seconds);
    }

    private void Pose()
    {
        var pose = _pose!;
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            var weight = i == 0 ? 1f : layer.weight;
            if (weight <= 0f || !layer.current.active)
            {
                continue;
            }
            pose.Begin();
            var blend = layer.blend;
            Sample(pose, layer.current, weight * (1f - blend));
            if (layer.inTransition)
            {
                Sample(pose, layer.next, weight * blend);
            }
            pose.Apply();
        }
    }

    private static void Sample(AnimationPose pose, StatePlayback playback, float weight)
    {
        if (playback.state?.motion is { } clip && weight > 0f)
        {
            pose.Sample(pose.Bind(clip, ref playback.binding, ref playback.bindingGeneration), playback.sampleTime, weight);
        }
    }

    private AnimatorStateInfo Info(LayerPlayback layer, StatePlayback playback)
    {
        if (playback.state is not { } state)
        {
            return default;
        }
        return new AnimatorStateInfo(state.name, layer.layer.name + "." + state.name, state.tag, playback.normalizedTime,
            state.speed == 0f ? playback.clipLength : playback.clipLength / MathF.Abs(state.speed), state.speed, playback.looping);
    }

    private void RunIKPass()
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].layer.iKPass)
            {
                IKReceivers.Call(gameObject, i);
            }
        }
        for (var g = 0; g < 4; g++)
        {
            ApplyLimb((AvatarIKGoal)g);
        }
        ApplyLookAt();
    }

    /// <summary>
    /// Bends one limb toward its goal from the limb's own pose: the pose the clips wrote this frame,
    /// or, for bones no clip moves, the pose before the last solve, so a part weight does not creep.
    /// </summary>
    private void ApplyLimb(AvatarIKGoal goal)
    {
        var limb = GetLimb(goal);
        var state = _limbPoses[(int)goal];
        if (!limb.isComplete)
        {
            state.touched = false;
            return;
        }
        var positionWeight = _ikPositionWeights[(int)goal];
        var rotationWeight = _ikRotationWeights[(int)goal];
        state.Rebase(limb);
        if (positionWeight <= 0f && rotationWeight <= 0f)
        {
            if (state.touched)
            {
                state.Restore(limb);
                state.touched = false;
            }
            return;
        }
        state.Restore(limb);
        var bend = transform.TransformDirection(limb.bendDirection);
        TwoBoneIK.Solve(limb.upper!, limb.lower!, limb.end!, _ikPositions[(int)goal], bend, positionWeight);
        if (rotationWeight > 0f)
        {
            limb.end!.rotation = Quaternions.Slerp(limb.end.rotation, _ikRotations[(int)goal], rotationWeight);
        }
        state.Written(limb);
    }

    /// <summary>Turns the head bone toward the look-at point by the look-at and head weights, from its un-turned pose.</summary>
    private void ApplyLookAt()
    {
        if (headBone is not { } head || !Alive(head))
        {
            return;
        }
        var local = head.localRotation;
        if (!_headTouched || local != _headWritten)
        {
            _headBase = local;
        }
        var weight = lookAtWeight * lookAtHeadWeight;
        if (weight <= 0f)
        {
            if (_headTouched)
            {
                head.localRotation = _headBase;
                _headTouched = false;
            }
            return;
        }
        head.localRotation = _headBase;
        var direction = _lookAtPosition - head.position;
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }
        var target = Quaternions.LookRotation(direction, Vector3.UnitY);
        head.rotation = Quaternions.Slerp(head.rotation, target, weight);
        _headWritten = head.localRotation;
        _headTouched = true;
    }
}
