using System.Collections.Concurrent;
using System.Reflection;

namespace Burrow.Engine;

/// <summary>Finds the developer commands of components, once per class.</summary>
public static class DeveloperCommands
{
    private static readonly ConcurrentDictionary<Type, (MethodInfo Method, string Label)[]> _byType = new();

    /// <summary>The component's developer commands, ready to run, in declaration order.</summary>
    public static IReadOnlyList<DeveloperCommand> For(Component component)
    {
        var methods = _byType.GetOrAdd(component.GetType(), Discover);
        var result = new List<DeveloperCommand>(methods.Length);
        foreach (var (method, label) in methods)
        {
            result.Add(new DeveloperCommand(component, label, () => method.Invoke(component, null)));
        }
        return result;
    }

    /// <summary>Every developer command of the components in the loaded scenes, in scene order.</summary>
    public static IReadOnlyList<DeveloperCommand> InLoadedScenes()
    {
        var result = new List<DeveloperCommand>();
        foreach (var component in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            result.AddRange(For(component));
        }
        return result;
    }

    private static (MethodInfo, string)[] Discover(Type type) => type
        .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Select(m => (Method: m, Attribute: m.GetCustomAttribute<DeveloperCommandAttribute>()))
        .Where(x => x.Attribute is not null && x.Method.GetParameters().Length == 0)
        .Select(x => (x.Method, x.Attribute!.Label ?? x.Method.Name))
        .ToArray();
}
