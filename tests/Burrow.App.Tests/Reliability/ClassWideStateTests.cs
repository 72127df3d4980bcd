/*
 * Scans the program's assemblies by reflection and tests their static fields in two ways. The
 * field tests report a field unless it is readonly and holds a world value or something that
 * cannot change, or is named in _keptOnPurpose. The value tests collect the world values with
 * WorldLocals, overwrite them with what TryDirty makes, and check what a new world, a scene swap
 * or the time between runs gives back. Reads and writes go to the world that is current at that
 * moment, so the order in which worlds are made, swapped and disposed matters.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Burrow.Engine;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// A second world in one process must start like a fresh program, and worlds running side by side
/// must not see each other's state: every class-wide value that can change lives in the running
/// world (a <see cref="WorldLocal{T}"/>). This holds that rule over every assembly of the program, so
/// a new manager or prototype cannot carry one run's state into the next or into a neighbour.
/// </summary>
public sealed class ClassWideStateTests : IDisposable
{
    /// <summary>Class-wide fields that may change outside any world, each with the reason.</summary>
    private static readonly Dictionary<string, string> _keptOnPurpose = new()
    {
        ["Burrow.Engine.World._processWorld"] = "the program's current world: worlds are what the rest is kept in",
        ["Burrow.Engine.World._betweenRuns"] = "the program's class-wide state while no world runs, which no world sees",
        ["Burrow.Engine.WorldLocals._starts"] = "how each world value starts, one entry per value, only added to",
        ["Burrow.Engine.WorldLocals._slotCount"] = "how many world values exist; a slot is numbered once for every world",
        ["Burrow.Engine.Component._sequence"] = "an atomic count: creation order is compared within one world only, so worlds side by side keep their order",
        ["Burrow.Engine.World._detachedIds"] = "an atomic count of ids of objects outside every world, unique in the process",
        ["Burrow.Engine.Logging.Logger._writingOnThisThread"] = "a per-thread guard against a sink logging into itself, false between writes",
        ["Burrow.Engine.Tags._known"] = "the tag names content may use, under its lock; names are only added, as each assembly loads",
        ["Burrow.Engine.LayerMask._names"] = "layer names set by content at start-up for the whole program (nothing sets one today)",
        ["Burrow.Engine.CodeWarmUp._started"] = "compiled code serves every world of the process, so the warm-up runs once, under its lock",
        ["Burrow.Engine.CodeWarmUp._extra"] = "the assemblies the warm-up compiles, added before it starts, under its lock",
        ["Burrow.Engine.DeveloperCommands._byType"] = "per-class cache of the commands found by reflection, the same in every world",
        ["Burrow.Engine.Messaging.MethodCache._methods"] = "per-class cache of message methods found by reflection",
        ["Burrow.Engine.Messaging.MessageReceivers._known"] = "the behaviour classes made so far, to answer a message no class can take without a walk",
        ["Burrow.Engine.Messaging.MessageReceivers._classes"] = "the same classes in a list, walked when an answer is made",
        ["Burrow.Engine.Messaging.MessageReceivers._answers"] = "per-name cache of whether any of those classes has the method",
        ["Burrow.Engine.Messaging.MessageReceivers._last"] = "the class noted last, so a run of copies of one class takes no lock",
        ["Burrow.Engine.Frame.HookTable._tables"] = "per-class cache of which frame hooks a behaviour overrides",
        ["Burrow.Engine.Cloning.ClonePlan._plans"] = "per-class cache of how to copy a component's fields",
        ["Burrow.Engine.Cloning.ClonePlan._listFactories"] = "per-type cache of list constructors for copies",
        ["Burrow.Engine.Animation.IKReceivers._overrides"] = "per-class cache of whether a behaviour overrides OnAnimatorIK",
        ["Burrow.Engine.Animation.MemberSetters._setters"] = "per-member cache of the setters animation curves write through",
        ["Burrow.Engine.Persistence.PreferenceFile._writerOptions"] = "the JSON writer's options, never changed",
        ["Burrow.Game.core.DLogChannel._channels"] = "per-class cache of a log channel's name and colour member",
        ["Burrow.Game.audio.SoundBank._clips"] = "generated clips, made once per sound and rate under its lock; a clip never changes",
        ["Burrow.Game.audio.SoundBank.<Recipes>k__BackingField"] = "the sound recipes, written at class initialisation and only read",
        ["Burrow.Game.audio.MusicComposer._tracks"] = "generated music, made once per track and rate; a clip never changes",
    };

    /// <summary>
    /// Types whose values cannot change once made (or, for a lock, carry no state of the game);
    /// arrays and records of these are tables written at class initialisation.
    /// </summary>
    private static bool IsPlainValue(Type type) =>
        type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)
        || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid)
        || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type) || typeof(Assembly).IsAssignableFrom(type)
        || type == typeof(Lock) || type == typeof(object) || type == typeof(StringComparer)
        || type.Namespace is "System.Collections.Frozen" or "System.Collections.Immutable";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Every_class_wide_field_is_world_local_or_cannot_change()
    {
        // The exception table is asked first, so the value of a field named there is not read. The
        // set of visited objects is new for each field, so no verdict leans on another. A readonly
        // List<int>, for example, is reported, because the list's own fields can be written.
        var offenders = StaticFields()
            .Where(static f => !_keptOnPurpose.ContainsKey(Name(f)))
            .Where(static f => !f.IsInitOnly || !CannotChange(f.GetValue(null), new HashSet<object>(ReferenceEqualityComparer.Instance)))
            .Select(static f => Name(f) + " (" + f.FieldType.Name + ")")
            .ToList();

        Assert.True(offenders.Count == 0,
            "Class-wide state outside the running world (keep it in a WorldLocal<T>, or make it a table that cannot change): "
            + string.Join(", ", offenders));
    }

    [Fact]
    public void Every_class_wide_field_of_a_generic_class_is_world_local_or_cannot_change()
    {
        // A generic class has one set of class-wide fields per type argument, none of which exists
        // until used: its fields are judged by their declared types.
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // With no value to look at, the declared type must answer alone: a readonly int or
        // WorldLocal<T> passes, while a readonly array is reported whatever it holds.
        var offenders = ProgramAssemblies()
            .SelectMany(static a => a.GetTypes())
            .Where(static t => t.ContainsGenericParameters && t.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .SelectMany(t => t.GetFields(flags))
            .Where(static f => !f.IsLiteral && f.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .Where(static f => !_keptOnPurpose.ContainsKey(Name(f)))
            .Where(static f => !f.IsInitOnly || !(IsPlainValue(f.FieldType) || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(WorldLocal<>))))
            .Select(static f => Name(f) + " (" + f.FieldType.Name + ")")
            .ToList();

        Assert.True(offenders.Count == 0,
            "Class-wide state of a generic class outside the running world (keep it in a WorldLocal<T>): " + string.Join(", ", offenders));
    }

    [Fact]
    public void Every_field_kept_on_purpose_still_exists()
    {
        // An entry left behind by a renamed or removed field would silently excuse a later field
        // of the same name.
        var names = StaticFields().Select(Name).ToHashSet();
        Assert.All(_keptOnPurpose.Keys, name => Assert.Contains(name, names));
    }

    [Fact]
    public void Every_world_value_starts_fresh_in_a_new_world_and_a_new_run()
    {
        // One list serves the whole test. The dictionaries below are keyed by these wrapper
        // objects, which define no equality of their own, so a second scan would give keys that
        // match nothing.
        var locals = WorldLocals().ToList();
        Assert.NotEmpty(locals);
        var failures = new List<string>();
        var undirtiable = new List<string>();

        Dictionary<WorldLocalField, object?> first;
        var dirty = new Dictionary<WorldLocalField, object?>();
        using (new World(WorldOptions.ForTests(_temp.path)))
        {
            // All starting values are read before the first is changed, so a value that is built
            // from another is not recorded with the change in it.
            first = locals.ToDictionary(l => l, l => l.Get());
            foreach (var local in locals)
            {
                if (!TryDirty(local.ValueType, first[local], out var other))
                {
                    // A value that cannot be changed cannot be checked either; it is noted here
                    // and fails the test at the end rather than passing unseen.
                    undirtiable.Add(local.Name);
                    continue;
                }
                local.Set(other);
                dirty[local] = other;
            }
        }

        // The first world is disposed by now, so whatever of its values shows up in this one was
        // carried across.
        using var next = new World(WorldOptions.ForTests(_temp.path));
        foreach (var (local, value) in dirty)
        {
            var now = local.Get();
            // For an int that starts at 0, the first world was left holding 1, and this read must
            // give 0 again.
            if (!StartsFresh(first[local], value, now))
            {
                failures.Add(local.Name + " kept the last world's value");
            }
            else if (first[local] is { } made && ReferenceEquals(made, now) && !CannotChange(made, new HashSet<object>(ReferenceEqualityComparer.Instance)))
            {
                // Reached when both worlds were handed the very same object. A change inside it
                // would then show in both, which replacing the whole value, as above, does not
                // reveal. Sharing is accepted only for objects that CannotChange approves.
                failures.Add(local.Name + " hands every world the same object, which can change");
            }
            // Changed once more in this world, so that the scene swap below has something to keep
            // or to clear.
            local.Set(value);
        }
        // The swap begins a new run inside the same world. Values that start with EachRun must be
        // fresh afterwards; the others must still hold what was just set.
        next.ReplaceScenes(1, static _ => { });
        foreach (var (local, value) in dirty)
        {
            var now = local.Get();
            var kept = local.Start != WorldLocalStart.EachRun;
            if (kept ? !Same(value, now) : !StartsFresh(first[local], value, now))
            {
                failures.Add(local.Name + (kept ? " did not last through a scene swap" : " kept the last run's value after a scene swap"));
            }
        }

        // Both lists are checked last, so one failing test names all the values concerned.
        Assert.True(failures.Count == 0, string.Join("; ", failures));
        Assert.True(undirtiable.Count == 0, "World values this test cannot change to check them: " + string.Join(", ", undirtiable));
    }

    [Fact]
    public void A_developer_switch_set_between_runs_holds_in_the_next_world_only_for_that_run()
    {
        var switches = WorldLocals().Where(static l => l.Start == WorldLocalStart.AsSetBetweenRuns).ToList();
        Assert.NotEmpty(switches);
        // No world is current here, so these reads, and the writes below, reach the values kept
        // between runs.
        var fresh = switches.ToDictionary(s => s, s => s.Get());
        try
        {
            foreach (var s in switches)
            {
                Assert.True(TryDirty(s.ValueType, fresh[s], out var on), s.Name);
                s.Set(on);
            }
            // Traced for a bool that starts false: it was set to true outside, so the world must
            // read true. Inside it is set back to false, and once the world is gone the outside
            // must still read true.
            using (new World(WorldOptions.ForTests(_temp.path)))
            {
                Assert.All(switches, s => Assert.False(Same(fresh[s], s.Get()), s.Name + " lost the value set before the run"));
                foreach (var s in switches)
                {
                    s.Set(fresh[s]);
                }
            }
            Assert.All(switches, s => Assert.False(Same(fresh[s], s.Get()), s.Name + ": the run's change leaked out of it"));
        }
        finally
        {
            // Values set between runs outlive the test, so they are put back even after a failed
            // assertion; otherwise the next world made in this process would start with them.
            foreach (var s in switches)
            {
                s.Set(fresh[s]);
            }
        }
    }

    /// <summary>
    /// Constants are left out because they have no storage that could change. Compiler-made fields
    /// are left out too, except those behind auto-properties, which hold real state under names
    /// such as &lt;Recipes&gt;k__BackingField.
    /// </summary>
    private static IEnumerable<FieldInfo> StaticFields()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return ProgramTypes()
            .SelectMany(t => t.GetFields(flags))
            .Where(static f => !f.IsLiteral)
            .Where(static f => f.GetCustomAttribute<CompilerGeneratedAttribute>() is null || f.Name.EndsWith("k__BackingField", StringComparison.Ordinal));
    }

    /// <summary>
    /// One type stands for each assembly. An assembly without a line here is not scanned, so a new
    /// one has to be added for its fields to be tested.
    /// </summary>
    private static Assembly[] ProgramAssemblies() =>
    [
        typeof(World).Assembly,
        typeof(Burrow.Game.GameAssembly).Assembly,
        typeof(Burrow.Prototypes.PrototypesAssembly).Assembly,
        typeof(Burrow.Rendering.WindowHost).Assembly,
        typeof(Program).Assembly,
    ];

    private static IEnumerable<Type> ProgramTypes()
    {
        // Open generic types have no fields to read (their own test judges them by type); the
        // compiler's closure and lambda caches hold no game state.
        return ProgramAssemblies()
            .SelectMany(static a => a.GetTypes())
            .Where(static t => !t.ContainsGenericParameters && t.GetCustomAttribute<CompilerGeneratedAttribute>() is null);
    }

    /// <summary>
    /// True when nothing reachable from the value can be changed: nothing, plain values, world values,
    /// and arrays, structs and classes made only of those (a class's fields all readonly).
    /// </summary>
    private static bool CannotChange(object? value, HashSet<object> seen)
    {
        if (value is null)
        {
            return true;
        }
        var type = value.GetType();
        // A world value passes although what it gives can change, because the changing part is
        // kept in the world and not in the static field.
        if (IsPlainValue(type) || IsWorldLocal(type))
        {
            return true;
        }
        // An object met before is either still being judged further up or has already passed, so
        // answering true ends cycles and hides no failure. Structs are not recorded: each read
        // boxes a new copy, which a comparison by reference would not recognise.
        if (!type.IsValueType && !seen.Add(value))
        {
            return true;
        }
        if (value is Array array)
        {
            // Only the elements are judged: an int[] or an empty array passes, an array with a
            // List<int> in it does not.
            return array.Cast<object?>().All(e => CannotChange(e, seen));
        }
        // Reflection on a class does not return the private fields of its base classes, so each
        // level is asked for its own.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A class needs readonly fields throughout. A struct does not, as it is held by
                // value inside something that is judged itself, but whatever its fields refer to
                // must still pass.
                if ((!type.IsValueType && !field.IsInitOnly) || !CannotChange(field.GetValue(value), seen))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Compares the open generic type, so WorldLocal&lt;int&gt; and WorldLocal&lt;string&gt; both
    /// match.
    /// </summary>
    private static bool IsWorldLocal(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(WorldLocal<>);

    /// <summary>Every world value the program keeps: in static fields, and in the objects those hold (a manager's singleton slot).</summary>
    private static IEnumerable<WorldLocalField> WorldLocals()
    {
        // Shared by all the walks, so a world value that two fields refer to is listed once, under
        // the path that reached it first.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var found = new List<WorldLocalField>();
        // Follows readonly fields down from one static field and extends the name at each step, so
        // a failure message shows the path to the value.
        void Walk(object? value, string name, int depth)
        {
            // The static field's own value has depth 0, so a world value is found at most three
            // fields below it.
            if (value is null || value.GetType().IsValueType || value is string || !seen.Add(value) || depth > 3)
            {
                return;
            }
            var type = value.GetType();
            if (IsWorldLocal(type))
            {
                found.Add(new WorldLocalField(name, value));
                return;
            }
            // Only objects of the program's own classes are opened; a framework object, such as a
            // List, ends the walk.
            if (type.Assembly != typeof(World).Assembly && !ProgramTypes().Any(t => t.Assembly == type.Assembly))
            {
                return;
            }
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.IsInitOnly)
                {
                    Walk(field.GetValue(value), name + "." + field.Name, depth + 1);
                }
            }
        }
        foreach (var field in StaticFields().Where(static f => f.IsInitOnly))
        {
            Walk(field.GetValue(null), Name(field), 0);
        }
        return found;
    }

    /// <summary>A value other than <paramref name="value"/> of the type; false when none can be made.</summary>
    private static bool TryDirty(Type type, object? value, out object? other)
    {
        // A null value tells nothing about its type, so the declared type decides: int? is given
        // an int, a class is given an instance.
        var underlying = Nullable.GetUnderlyingType(type);
        // The specific types must come before the general struct case. A struct takes the value
        // from NonDefaultStruct unless it already equals that, and then its default: one that
        // holds 7 in the field concerned goes back to 0. An enum takes another of its members, so
        // an enum with a single member yields nothing.
        other = value switch
        {
            bool b => !b,
            int i => i + 1,
            long l => l + 1,
            float f => f + 1f,
            double d => d + 1d,
            string s => s + "~",
            Enum e => Enum.GetValues(e.GetType()).Cast<object>().FirstOrDefault(c => !c.Equals(e)),
            null when underlying is not null => NonDefaultStruct(underlying),
            null => MakeInstance(type),
            _ when type.IsValueType => NonDefaultStruct(type) is { } changed && !Equals(changed, value) ? changed : Activator.CreateInstance(type),
            _ => null,
        };
        if (value is not null && !type.IsValueType && other is null)
        {
            // A reference that was made: nothing (null) is a different value.
            return true;
        }
        // Null or an equal value would prove nothing when read back, so either counts as not made.
        return other is not null && !Equals(other, value);
    }

    private static object? NonDefaultStruct(Type type)
    {
        // The struct stays boxed because SetValue writes into the box; passing an unboxed struct
        // would change only a copy.
        var boxed = Activator.CreateInstance(type)!;
        // One changed field is enough to differ from the default. A struct without a float, int or
        // bool field gives null.
        var member = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(static f => f.FieldType == typeof(float) || f.FieldType == typeof(int) || f.FieldType == typeof(bool));
        if (member is null)
        {
            return null;
        }
        member.SetValue(boxed, member.FieldType == typeof(float) ? 7f : member.FieldType == typeof(int) ? 7 : true);
        return boxed;
    }

    private static object? MakeInstance(Type type)
    {
        // A delegate needs a method to point at. One that starts as null therefore ends up among
        // the values the test cannot change.
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return null;
        }
        if (type.IsAbstract || type.IsInterface)
        {
            // Any class of the kind will do, the test's own included (the program has no minigame of its own).
            var concrete = ProgramTypes().Append(typeof(AnyMinigame)).FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && type.IsAssignableFrom(t));
            // No constructor runs, so a class that needs arguments can be made as well. That is
            // enough here, since the tests tell objects apart by reference and type.
            return concrete is null ? null : RuntimeHelpers.GetUninitializedObject(concrete);
        }
        // Arrays need their own call because GetUninitializedObject refuses them. The length does
        // not matter, as the array only has to differ from null.
        return type.IsArray ? Array.CreateInstance(type.GetElementType()!, 1) : RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// Values and texts must be the fresh ones again; an object may be a new one of the same kind
    /// (a fresh registry), never the one the last world left behind.
    /// </summary>
    private static bool StartsFresh(object? fresh, object? dirty, object? now)
    {
        // If either side is null, Equals holds only when both are: a value that starts as null
        // must be null again, and one that starts as an object must have an object.
        if (fresh is null || now is null || fresh.GetType().IsValueType || fresh is string)
        {
            return Equals(fresh, now);
        }
        // TryDirty replaces an existing object with null, so this line cannot tell whether two
        // worlds share one; the caller compares the references for that.
        return !ReferenceEquals(now, dirty) && now.GetType() == fresh.GetType();
    }

    /// <summary>
    /// Each read of a value type makes a new box, so values are compared by content, as strings
    /// are; an object must be the same instance.
    /// </summary>
    private static bool Same(object? a, object? b) => a is null || a.GetType().IsValueType || a is string ? Equals(a, b) : ReferenceEquals(a, b);

    /// <summary>
    /// The keys of _keptOnPurpose must be spelt this way. A nested class appears as Outer+Inner.
    /// </summary>
    private static string Name(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    /// <summary>
    /// Lets MakeInstance fill a world value declared as Minigame. It is appended after the
    /// program's types, so it is picked only when none of them fits.
    /// </summary>
    private sealed class AnyMinigame : Burrow.Game.merchant.Minigame
    {
        public override void OnEvent_RewardTake(bool isX2)
        {
        }
    }

    /// <summary>One <see cref="WorldLocal{T}"/> found in the program, read and written through its value.</summary>
    private sealed class WorldLocalField(string name, object local)
    {
        /// <summary>
        /// The type argument is known only at run time, so Get and Set close these generic helpers
        /// over ValueType and call them by reflection.
        /// </summary>
        private static readonly MethodInfo _get = typeof(WorldLocalField).GetMethod(nameof(GetValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        private static readonly MethodInfo _set = typeof(WorldLocalField).GetMethod(nameof(SetValue), BindingFlags.NonPublic | BindingFlags.Static)!;

        public string Name { get; } = name;

        public Type ValueType { get; } = local.GetType().GetGenericArguments()[0];

        /// <summary>
        /// The name of the property is the same for any type argument, so int serves only to
        /// satisfy nameof.
        /// </summary>
        public WorldLocalStart Start => (WorldLocalStart)local.GetType().GetProperty(nameof(WorldLocal<int>.start))!.GetValue(local)!;

        /// <summary>
        /// Nothing is cached: the read goes to the world current at the call, so one wrapper serves
        /// before, during and after a world.
        /// </summary>
        public object? Get() => _get.MakeGenericMethod(ValueType).Invoke(null, [local]);

        public void Set(object? value) => _set.MakeGenericMethod(ValueType).Invoke(null, [local, value]);

        private static object? GetValue<T>(WorldLocal<T> local) => local.Value;

        /// <summary>
        /// The cast unboxes, so the value must fit T, and null is allowed only where T can be null.
        /// </summary>
        private static void SetValue<T>(WorldLocal<T> local, object? value) => local.Value = (T)value!;

        public override string ToString() => Name;
    }
}
