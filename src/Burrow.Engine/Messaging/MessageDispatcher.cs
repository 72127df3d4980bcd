/*
 * Sends a named message to behaviours by reflection. Send picks the walk from the scope, and each
 * walk hands its objects one at a time to Deliver, which calls the method Resolve finds on each
 * behaviour. The walks return whether some behaviour had a matching method; if none did and a
 * receiver is required, Send logs an error.
 */
using System.Reflection;
using Burrow.Engine.Frame;
using Burrow.Engine.Logging;

namespace Burrow.Engine.Messaging;

/// <summary>Calls a method by name on the behaviours of an object, its descendants or its parents.</summary>
internal static class MessageDispatcher
{
    public static void Send(GameObject target, string methodName, object? argument, SendMessageOptions options, MessageScope scope)
    {
        var received = scope switch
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
        // An inactive object ends this branch, descendants included; the other two scopes make no
        // such check.
        if (!go.activeInHierarchy)
        {
            return false;
        }
        var received = Deliver(go, methodName, argument);
        // Copy: a receiver may add or remove children.
        foreach (var child in go.transform.children.ToArray())
        {
            // The |= operator does not short-circuit, so the remaining children still get the
            // message after one has received it.
            received |= DeliverDown(child.gameObject, methodName, argument);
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
        foreach (var component in go.components.ToArray())
        {
            if (component is not Behaviour b || b.destroyed)
            {
                continue;
            }
            var method = Resolve(b.GetType(), methodName, argument);
            if (method is null)
            {
                continue;
            }
            // Set before the call, so a method that throws still counts as a receiver.
            received = true;
            try
            {
                method.Invoke(b, method.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Guard.Report(b, methodName, ex.InnerException);
            }
        }
        return received;
    }

    /// <summary>
    /// A one-parameter method wins if it accepts the argument; otherwise, or for a null argument, a
    /// parameterless one is used. With the argument 5, Hit(int) beats Hit(), but Hit(string) is
    /// passed over for Hit().
    /// </summary>
    private static MethodInfo? Resolve(Type type, string methodName, object? argument)
    {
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
