/*
 * Ties a component to its scene object's name, so the link can be kept as text and bound again.
 * SaveName copies the name from the live component; the load methods pass it, with Value by
 * reference, to the CollectorScript instance, each through a different lookup. Without a name or a
 * collector, a load leaves Value as it was.
 */
using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>The shared part of the control wrappers: a component of type <typeparamref name="T"/> and its object's name.</summary>
[Serializable]
public abstract class NamedComponent<T> : INamedReference where T : Component
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    /// <summary>
    /// Must stay a field: the load methods pass it by ref, which a property does not allow.
    /// </summary>
    public T? Value;

    private GameObject? _gameObject;

    public string? NameOfObject
    {
        get => m_nameOfObject;
        set => m_nameOfObject = value;
    }

    public GameObject? BoundObject => EngineObject.Alive(Value) ? Value!.gameObject : null;

    /// <summary>The control's scene object, looked up on first use.</summary>
    public GameObject? gameObject
    {
        get
        {
            // A cached object that is still alive is returned without consulting Value, whereas
            // BoundObject reads Value on each call.
            if (!EngineObject.Alive(_gameObject) && EngineObject.Alive(Value))
            {
                _gameObject = Value!.gameObject;
            }
            return _gameObject;
        }
    }

    public void SetActive(bool value) => gameObject?.SetActive(value);

    public void SaveName()
    {
        if (EngineObject.Alive(Value))
        {
            m_nameOfObject = Value!.gameObject.name;
            return;
        }
        // With nothing alive bound, a name saved earlier survives and can still be loaded; only
        // null turns into the empty name, which the load methods skip.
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
