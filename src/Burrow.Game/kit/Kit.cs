using System.Numerics;
using System.Reflection;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.kit;

/// <summary>
/// Small helpers the builders share: objects under a parent (templates or scene objects), flat
/// coloured primitive shapes, and settings that the scene editor would have filled in.
/// </summary>
public sealed class Kit
{
    private readonly bool _templates;

    private Kit(bool templates) => _templates = templates;

    /// <summary>Builds template objects, kept outside every scene.</summary>
    public static Kit Templates { get; } = new(true);

    /// <summary>Builds objects in the active scene.</summary>
    public static Kit Scene { get; } = new(false);

    public GameObject Node(string name, Transform? parent, params Type[] components)
    {
        var go = _templates ? GameObject.CreateTemplate(name, components) : new GameObject(name, components);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        return go;
    }

    public GameObject Node(string name, Transform? parent, Vector3 position, params Type[] components)
    {
        var go = Node(name, parent, components);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>A coloured shape: a primitive mesh scaled and turned inside its parent.</summary>
    public GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, bool lit = true)
    {
        var go = Node(name, parent, typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.transform.localEulerAngles = euler;
        go.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(type);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = lit ? Look.Lit(color) : Look.Unlit(color);
        return go;
    }

    /// <summary>The game's warm afternoon sun, shining along <paramref name="euler"/> (degrees).</summary>
    public static Light WarmSun(Vector3 euler)
    {
        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.localEulerAngles = euler;
        var light = sun.GetComponent<Light>()!;
        light.color = Look.Hex(0xFFF1DC);
        light.intensity = 1.1f;
        return light;
    }

    /// <summary>Puts a mesh and material on an existing object.</summary>
    public static void Dress(GameObject go, PrimitiveType type, Color color)
    {
        (go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>()).sharedMesh = Primitives.Shared(type);
        (go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>()).sharedMaterial = Look.Lit(color);
    }

    /// <summary>
    /// Sets a serialised private field, as the scene editor does for settings the code keeps
    /// private (a label's text, for example).
    /// </summary>
    public static void SetSerialized(object target, string field, object? value)
    {
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            var info = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (info is not null)
            {
                info.SetValue(target, value);
                return;
            }
        }
        throw new MissingFieldException(target.GetType().Name, field);
    }
}
