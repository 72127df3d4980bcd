namespace Burrow.Engine.Animation;

/// <summary>
/// A shared animation asset: curves bound to objects below the animated root by relative path
/// ("" is the root itself, "Body/Head" a descendant), and events at times. Copies of an animated
/// object keep referring to the same clip.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipCurve> _curves = new();
    private AnimationEvent[] _events = [];
    private float? _length;

    /// <summary>An empty clip.</summary>
    public AnimationClip()
    {
    }

    /// <summary>An empty clip with the name.</summary>
    public AnimationClip(string name)
    {
        this.name = name;
    }

    /// <summary>Seconds; the last key or event unless set explicitly.</summary>
    public float length
    {
        get
        {
            if (_length is { } set)
            {
                return set;
            }
            var end = 0f;
            foreach (var c in _curves)
            {
                if (c.Curve.length > 0)
                {
                    end = MathF.Max(end, c.Curve[c.Curve.length - 1].time);
                }
            }
            foreach (var e in _events)
            {
                end = MathF.Max(end, e.time);
            }
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>Whether an animator state playing this clip repeats it.</summary>
    public bool isLooping { get; set; }

    /// <summary>How the legacy animation component plays it; Default leaves it to the component.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>True when the clip has no curves (it poses nothing).</summary>
    public bool empty => _curves.Count == 0;

    /// <summary>Bumped when curves change, so animators bind again.</summary>
    internal int version { get; private set; }

    internal IReadOnlyList<ClipCurve> curves => _curves;

    /// <summary>Events in time order.</summary>
    internal AnimationEvent[] sortedEvents => _events;

    /// <summary>A copy of the events in time order; assigning replaces them.</summary>
    public AnimationEvent[] events
    {
        get => (AnimationEvent[])_events.Clone();
        set
        {
            _events = (AnimationEvent[])value.Clone();
            Array.Sort(_events, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    /// <summary>Adds an event, keeping the events in time order.</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var list = new List<AnimationEvent>(_events) { animationEvent };
        events = list.ToArray();
    }

    /// <summary>
    /// Binds a curve. For <see cref="Transform"/>: "localPosition.x|y|z", "localEulerAngles.x|y|z"
    /// (also "localEulerAnglesRaw.*"), "localScale.x|y|z" (also with the "m_Local..." spelling).
    /// For <see cref="GameObject"/>: "m_IsActive" (active while the value is above 0.5). Any other
    /// component type: a float, int or bool field or property by name. A null curve removes the binding.
    /// </summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        SetCurve(relativePath, type == typeof(Transform) || type == typeof(GameObject) ? type.Name : type.FullName ?? type.Name, propertyName, curve);
    }

    /// <summary>As <see cref="SetCurve(string, Type, string, AnimationCurve)"/> with the component type by name.</summary>
    public void SetCurve(string relativePath, string typeName, string propertyName, AnimationCurve? curve)
    {
        var binding = Parse(relativePath ?? "", typeName, propertyName, curve ?? new AnimationCurve());
        _curves.RemoveAll(c => c.SameTarget(binding));
        if (curve is not null)
        {
            _curves.Add(binding);
        }
        version++;
    }

    /// <summary>Removes every curve; the events stay.</summary>
    public void ClearCurves()
    {
        _curves.Clear();
        version++;
    }

    /// <summary>Poses <paramref name="root"/> and its descendants as the clip has them at <paramref name="time"/>.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var pose = new AnimationPose(root.transform);
        pose.Begin();
        pose.Sample(pose.Bind(this), time, 1f);
        pose.Apply();
    }

    private static ClipCurve Parse(string path, string typeName, string propertyName, AnimationCurve curve)
    {
        if (typeName == nameof(GameObject))
        {
            if (propertyName is "m_IsActive" or "isActive" or "active" or "activeSelf")
            {
                return new ClipCurve(path, AnimatedProperty.Active, 0, null, null, curve);
            }
            throw new ArgumentException($"A scene object has no animatable property '{propertyName}'.", nameof(propertyName));
        }
        if (typeName == nameof(Transform))
        {
            var dot = propertyName.LastIndexOf('.');
            var axis = dot < 0 ? -1 : propertyName[(dot + 1)..] switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
            var vector = dot < 0 ? propertyName : propertyName[..dot];
            AnimatedProperty? property = vector switch
            {
                "localPosition" or "m_LocalPosition" => AnimatedProperty.LocalPosition,
                "localEulerAngles" or "localEulerAnglesRaw" or "m_LocalEulerAngles" => AnimatedProperty.LocalEulerAngles,
                "localScale" or "m_LocalScale" => AnimatedProperty.LocalScale,
                _ => null,
            };
            if (property is null || axis < 0)
            {
                throw new ArgumentException($"A transform has no animatable property '{propertyName}'.", nameof(propertyName));
            }
            return new ClipCurve(path, property.Value, axis, null, null, curve);
        }
        return new ClipCurve(path, AnimatedProperty.ComponentValue, 0, typeName, propertyName, curve);
    }
}
