using System.Reflection;
using System.Runtime.CompilerServices;
using Burrow.Engine;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// A second world in one process must start like a fresh program: every class-wide field that can
/// change is put back when a world is made. This finds the ones that are not, in every assembly of
/// the program, so a new manager or prototype cannot carry one run's state into the next.
/// </summary>
public sealed class RunResetCoverageTests : IDisposable
{
    /// <summary>Class-wide state a new run keeps on purpose, each with the reason.</summary>
    private static readonly Dictionary<string, string> _keptOnPurpose = new()
    {
        ["Burrow.Engine.World.<Current>k__BackingField"] = "every new world makes itself the current one",
        ["Burrow.Engine.Logging.Log._current"] = "every new world points the log at its own logger",
        ["Burrow.Engine.Component._sequence"] = "creation order keeps counting so ids stay unique in the process",
        ["Burrow.Engine.World._detachedIds"] = "ids of objects outside every world keep counting for the same reason",
        ["Burrow.Engine.Logging.Logger._writingOnThisThread"] = "a per-thread guard against a sink logging into itself, false between writes",
        ["Burrow.Engine.UI.Canvas._snapshot"] = "a scratch list kept to spare an allocation, empty between calls",
        ["Burrow.Engine.Rendering.Graphics._backend"] = "the window host sets its own for its run and puts the CPU one back when it closes",
        ["Burrow.Engine.CodeWarmUp._started"] = "compiled code serves every world of the process, so the warm-up runs once",
    };

    /// <summary>
    /// The developer switches every logging class has (isDebug, debugColor, the preference front's
    /// IsShowPlayerPrefs) are kept: a developer turns one on in code before the run starts, and a
    /// reset would undo that.
    /// </summary>
    private static bool IsDeveloperSwitch(FieldInfo field) =>
        field.Name is "isDebug" or "debugColor" or "IsShowPlayerPrefs";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Every_mutable_class_wide_field_starts_fresh_in_a_new_world()
    {
        var fields = MutableStaticFields().Where(static f => !IsDeveloperSwitch(f)).ToList();
        Assert.NotEmpty(fields);

        Dictionary<FieldInfo, object?> fresh;
        var dirty = new Dictionary<FieldInfo, object?>();
        var untestable = new List<string>();
        using (new World(WorldOptions.ForTests(_temp.path)))
        {
            fresh = fields.ToDictionary(f => f, f => f.GetValue(null));
            foreach (var field in fields)
            {
                if (!TryDirty(field, fresh[field]))
                {
                    untestable.Add(Name(field));
                }
                dirty[field] = field.GetValue(null);
            }
        }

        List<string> kept;
        try
        {
            using var next = new World(WorldOptions.ForTests(_temp.path));
            kept = fields
                .Where(f => !_keptOnPurpose.ContainsKey(Name(f)) && !untestable.Contains(Name(f)))
                .Where(f => !PutBack(fresh[f], dirty[f], f.GetValue(null)))
                .Select(Name)
                .ToList();
        }
        finally
        {
            // Whatever the new world did not put back gets its value from before, for the tests after this one.
            foreach (var field in fields.Where(f => Equals(f.GetValue(null), dirty[f])))
            {
                field.SetValue(null, fresh[field]);
            }
        }

        Assert.True(kept.Count == 0, "Class-wide fields a new run does not put back (give the class a [RunReset] method): " + string.Join(", ", kept));
        Assert.True(untestable.Count == 0, "Class-wide fields this test cannot change to check them: " + string.Join(", ", untestable));
    }

    [Fact]
    public void Every_field_kept_on_purpose_still_exists()
    {
        var names = MutableStaticFields().Select(Name).ToHashSet();
        Assert.All(_keptOnPurpose.Keys, name => Assert.Contains(name, names));
    }

    private static IEnumerable<FieldInfo> MutableStaticFields()
    {
        Assembly[] program =
        [
            typeof(World).Assembly,
            typeof(Burrow.Game.GameAssembly).Assembly,
            typeof(Burrow.Prototypes.PrototypesAssembly).Assembly,
            typeof(Burrow.Rendering.WindowHost).Assembly,
            typeof(Program).Assembly,
        ];
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return program
            .SelectMany(static a => a.GetTypes())
            // Open generic types have no fields to read; the compiler's closure and lambda caches hold no game state.
            .Where(static t => !t.ContainsGenericParameters && t.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .SelectMany(t => t.GetFields(flags))
            .Where(static f => !f.IsLiteral && !f.IsInitOnly)
            .Where(static f => f.GetCustomAttribute<CompilerGeneratedAttribute>() is null || f.Name.EndsWith("k__BackingField", StringComparison.Ordinal));
    }

    /// <summary>Gives the field a value other than <paramref name="value"/>; false when no other value can be made.</summary>
    private static bool TryDirty(FieldInfo field, object? value)
    {
        var type = field.FieldType;
        object? other = value switch
        {
            bool b => !b,
            int i => i + 1,
            uint u => u + 1,
            long l => l + 1,
            float f => f + 1f,
            double d => d + 1d,
            string s => s + "~",
            Enum e => OtherEnumValue(e),
            null => MakeInstance(type),
            _ when type.IsValueType => null,
            _ => null,
        };
        if (value is not null && other is null && !type.IsValueType)
        {
            field.SetValue(null, null);
            return true;
        }
        if (other is null)
        {
            // A struct we do not know how to change: its default differs from a set value only when set.
            if (type.IsValueType && !Equals(value, Activator.CreateInstance(type)))
            {
                field.SetValue(null, Activator.CreateInstance(type));
                return true;
            }
            return type.IsValueType && TrySetNonDefaultStruct(field);
        }
        field.SetValue(null, other);
        return true;
    }

    private static bool TrySetNonDefaultStruct(FieldInfo field)
    {
        var type = field.FieldType;
        var boxed = Activator.CreateInstance(type)!;
        var member = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(static f => f.FieldType == typeof(float) || f.FieldType == typeof(int) || f.FieldType == typeof(bool));
        if (member is null)
        {
            return false;
        }
        member.SetValue(boxed, member.FieldType == typeof(float) ? 7f : member.FieldType == typeof(int) ? 7 : true);
        field.SetValue(null, boxed);
        return true;
    }

    private static object? OtherEnumValue(Enum value)
    {
        var values = Enum.GetValues(value.GetType());
        foreach (var candidate in values)
        {
            if (!candidate.Equals(value))
            {
                return candidate;
            }
        }
        return null;
    }

    private static object? MakeInstance(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsArray || typeof(Delegate).IsAssignableFrom(type))
        {
            return type.IsArray ? Array.CreateInstance(type.GetElementType()!, 1) : null;
        }
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// Values and texts must be the fresh ones again; an object may be a new one of the same kind
    /// (a reset that makes a fresh registry), never the one the last run left behind.
    /// </summary>
    private static bool PutBack(object? fresh, object? dirty, object? now)
    {
        if (fresh is null || now is null || fresh.GetType().IsValueType || fresh is string)
        {
            return Equals(fresh, now);
        }
        return !ReferenceEquals(now, dirty) && now.GetType() == fresh.GetType();
    }

    private static string Name(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;
}
