using System.Collections.Concurrent;
using System.Reflection;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.core;

/// <summary>
/// What the log knows of one writing class: its short name and where its class-wide
/// <c>debugColor</c> lives. Looked up once per class, read on every line (the colour may change).
/// </summary>
internal sealed class DLogChannel
{
    // Shared by every world; worlds on several threads may look a class up at once.
    private static readonly ConcurrentDictionary<Type, DLogChannel> _channels = new();

    private readonly MemberInfo? _colorMember;

    private DLogChannel(Type type)
    {
        Name = ShortName(type);
        _colorMember = FindColorMember(type);
    }

    public string Name { get; }

    public static DLogChannel For(Type type) => _channels.GetOrAdd(type, static t => new DLogChannel(t));

    /// <summary>The class-wide colour, or null when the class has none (missing, per instance, other type).</summary>
    public Color? ReadColor() => _colorMember switch
    {
        FieldInfo field => (Color)field.GetValue(null)!,
        PropertyInfo property => (Color)property.GetValue(null)!,
        _ => null,
    };

    private static MemberInfo? FindColorMember(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.FlattenHierarchy;
        foreach (var member in type.GetMember("debugColor", flags))
        {
            switch (member)
            {
                case FieldInfo { IsStatic: true } field when field.FieldType == typeof(Color):
                    return field;
                case PropertyInfo property when property.PropertyType == typeof(Color)
                    && property.GetMethod is { IsStatic: true, IsPublic: true }:
                    return property;
            }
        }
        return null;
    }

    private static string ShortName(Type type)
    {
        var name = type.Name;
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }
}
