using Burrow.Engine;
using Burrow.Engine.Events;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A button remembered together with the name of its scene object.</summary>
[Serializable]
public class ButtonString
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    public Button? Value;

    /// <summary>The button's click event.</summary>
    public GameEvent onClick => Value!.onClick;

    private GameObject? _gameObject;

    /// <summary>The control's scene object, looked up on first use.</summary>
    public GameObject? gameObject
    {
        get
        {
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
