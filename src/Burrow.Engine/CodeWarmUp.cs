using System.Collections.Frozen;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Burrow.Engine;

/// <summary>
/// Compiles, during the first load, the code that play would otherwise compile in the middle of a
/// frame: the physics library's collision detection, contact manifolds and arbiters (the first
/// contact of a new pair of shapes used to cost a frame of 25-30 ms in the JIT build, and 10-15 ms
/// in the ahead-of-time build, whose compiler leaves the library's aggressively optimised methods to
/// the JIT), then whatever the game adds (<see cref="Add"/>), the engine's own code and the rest of the library.
/// </summary>
/// <remarks>
/// It runs on a background thread from the first load on, so neither start-up nor the load waits for
/// it; a method that play reaches first is compiled by play, as before. It only compiles: nothing is
/// run, no physics body or shape is made (those take ids from the library's counter), no random
/// number is drawn and the scene is not touched, so a run plays the same with or without it. It
/// happens once per process, because compiled code is shared by every world.
/// </remarks>
public static class CodeWarmUp
{
    private static readonly Lock _gate = new();
    private static readonly List<Assembly> _extra = new();
    private static bool _started;

    /// <summary>Adds an assembly whose code the warm-up compiles after the contact code (call it before the first load).</summary>
    public static void Add(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (_gate)
        {
            if (!_started)
            {
                _extra.Add(assembly);
            }
        }
    }

    /// <summary>
    /// Starts the warm-up in the background unless it has started already; <see cref="World.NoteLoad"/>
    /// calls it. The contact code comes first: it is compiled within the first few frames.
    /// </summary>
    public static void Start()
    {
        Assembly[] extra;
        lock (_gate)
        {
            if (_started)
            {
                return;
            }
            _started = true;
            extra = _extra.ToArray();
        }
        var thread = new Thread(() => CompileQuietly(extra))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    /// <summary>Everything <see cref="Start"/> compiles, on the calling thread: the contact code first.</summary>
    internal static void Compile(IReadOnlyList<Assembly> extra)
    {
        PrepareContacts();
        // Then what play reaches soonest: the game's code (the start tap, the level's first seconds), the engine's, the rest of the library.
        foreach (var assembly in extra)
        {
            PrepareAll(LoadableTypes(assembly));
        }
        PrepareAll(LoadableTypes(typeof(World).Assembly));
        PrepareAll(PhysicsLibraryTypes());
    }

    /// <summary>A warm-up that fails leaves the code to be compiled when play first calls it; it never stops the game.</summary>
    private static void CompileQuietly(IReadOnlyList<Assembly> extra)
    {
        try
        {
            Compile(extra);
        }
        catch (Exception)
        {
            // Nothing is lost but the head start.
        }
    }

    /// <summary>
    /// What the first contact of a new pair of shapes runs: the library's collision detection and
    /// manifolds, and the arbiters, arbiter tables and contact buffers it fills.
    /// </summary>
    private static void PrepareContacts()
    {
        var library = typeof(Jitter2.World).Assembly;
        PrepareAll(LoadableTypes(library).Where(t => t.Namespace == "Jitter2.Collision" && _contactTypes.Contains(Outermost(t).Name)));
        Type[] contactData = [typeof(Jitter2.Dynamics.Arbiter), typeof(Jitter2.Dynamics.ArbiterKey), typeof(Jitter2.Dynamics.ContactData)];
        PrepareAll(contactData);
        PrepareAll(ClosedGenericsReachedFrom([typeof(Jitter2.World), typeof(Jitter2.Dynamics.Arbiter)], library)
            .Where(t => t.GetGenericArguments().Any(contactData.Contains)));
        PrepareAll([typeof(Jitter2.World)], m => m.Name.Contains("Arbiter", StringComparison.Ordinal) || m.Name.Contains("Contact", StringComparison.Ordinal));
    }

    private static readonly FrozenSet<string> _contactTypes = FrozenSet.ToFrozenSet<string>(
    [
        "NarrowPhase", "ConvexPolytope", "PlaneFilter", "CollisionManifold", "MinkowskiDifference",
        "SimplexSolver", "SimplexSolverAB", "TriangleEdgeCollisionFilter", "ExpansionArithmetic", "SupportPrimitives",
    ]);

    private static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    private static IEnumerable<Type> PhysicsLibraryTypes() =>
        // Soft bodies are not used; everything else can be reached from a contact, a joint or a query.
        LoadableTypes(typeof(Jitter2.World).Assembly).Where(t => t.Namespace is { } ns && !ns.StartsWith("Jitter2.SoftBodies", StringComparison.Ordinal));

    private static IEnumerable<Type> ClosedGenericsReachedFrom(IEnumerable<Type> roots, Assembly library)
    {
        var seen = new HashSet<Type>();
        var queue = new Queue<(Type Type, int Depth)>(roots.Select(r => (r, 0)));
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        while (queue.Count > 0)
        {
            var (type, depth) = queue.Dequeue();
            if (depth > 3)
            {
                continue;
            }
            foreach (var field in type.GetFields(Fields))
            {
                var fieldType = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType;
                if (fieldType.IsGenericType && !fieldType.ContainsGenericParameters && seen.Add(fieldType))
                {
                    yield return fieldType;
                    queue.Enqueue((fieldType, depth + 1));
                }
                else if (fieldType.Assembly == library && !fieldType.IsGenericType && seen.Add(fieldType))
                {
                    queue.Enqueue((fieldType, depth + 1));
                }
            }
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }

    private static void PrepareAll(IEnumerable<Type> types, Func<MethodBase, bool>? only = null)
    {
        const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.IsGenericTypeDefinition || type.IsInterface)
            {
                continue;
            }
            foreach (var method in type.GetMethods(Methods))
            {
                if (only is not null && !only(method))
                {
                    continue;
                }
                Prepare(type, method);
            }
            foreach (var constructor in type.GetConstructors(Methods))
            {
                if (!constructor.IsStatic && (only is null || only(constructor)))
                {
                    Prepare(type, constructor);
                }
            }
        }
    }

    private static void Prepare(Type type, MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters && !method.IsGenericMethodDefinition
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
            || method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
        {
            return;
        }
        try
        {
            if (method is MethodInfo { IsGenericMethodDefinition: true } definition)
            {
                // Generic methods over shapes share one compiled body for every class argument.
                if (ClassInstance(definition) is { } closed)
                {
                    RuntimeHelpers.PrepareMethod(closed.MethodHandle, Instantiation(type, closed));
                }
                return;
            }
            if (type.IsGenericType)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, Instantiation(type, null));
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            // A method the runtime cannot compile on its own is compiled when first called, as before.
        }
    }

    private static MethodInfo? ClassInstance(MethodInfo definition)
    {
        var parameters = definition.GetGenericArguments();
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            if (ClassFor(parameters[i]) is not { } argument)
            {
                return null;
            }
            arguments[i] = argument;
        }
        try
        {
            return definition.MakeGenericMethod(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A class that meets <paramref name="parameter"/>'s constraints, or null for a value-type parameter.</summary>
    private static Type? ClassFor(Type parameter)
    {
        if (parameter.GenericParameterAttributes.HasFlag(GenericParameterAttributes.NotNullableValueTypeConstraint))
        {
            return null;
        }
        var constraints = parameter.GetGenericParameterConstraints();
        if (constraints.Length == 0)
        {
            return typeof(object);
        }
        return constraints.All(c => !c.ContainsGenericParameters)
            ? typeof(Jitter2.World).Assembly.GetTypes().FirstOrDefault(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && constraints.All(c => c.IsAssignableFrom(t)))
            : null;
    }

    private static RuntimeTypeHandle[] Instantiation(Type type, MethodInfo? method) =>
        (type.IsGenericType ? type.GetGenericArguments() : Type.EmptyTypes)
            .Concat(method?.GetGenericArguments() ?? Type.EmptyTypes)
            .Select(t => t.TypeHandle)
            .ToArray();
}
