/*
 * Turns a move of unwrapped clip time into method calls on an object's behaviours, in two separate
 * steps. Collect only appends the passed events to the caller's list while the animator's layers
 * advance. Deliver then runs for each listed event after the pose and the IK pass, so receivers
 * see the finished pose. No state is kept here, so the caller must hand in the end of one stretch
 * as the start of the next.
 */
using System.Reflection;
using Burrow.Engine.Frame;
using Burrow.Engine.Messaging;

namespace Burrow.Engine.Animation;

/// <summary>Finds the events a stretch of playback passed and delivers them to the animated object's behaviours.</summary>
internal static class AnimationEvents
{
    /// <summary>
    /// Adds the events of <paramref name="clip"/> passed while unwrapped clip time went from
    /// <paramref name="from"/> to <paramref name="to"/>: each pass of a loop fires each event once.
    /// The start is included on the first stretch after playback began.
    /// </summary>
    public static void Collect(AnimationClip clip, float from, float to, bool includeStart, bool looping, List<AnimationEvent> into)
    {
        var events = clip.sortedEvents;
        // Time that ran backwards collects nothing. A stretch of no length counts only on a fresh
        // start, where an event exactly at the start can still fire.
        if (events.Length == 0 || to < from || (to == from && !includeStart))
        {
            return;
        }
        var length = clip.length;
        if (!looping || length <= 0f)
        {
            foreach (var e in events)
            {
                // Open at the start and closed at the end, so an event on the border of two
                // stretches fires only in the first.
                if ((e.time > from || (includeStart && e.time == from)) && e.time <= to)
                {
                    into.Add(e);
                }
            }
            return;
        }
        // With length 2, going from 1.5 to 4.5 walks passes 0 to 2: an event at 0.5 is tried at
        // 0.5, 2.5 and 4.5 and is added twice.
        var firstPass = (int)MathF.Floor(from / length);
        var lastPass = (int)MathF.Floor(to / length);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var offset = pass * length;
            foreach (var e in events)
            {
                var at = offset + e.time;
                if ((at > from || (includeStart && at == from)) && at <= to)
                {
                    into.Add(e);
                }
            }
        }
    }

    public static void Deliver(GameObject target, AnimationEvent e)
    {
        if (target.destroyed || string.IsNullOrEmpty(e.functionName))
        {
            return;
        }
        foreach (var component in target.GetComponents<Behaviour>())
        {
            // A receiver called earlier in this loop may have destroyed this one.
            if (component.destroyed)
            {
                continue;
            }
            var type = component.GetType();
            // A one-argument method wins over one of the same name without arguments.
            var withArgument = MethodCache.Find(type, e.functionName, 1);
            var method = withArgument ?? MethodCache.Find(type, e.functionName, 0);
            if (method is null)
            {
                continue;
            }
            try
            {
                method.Invoke(component, method.GetParameters().Length == 0 ? null : [Argument(method.GetParameters()[0].ParameterType, e)]);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Invoke wraps whatever the method throws, so the inner exception is reported, and
                // the loop goes on to the next behaviour.
                Guard.Report(component, e.functionName, ex.InnerException);
            }
            catch (ArgumentException ex)
            {
                Guard.Report(component, e.functionName, ex);
            }
        }
    }

    private static object? Argument(Type type, AnimationEvent e)
    {
        if (type == typeof(AnimationEvent))
        {
            return e;
        }
        if (type == typeof(string))
        {
            return e.stringParameter;
        }
        if (type == typeof(float))
        {
            return e.floatParameter;
        }
        if (type == typeof(int))
        {
            return e.intParameter;
        }
        // A bool has no field of its own and is read from the int parameter.
        if (type == typeof(bool))
        {
            return e.intParameter != 0;
        }
        return type.IsInstanceOfType(e.objectReferenceParameter) ? e.objectReferenceParameter : null;
    }
}
