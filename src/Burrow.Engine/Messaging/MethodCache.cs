/*
 * Finds instance methods by reflection and keeps the answer for each class, name and argument
 * count, null included, so a failed search is not repeated either.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Burrow.Engine.Messaging;

/// <summary>Methods looked up by name and argument count, once per class.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> _methods = new();

    public static MethodInfo? Find(Type type, string name, int argumentCount)
        => _methods.GetOrAdd((type, name, argumentCount), static key => Lookup(key.Item1, key.Item2, key.Item3));

    private static MethodInfo? Lookup(Type type, string name, int argumentCount)
    {
        // Goes from the class up to its bases, so the most derived match wins. DeclaredOnly at
        // each level also reaches private methods of base classes, which a single inherited lookup
        // would leave out.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length == argumentCount && !m.IsGenericMethodDefinition)
                {
                    return m;
                }
            }
        }
        return null;
    }
}
