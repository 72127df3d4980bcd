using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>An image remembered together with the name of its scene object.</summary>
[Serializable]
public class ImageString
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    public Image? Value;

    public float fillAmount
    {
        get => Value!.fillAmount;
        set => Value!.fillAmount = value;
    }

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
