namespace Burrow.Engine.Animation;

/// <summary>One curve of a clip and what it drives: an object below the animated root, found by path.</summary>
internal sealed class ClipCurve
{
    public ClipCurve(string path, AnimatedProperty property, int axis, string? componentType, string? member, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Axis = axis;
        ComponentType = componentType;
        Member = member;
        Curve = curve;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>0, 1, 2 for x, y, z of a transform vector.</summary>
    public int Axis { get; }

    public string? ComponentType { get; }

    public string? Member { get; }

    public AnimationCurve Curve { get; }

    public bool SameTarget(ClipCurve other) => Path == other.Path && Property == other.Property && Axis == other.Axis
        && ComponentType == other.ComponentType && Member == other.Member;
}
