/*
 * Turns a component type and member name into a delegate that writes a float to that member. For
 * looks the pair up in a cache and has Compile build the delegate on a miss: it finds the member
 * by reflection, picks a conversion for its type and compiles the assignment. A null result means
 * no writable member of a supported type was found, and it is cached too.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Burrow.Engine.Animation;

/// <summary>Compiled setters for animated component members (float, int rounded, bool above 0.5), made once per member.</summary>
internal static class MemberSetters
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object, float>?> _setters = new();

    public static Action<object, float>? For(Type type, string member)
        => _setters.GetOrAdd((type, member), static key => Compile(key.Item1, key.Item2));

    private static Action<object, float>? Compile(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Type? valueType = null;
        MemberInfo? target = null;
        // Climbs class by class because reflection on a subclass does not return the private
        // members of its bases; the nearest writable match wins.
        for (var t = type; t is not null && target is null; t = t.BaseType)
        {
            var field = t.GetField(member, flags | BindingFlags.DeclaredOnly);
            if (field is not null && !field.IsInitOnly)
            {
                (target, valueType) = (field, field.FieldType);
                break;
            }
            var property = t.GetProperty(member, flags | BindingFlags.DeclaredOnly);
            if (property is not null && property.CanWrite)
            {
                (target, valueType) = (property, property.PropertyType);
            }
        }
        if (target is null || valueType is null)
        {
            return null;
        }
        var instance = Expression.Parameter(typeof(object), "instance");
        var value = Expression.Parameter(typeof(float), "value");
        Expression converted;
        if (valueType == typeof(float))
        {
            converted = value;
        }
        else if (valueType == typeof(int))
        {
            // MathF.Round takes halves to the even neighbour, so 2.5 gives 2 and 3.5 gives 4; the
            // cast alone would cut 3.5 to 3.
            converted = Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, value), typeof(int));
        }
        else if (valueType == typeof(bool))
        {
            converted = Expression.GreaterThan(value, Expression.Constant(0.5f));
        }
        else if (valueType == typeof(double))
        {
            converted = Expression.Convert(value, typeof(double));
        }
        else
        {
            return null;
        }
        // The cast goes to the class that declares the member, which may be a base of the
        // component's type.
        var typed = Expression.Convert(instance, target.DeclaringType!);
        var access = target is FieldInfo f ? Expression.Field(typed, f) : Expression.Property(typed, (PropertyInfo)target);
        return Expression.Lambda<Action<object, float>>(Expression.Assign(access, converted), instance, value).Compile();
    }
}
