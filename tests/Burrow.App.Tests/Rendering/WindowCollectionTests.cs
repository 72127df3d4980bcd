using System.Reflection;
using Burrow.App.Tests.Combat;
using Burrow.Tests.Shared;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// The window library keeps one window per process: two window tests side by side crash the test
/// process. Every class with a window test (a window attribute, or a call that starts the virtual
/// display) must be in the window collection, or run alone.
/// </summary>
public sealed class WindowCollectionTests
{
    [Fact]
    public void Every_class_with_a_window_test_runs_in_the_window_collection()
    {
        var types = typeof(WindowCollectionTests).Assembly.GetTypes();
        var window = types.Where(static t => t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(static m => HasWindowAttribute(m) || StartsTheDisplay(m)))
            .Select(Outermost)
            .Where(static t => t != typeof(VirtualDisplay))
            .Distinct()
            .ToList();
        var outside = window.Where(static t => CollectionOf(t) is not (WindowCollection.Name or AloneInTheProcess.Name)).Select(static t => t.FullName).ToList();

        Assert.Contains(typeof(GameLoopWindowTests), window);
        Assert.Contains(typeof(MouseLookWindowTests), window);
        Assert.True(outside.Count == 0, "Window tests outside the window collection (add [Collection(WindowCollection.Name)]): " + string.Join(", ", outside));
    }

    private static bool HasWindowAttribute(MethodInfo method) =>
        method.GetCustomAttribute<WindowFactAttribute>() is not null || method.GetCustomAttribute<WindowTheoryAttribute>() is not null
        || method.GetCustomAttribute<RealMouseFactAttribute>() is not null;

    /// <summary>True when the method's code calls <see cref="VirtualDisplay.Ensure"/>.</summary>
    private static bool StartsTheDisplay(MethodInfo method)
    {
        var code = method.GetMethodBody()?.GetILAsByteArray();
        if (code is null)
        {
            return false;
        }
        var ensure = typeof(VirtualDisplay).GetMethod(nameof(VirtualDisplay.Ensure))!;
        for (var i = 0; i + 4 < code.Length; i++)
        {
            // call and callvirt, then the callee's token.
            if (code[i] is not (0x28 or 0x6F))
            {
                continue;
            }
            try
            {
                if (method.Module.ResolveMethod(BitConverter.ToInt32(code, i + 1)) == ensure)
                {
                    return true;
                }
            }
            catch (Exception ex) when (ex is ArgumentException or ArgumentOutOfRangeException)
            {
                // Not a method token: the byte was part of another instruction.
            }
        }
        return false;
    }

    private static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    // The collection's name is the attribute's one constructor argument.
    private static string? CollectionOf(Type type) =>
        type.GetCustomAttributesData().FirstOrDefault(static a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string;
}
