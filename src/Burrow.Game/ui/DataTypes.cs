using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.ui;

/// <summary>
/// Walks the members of a component and saves, restores or renames every name wrapper it finds, into
/// lists and nested records. A walked object's member table is its instance fields: its own in
/// declaration order, then the non-private ones of its game-side base classes (the engine's own
/// plumbing is not part of any panel). Every line goes straight to the engine log.
/// </summary>
public static class DataTypes
{
    public static List<Component> m_scriptTypes
    {
        get => _m_scriptTypes.Value;
        set => _m_scriptTypes.Value = value;
    }

    private static readonly WorldLocal<List<Component>> _m_scriptTypes = new(static () => new());

    private enum WalkKind
    {
        Save,
        Load,
        LoadByRoot,
        LoadByParent,
    }

    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly EngineAssembly = typeof(EngineObject).Assembly;

    public static void GetNamesAll(object mono) => Walk(mono, WalkKind.Save, "");

    public static void FindByNamesAll(object mono) => Walk(mono, WalkKind.Load, "");

    public static void FindByRootNamesChildren(string nameOfMono, object mono, string rootName)
        => Walk(mono, WalkKind.LoadByRoot, string.IsNullOrEmpty(rootName) ? nameOfMono : rootName);

    public static void FindByParentNamesChildren(string nameOfMono, object mono, string parentName)
        => Walk(mono, WalkKind.LoadByParent, string.IsNullOrEmpty(parentName) ? nameOfMono : parentName);

    public static void RenameObjectsLikeScriptNames(object mono, string forListOnly)
    {
        foreach (var (memberName, value) in Members(mono))
        {
            if (BoundObject(value) is { } bound)
            {
                var newName = ScriptName(memberName, forListOnly);
                Log.Info(newName);
                bound.name = newName;
                SetName(value!, newName);
                Apply(value!, WalkKind.Load, "");
            }
            else if (value is IList list)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "ListExtraction {0}", list));
                for (var k = 0; k < list.Count; k++)
                {
                    if (list[k] is { } element)
                    {
                        RenameObjectsLikeScriptNames(element, string.Format(CultureInfo.InvariantCulture, " ({0})", k));
                    }
                }
            }
            else if (IsNestedRecordOf(mono, value))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "SerializableClassExtraction {0}", value));
                RenameObjectsLikeScriptNames(value!, "");
            }
            else
            {
                Log.Info(TypeNameOf(value) + " IgnoredRename");
            }
        }
    }

    /// <summary>
    /// The object name a member's control gets: "m_" removed everywhere, the list suffix appended, one
    /// leading underscore dropped, the first letter upper-cased (m_closeButton of element 2: "CloseButton (2)").
    /// </summary>
    internal static string ScriptName(string memberName, string forListOnly)
    {
        var name = memberName.Replace("m_", "", StringComparison.Ordinal) + forListOnly;
        if (name.StartsWith('_'))
        {
            name = name[1..];
        }
        return name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];
    }

    /// <summary>The load walks pass their root or parent name on unchanged into lists and nested records.</summary>
    private static void Walk(object mono, WalkKind kind, string rootOrParent)
    {
        foreach (var (_, value) in Members(mono))
        {
            if (IsWrapper(value))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, kind == WalkKind.Save ? "{0} SaveName" : "{0} LoadByName", value));
                Apply(value!, kind, rootOrParent);
            }
            else if (value is IList list)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "ListExtraction {0}", list));
                foreach (var element in list)
                {
                    if (element is not null)
                    {
                        Walk(element, kind, rootOrParent);
                    }
                }
            }
            else if (IsNestedRecordOf(mono, value))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "SerializableClassExtraction {0}", value));
                Walk(value!, kind, rootOrParent);
            }
            else
            {
                Log.Info(TypeNameOf(value) + (kind == WalkKind.Save ? " IgnoredSave" : " IgnoredLoad"));
            }
        }
    }

    private static bool IsWrapper(object? value) => value is INamedReference;

    private static void Apply(object wrapper, WalkKind kind, string rootOrParent)
    {
        var w = (INamedReference)wrapper;
        switch (kind)
        {
            case WalkKind.Save: w.SaveName(); break;
            case WalkKind.Load: w.LoadByName(); break;
            case WalkKind.LoadByRoot: w.LoadByRootChildName(rootOrParent); break;
            case WalkKind.LoadByParent: w.LoadByParentChildName(rootOrParent); break;
        }
    }

    /// <summary>The scene object of a wrapper's bound control; null for anything else or an unbound wrapper.</summary>
    private static GameObject? BoundObject(object? value) => (value as INamedReference)?.BoundObject;

    private static void SetName(object wrapper, string name) => ((INamedReference)wrapper).NameOfObject = name;

    /// <summary>A record nested in the walked object's own class; records nested in a base class do not count.</summary>
    private static bool IsNestedRecordOf(object mono, object? value)
        => value is not null && value.GetType().DeclaringType == mono.GetType();

    private static string TypeNameOf(object? value) => value is null ? "???" : value.GetType().Name;

    /// <summary>The member table: own fields in declaration order, then each game-side base class's non-private ones.</summary>
    private static IEnumerable<(string name, object? value)> Members(object mono)
    {
        var own = true;
        for (var type = mono.GetType(); type is not null && type != typeof(object) && type.Assembly != EngineAssembly; type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                if ((!own && field.IsPrivate) || field.IsDefined(typeof(CompilerGeneratedAttribute), false))
                {
                    continue;
                }
                yield return (field.Name, field.GetValue(mono));
            }
            own = false;
        }
    }
}
