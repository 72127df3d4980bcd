/*
 * Pairs an object reference with its name, so the DataTypes walks can save the name from a live
 * object and later use it to bind the reference again through the collector.
 */
using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>A scene object remembered together with its name.</summary>
[Serializable]
public class GameObjectString : INamedReference
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    /// <summary>
    /// A field rather than a property, because the load methods pass it to the collector by ref.
    /// </summary>
    public GameObject? Value;

    public string? NameOfObject
    {
        get => m_nameOfObject;
        set => m_nameOfObject = value;
    }

    /// <summary>
    /// Filters through Alive, whereas gameObject and transform below do not.
    /// </summary>
    public GameObject? BoundObject => EngineObject.Alive(Value) ? Value : null;

    public GameObject? gameObject => Value;

    public Transform? transform => Value?.transform;

    public void SetActive(bool value) => Value?.SetActive(value);

    public void SaveName()
    {
        if (EngineObject.Alive(Value))
        {
            m_nameOfObject = Value!.name;
            return;
        }
        // Without a live object an earlier name is kept, so it can still drive a later load; only
        // null becomes empty.
        m_nameOfObject ??= "";
    }

    public void LoadByName()
    {
        if (string.IsNullOrEmpty(m_nameOfObject) || CollectorScript.Instance is not { } collector)
        {
            return;
        }
        collector.InitProperty(ref Value, m_nameOfObject);
    }

    public void LoadByRootChildName(string rootName)
    {
        // With no name or no collector, Value stays as it was.
        if (string.IsNullOrEmpty(m_nameOfObject) || CollectorScript.Instance is not { } collector)
        {
            return;
        }
        collector.InitPropertyWhereRootIs(ref Value, m_nameOfObject, rootName);
    }

    public void LoadByParentChildName(string parentName)
    {
        if (string.IsNullOrEmpty(m_nameOfObject) || CollectorScript.Instance is not { } collector)
        {
            return;
        }
        collector.InitPropertyWhereAnyParentIs(ref Value, m_nameOfObject, parentName);
    }
}
