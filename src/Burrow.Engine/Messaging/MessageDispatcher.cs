/*
 * Calls a method by name through reflection on the behaviours of one or more objects. Send first
 * asks MessageReceivers whether a known class could take the name, then walks by scope: the target
 * alone, the target and its descendants, or the target and its parents. Each walk hands its
 * objects to Deliver, which runs through the components and leaves the lookup and the call to
 * DeliverTo. The bool passed back up tells Send whether a matching method was called anywhere.
 */
using System.Buffers;
using System.Reflection;
using Burrow.Engine.Frame;
using Burrow.Engine.Logging;

namespace Burrow.Engine.Messaging;

/// <summary>Calls a method by name on the behaviours of an object, its descendants or its parents.</summary>
internal static class MessageDispatcher
{
    public static void Send(GameObject target, string methodName, object? argument, SendMessageOptions options, MessageScope scope)
    {
        // No class of behaviour has the method: nothing anywhere can receive it.
        var received = MessageReceivers.AnyMayReceive(methodName) && scope switch
        {
            MessageScope.Self => Deliver(target, methodName, argument),
            MessageScope.Descendants => DeliverDown(target, methodName, argument),
            _ => DeliverUp(target, methodName, argument),
        };
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error($"SendMessage {methodName} has no receiver!");
        }
    }

    private static bool DeliverDown(GameObject go, string methodName, object? argument)
    {
        // Only the downward walk tests activity: Self and DeliverUp reach inactive objects too. An
        // inactive target ends the broadcast here, so Send counts it as having no receiver.
        if (!go.activeInHierarchy)
        {
            return false;
        }
        var received = Deliver(go, methodName, argument);
        var children = go.transform.children;
        if (children.Count == 0)
        {
            return received;
        }
        // Copy: a receiver may add or remove children. A pooled copy: a broadcast through a level
        // visits every object, and a new array for each made a level's worth of garbage.
        var count = children.Count;
        var snapshot = ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(snapshot);
        try
        {
            // Rent may return a longer array, so count bounds the loop. The |= does not
            // short-circuit: later children still get the message after one has received it.
            for (var i = 0; i < count; i++)
            {
                received |= DeliverDown(snapshot[i].gameObject, methodName, argument);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
        return received;
    }

    private static bool DeliverUp(GameObject go, string methodName, object? argument)
    {
        var received = false;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            received |= Deliver(t.gameObject, methodName, argument);
        }
        return received;
    }

    private static bool Deliver(GameObject go, string methodName, object? argument)
    {
        if (go.destroyed)
        {
            return false;
        }
        var received = false;
        var components = go.components;
        var count = components.Count;
        // Receivers may add or remove components, so the loop runs over a copy; a component added
        // meanwhile misses this message.
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            snapshot[i] = components[i];
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                received |= DeliverTo(snapshot[i], methodName, argument);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
        return received;
    }

    private static bool DeliverTo(Component component, string methodName, object? argument)
    {
        if (component is not Behaviour b || b.destroyed)
        {
            return false;
        }
        var method = Resolve(b.GetType(), methodName, argument);
        if (method is null)
        {
            return false;
        }
        try
        {
            method.Invoke(b, method.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // The exception is reported and delivery goes on to the next component; a method that
            // threw still counts as a receiver.
            Guard.Report(b, methodName, ex.InnerException);
        }
        return true;
    }

    private static MethodInfo? Resolve(Type type, string methodName, object? argument)
    {
        // A one-parameter method wins if the argument fits its type; otherwise the parameterless
        // one is used and the argument dropped. Sending 5 to a method taking a string therefore
        // falls through. A null argument looks only for a parameterless method.
        if (argument is not null)
        {
            var withArg = MethodCache.Find(type, methodName, 1);
            if (withArg is not null && withArg.GetParameters()[0].ParameterType.IsInstanceOfType(argument))
            {
                return withArg;
            }
        }
        return MethodCache.Find(type, methodName, 0);
    }
}
