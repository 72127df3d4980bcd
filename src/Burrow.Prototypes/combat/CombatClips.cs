using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Prototypes.combat;

/// <summary>
/// Shorthands for the fighters' clips and controllers: a clip of smooth curves through given
/// (time, value) points, and a controller with one state per clip, named after it, so the
/// fighters can play any of them by name.
/// </summary>
public static class CombatClips
{
    /// <summary>A new clip, looping or played once.</summary>
    public static AnimationClip Clip(string name, bool loop) => new(name) { isLooping = loop };

    /// <summary>Adds a curve on <paramref name="path"/>'s transform through the (time, value) pairs in <paramref name="points"/>.</summary>
    public static AnimationClip Curve(this AnimationClip clip, string path, string property, params float[] points)
    {
        if (points.Length < 2 || points.Length % 2 != 0)
        {
            throw new ArgumentException("Curves take (time, value) pairs.", nameof(points));
        }
        var keys = new Keyframe[points.Length / 2];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new Keyframe(points[2 * i], points[2 * i + 1]);
        }
        clip.SetCurve(path, typeof(Transform), property, new AnimationCurve(keys));
        return clip;
    }

    /// <summary>A controller whose states are the clips, by their names; the first clip is the default state.</summary>
    public static AnimatorController Controller(string name, params AnimationClip[] clips)
    {
        var controller = new AnimatorController(name);
        foreach (var clip in clips)
        {
            controller.AddState(clip.name, clip);
        }
        return controller;
    }

    /// <summary>
    /// A clip of <paramref name="length"/> seconds from its <paramref name="tracks"/> (transform path,
    /// property, (time, value) pairs); every property of the <paramref name="rest"/> pose it does not
    /// move is held at its rest value, so whichever clip plays, the whole figure is posed by it.
    /// </summary>
    public static AnimationClip Make(string name, bool loop, float length, IReadOnlyDictionary<(string Path, string Property), float> rest,
        params (string Path, string Property, float[] Points)[] tracks)
    {
        var clip = Clip(name, loop);
        foreach (var (path, property, points) in tracks)
        {
            clip.Curve(path, property, points);
        }
        foreach (var ((path, property), value) in rest)
        {
            if (!tracks.Any(t => t.Path == path && t.Property == property))
            {
                clip.Curve(path, property, 0f, value, length, value);
            }
        }
        return clip;
    }
}
