using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Burrow.Engine.Cloning;

/// <summary>
/// How to copy the settings of one class: public fields and fields marked <see cref="SerializeFieldAttribute"/>
/// whose type can be copied (values, text, engine objects, serialisable records, arrays and lists of them).
/// Compiled once per class, so copying a template does not reflect.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> _plans = new();
    private static readonly MethodInfo _copyReference = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyReference))!;

    private ClonePlan(Type type)
    {
        Copy = Compile(type, out var fieldCount);
        FieldCount = fieldCount;
    }

    /// <summary>Copies (source, destination, context).</summary>
    public Action<object, object, CloneContext> Copy { get; }

    public int FieldCount { get; }

    public static ClonePlan For(Type type) => _plans.GetOrAdd(type, static t => new ClonePlan(t));

    /// <summary>True for types whose values survive a copy; other fields start as a fresh constructor leaves them.</summary>
    public static bool IsCopyable(Type type, int depth = 0)
    {
        if (depth > 4)
        {
            return false;
        }
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }
        if (type.IsValueType)
        {
            return !type.IsByRefLike && !type.IsPointer;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return true;
        }
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsCopyable(type.GetElementType()!, depth + 1);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsCopyable(type.GetGenericArguments()[0], depth + 1);
        }
        return type.IsClass && !type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), false);
    }

    private static IEnumerable<FieldInfo> SettingsFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(Component)
            && t != typeof(Behaviour) && t != typeof(Transform); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null)
                {
                    continue;
                }
                if (IsCopyable(f.FieldType))
                {
                    yield return f;
                }
            }
        }
    }

    private static Action<object, object, CloneContext> Compile(Type type, out int fieldCount)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var destination = Expression.Parameter(typeof(object), "destination");
        var context = Expression.Parameter(typeof(CloneContext), "context");
        var typedSource = Expression.Variable(type, "s");
        var typedDestination = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedDestination, Expression.Convert(destination, type)),
        };
        fieldCount = 0;
        foreach (var field in SettingsFields(type))
        {
            Expression value = Expression.Field(typedSource, field);
            if (NeedsDeepCopy(field.FieldType))
            {
                value = Expression.Convert(Expression.Call(context, _copyReference, Expression.Convert(value, typeof(object))), field.FieldType);
            }
            body.Add(Expression.Assign(Expression.Field(typedDestination, field), value));
            fieldCount++;
        }
        var block = Expression.Block([typedSource, typedDestination], body);
        return Expression.Lambda<Action<object, object, CloneContext>>(block, source, destination, context).Compile();
    }

    /// <summary>Values and text copy as they are; references are remapped or copied through the context.</summary>
    public static bool NeedsDeepCopy(Type type) => !type.IsValueType && type != typeof(string);

    private static readonly ConcurrentDictionary<Type, Func<int, IList>> _listFactories = new();

    /// <summary>A new list of the given type; the constructor is compiled once per type instead of reflected per copy.</summary>
    internal static IList CreateList(Type listType, int capacity)
        => _listFactories.GetOrAdd(listType, static t =>
        {
            var size = Expression.Parameter(typeof(int), "capacity");
            var create = Expression.New(t.GetConstructor([typeof(int)])!, size);
            return Expression.Lambda<Func<int, IList>>(Expression.Convert(create, typeof(IList)), size).Compile();
        })(capacity);
}
