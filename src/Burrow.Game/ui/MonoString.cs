using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>Any component remembered together with the name of its scene object.</summary>
[Serializable]
public class MonoString : INamedReference
{
    /// <summary>Name of the scene object that holds the component.</summary>
    public string? m_nameOfObject;

    public Component? m_value;

    public string? NameOfObject
    {
        get => m_nameOfObject;
        set => m_nameOfObject = value;
    }

    public GameObject? BoundObject => EngineObject.Alive(m_value) ? m_value!.gameObject : null;

    /// <summary>The component as a <typeparamref name="T"/>, or nothing when it is not one.</summary>
    public T? Value<T>() where T : class => m_value as T;

    public void SaveName()
    {
        if (EngineObject.Alive(m_value))
        {
            m_nameOfObject = m_value!.gameObject.name;
            return;
        }
        m_nameOfObject ??= "";
    }

    public void LoadByName()
    {
        if (string.IsNullOrEmpty(m_nameOfObject) || CollectorScript.Instance is not { } collector)
        {
            return;
        }
        collector.InitProperty(ref m_value, m_nameOfObject);
    }

    public void LoadByRootChildName(string rootName)
    {
        if (string.IsNullOrEmpty(m_nameOfObject) || CollectorScript.Instance is not { } collector)
        {
            return;
        }
        collector.InitPropertyWhereRootIs(ref m_value, m_nameOfObject, rootName);
    }

    public void LoadByParentChildName(string parentName)
    {
        if (string.IsNullOrEmpty(m_nameOfObject) || CollectorScript.Instance is not { } collector)
        {
            return;
        }
        collector.InitPropertyWhereAnyParentIs(ref m_value, m_nameOfObject, parentName);
    }
}
