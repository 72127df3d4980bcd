using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Engine.Particles;

/// <summary>
/// An emitter of simple particles, simulated in the frame's animation slot with the frame time
/// and the shared random generator. A playing system emits by rate and bursts for each cycle of
/// <see cref="MainModule.duration"/> (repeating when looping); a stopped one emits no more, and
/// its live particles finish their lives unless cleared. Particle storage grows by doubling up to
/// <see cref="MainModule.maxParticles"/> and is kept, so a running system allocates nothing per frame.
/// Deactivating the object clears the system; activating it plays again when it plays on awake.
/// </summary>
public sealed class ParticleSystem : Behaviour, IBillboardSource
{
    private static readonly Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Timing and start values of the particles.</summary>
    public MainModule main = new();
    /// <summary>Rate and bursts.</summary>
    public EmissionModule emission = new();
    /// <summary>Where particles start and which way they fly.</summary>
    public ShapeModule shape = new();
    /// <summary>Colour change over each particle's life.</summary>
    public ColorOverLifetimeModule colorOverLifetime = new();
    /// <summary>Size change over each particle's life.</summary>
    public SizeOverLifetimeModule sizeOverLifetime = new();

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _delayLeft;
    private double _emitRemainder;
    private bool _playing;
    private bool _emitting;
    private bool _paused;

    /// <summary>Texture and tint the particles are drawn with; none draws soft white dots.</summary>
    [field: SerializeField]
    public Material? billboardMaterial { get; set; }

    /// <summary>The object's layer, so cameras that do not see it do not draw the particles either.</summary>
    public int billboardLayer => gameObject.layer;

    /// <summary>True from Play until emission ended and the last particle died (false while paused).</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>True while paused: nothing moves or emits until Play.</summary>
    public bool isPaused => _paused;

    /// <summary>True when neither playing nor paused: nothing emits and no particle lives.</summary>
    public bool isStopped => !_playing && !_paused;

    /// <summary>True while the system still emits by rate and bursts.</summary>
    public bool isEmitting => _playing && _emitting && !_paused;

    /// <summary>Live particles.</summary>
    public int particleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time
    {
        get => _time;
        set => _time = Math.Clamp(value, 0f, MathF.Max(main.duration, 0f));
    }

    /// <summary>The live particles, for the renderer: no copy.</summary>
    internal ReadOnlySpan<Particle> liveParticles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or resumes from a pause) emitting; a new start begins a fresh cycle after the start delay.</summary>
    public void Play(bool withChildren = true)
    {
        _paused = false;
        if (!_playing || !_emitting)
        {
            _playing = true;
            _emitting = true;
            _time = 0f;
            _emitRemainder = 0;
            _delayLeft = Draw(main.startDelay);
        }
        if (withChildren)
        {
            ForChildren(static c => c.Play(false));
        }
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> the live particles go too.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        _paused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            _count = 0;
        }
        if (_count == 0)
        {
            _playing = false;
        }
        if (withChildren)
        {
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            {
                ForChildren(static c => c.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear));
            }
            else
            {
                ForChildren(static c => c.Stop(false));
            }
        }
    }

    /// <summary>Removes every live particle; emission goes on if the system plays.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (!_emitting)
        {
            _playing = false;
        }
        if (withChildren)
        {
            ForChildren(static c => c.Clear(false));
        }
    }

    /// <summary>Freezes the particles and emission where they are until Play.</summary>
    public void Pause(bool withChildren = true)
    {
        if (_playing)
        {
            _paused = true;
        }
        if (withChildren)
        {
            ForChildren(static c => c.Pause(false));
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
        if (_count > 0)
        {
            _playing = true;
        }
    }

    /// <summary>Copies the live particles into <paramref name="particles"/>; returns how many.</summary>
    public int GetParticles(Particle[] particles) => GetParticles(particles, particles.Length, 0);

    /// <summary>Copies up to size live particles, starting at the offset, into the array; returns how many.</summary>
    public int GetParticles(Particle[] particles, int size, int offset)
    {
        ArgumentNullException.ThrowIfNull(particles);
        var n = Math.Max(0, Math.Min(Math.Min(size, particles.Length), _count - offset));
        Array.Copy(_particles, offset, particles, 0, n);
        return n;
    }

    /// <summary>Replaces the live particles with the whole array (up to the maximum).</summary>
    public void SetParticles(Particle[] particles) => SetParticles(particles, particles.Length);

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of <paramref name="particles"/> (up to the maximum).</summary>
    public void SetParticles(Particle[] particles, int size)
    {
        ArgumentNullException.ThrowIfNull(particles);
        EnsureCapacity();
        var n = Math.Max(0, Math.Min(Math.Min(size, particles.Length), Math.Max(0, main.maxParticles)));
        Grow(n);
        Array.Copy(particles, _particles, n);
        _count = n;
        if (_count > 0)
        {
            _playing = true;
        }
        else if (!_emitting)
        {
            _playing = false;
        }
    }

    /// <summary>The live particles as camera-facing squares in world space, with their colour and size over lifetime.</summary>
    public void GetBillboards(List<Billboard> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var position = local ? Vector3.Transform(p.position, toWorld) : p.position;
            into.Add(new Billboard(position, p.GetCurrentSize(this), p.rotation, p.GetCurrentColor(this)));
        }
    }

    /// <summary>Joins the simulation and the billboard list; plays when it plays on awake.</summary>
    protected override void OnEnable()
    {
        BillboardSources.Register(this);
        World.Require().GetOrAddSystem<ParticleSimulation>().Add(this);
        if (main.playOnAwake)
        {
            Play(false);
        }
    }

    internal override void OnSleepChanged(bool asleep)
    {
        base.OnSleepChanged(asleep);
        if (!isRunning || World.Current is not { } world)
        {
            return;
        }
        var simulation = world.GetOrAddSystem<ParticleSimulation>();
        if (asleep)
        {
            simulation.Remove(this);
        }
        else
        {
            simulation.Add(this);
        }
    }

    /// <summary>Leaves the simulation and the billboard list and drops every live particle.</summary>
    protected override void OnDisable()
    {
        BillboardSources.Unregister(this);
        World.Current?.GetSystem<ParticleSimulation>()?.Remove(this);
        _count = 0;
        _playing = _emitting = _paused = false;
    }

    /// <summary>One frame: age and move the live particles, then emit for the time that passed.</summary>
    internal void Step(float deltaTime)
    {
        if (!_playing || _paused)
        {
            return;
        }
        var dt = deltaTime * main.simulationSpeed;
        EnsureCapacity();
        Simulate(dt);
        if (_emitting)
        {
            RunEmission(dt);
        }
        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void Simulate(float dt)
    {
        var gravity = _gravity * main.gravityModifier;
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = transform.InverseTransformDirection(gravity);
        }
        var gravityStep = gravity * dt;
        var particles = _particles;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i] = particles[--_count];
                continue;
            }
            p.velocity += gravityStep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var duration = MathF.Max(main.duration, 1e-4f);
        var remaining = dt;
        // Each pass covers the rest of the frame or the rest of the cycle, whichever ends first.
        var passes = 0;
        while (_emitting && (remaining > 0f || (passes == 0 && _time == 0f)) && passes < 64)
        {
            passes++;
            var step = MathF.Min(remaining, duration - _time);
            var from = _time;
            var to = _time + step;
            if (emission.enabled)
            {
                foreach (var burst in emission.bursts)
                {
                    if (burst.time >= from && (burst.time < to || (step == 0f && burst.time == from)))
                    {
                        EmitCount(burst.count);
                    }
                }
                _emitRemainder += Draw(emission.rateOverTime) * (double)step;
                var n = (int)Math.Floor(_emitRemainder + 1e-6);
                if (n > 0)
                {
                    _emitRemainder -= n;
                    EmitCount(n);
                }
            }
            _time = to;
            remaining -= step;
            if (_time >= duration - 1e-6f)
            {
                if (main.looping)
                {
                    _time = 0f;
                    if (remaining <= 0f)
                    {
                        break;
                    }
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
            if (step == 0f)
            {
                break;
            }
        }
    }

    private void EmitCount(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Spawn();
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length && !Grow(_count + 1))
        {
            return;
        }
        Shape(out var position, out var direction);
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            direction = transform.TransformDirection(direction);
        }
        var lifetime = MathF.Max(Draw(main.startLifetime), 1e-4f);
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = direction * Draw(main.startSpeed),
            startColor = main.startColor.mode == ParticleSystemGradientMode.Color ? main.startColor.colorMax : main.startColor.Evaluate(Random.value),
            startLifetime = lifetime,
            remainingLifetime = lifetime,
            startSize = Draw(main.startSize),
            rotation = Draw(main.startRotation),
            randomSeed = (uint)Random.Range(0, int.MaxValue),
        };
    }

    /// <summary>A start point and unit direction in the emitter's space.</summary>
    private void Shape(out Vector3 position, out Vector3 direction)
    {
        if (!shape.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
                direction = Random.onUnitSphere;
                position = direction * (shape.radius * MathF.Cbrt(Random.value));
                break;
            case ParticleSystemShapeType.Box:
                var half = shape.boxSize * 0.5f;
                position = new Vector3(Random.Range(-half.X, half.X), Random.Range(-half.Y, half.Y), Random.Range(-half.Z, half.Z));
                direction = Vector3.UnitZ;
                break;
            default:
                // A point on the base disc; its direction leans outward in proportion to its distance from the axis.
                var disc = Random.insideUnitCircle;
                position = new Vector3(disc.X * shape.radius, disc.Y * shape.radius, 0f);
                var spread = MathF.Tan(Math.Clamp(shape.angle, 0f, 89.9f) * Mathf.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
        }
        position *= shape.scale;
    }

    /// <summary>Cuts the storage down when the maximum was lowered.</summary>
    private void EnsureCapacity()
    {
        var max = Math.Max(0, main.maxParticles);
        if (_particles.Length > max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    /// <summary>
    /// Storage grows by doubling up to the maximum, so a short burst of a few dozen particles does
    /// not take an array for the default thousand (large enough to land on the large object heap).
    /// </summary>
    private bool Grow(int needed)
    {
        var max = Math.Max(0, main.maxParticles);
        if (needed <= _particles.Length)
        {
            return true;
        }
        if (_particles.Length >= max)
        {
            return false;
        }
        var size = Math.Min(max, Math.Max(Math.Max(needed, 32), _particles.Length * 2));
        Array.Resize(ref _particles, size);
        return true;
    }

    /// <summary>A start value: constants use no random number, so the shared sequence only moves when it must.</summary>
    private static float Draw(MinMaxCurve curve) => curve.mode == ParticleSystemCurveMode.Constant ? curve.constantMax : curve.Evaluate(Random.value);

    private void ForChildren(Action<ParticleSystem> call)
    {
        foreach (var child in GetComponentsInChildren<ParticleSystem>())
        {
            if (!ReferenceEquals(child, this))
            {
                call(child);
            }
        }
    }
}
