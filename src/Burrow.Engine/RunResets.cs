/*
 * Walks the loaded assemblies and invokes their marked static methods, caching what reflection
 * finds per assembly so later runs skip the type scan.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Burrow.Engine;

/// <summary>Finds and calls the class-wide resets of every loaded assembly that builds on the engine.</summary>
internal static class RunResets
{
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> _byAssembly = new();

    public static void RunAll()
    {
        var engine = typeof(World).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Using the attribute takes a direct reference to the engine, so other assemblies are
            // skipped unscanned.
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(a => a.Name == engine.GetName().Name))
            {
                continue;
            }
            foreach (var method in _byAssembly.GetOrAdd(assembly, Discover))
            {
                // An exception from a reset surfaces as TargetInvocationException and ends the
                // loop, leaving later resets uncalled.
                method.Invoke(null, null);
            }
        }
    }

    private static MethodInfo[] Discover(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            // Types that failed to load are null entries here; dropping them lets the rest still
            // be searched.
            types = ex.Types.Where(t => t is not null).ToArray()!;
        }
        return types
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<RunResetAttribute>() is not null && m.GetParameters().Length == 0)
            .ToArray();
    }
}
