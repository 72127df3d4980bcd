using Burrow.Engine;
using Burrow.Engine.Events;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A toggle remembered together with the name of its scene object.</summary>
[Serializable]
public class ToggleString
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    public Toggle? Value;

    /// <summary>The toggle's state; writing goes through the toggle, so its listeners run.</summary>
    public bool isOn
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public GameEvent<bool> onValueChanged
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public void SaveName() => throw new NotImplementedException();

    public void LoadByName() => throw new NotImplementedException();

    public void LoadByRootChildName(string rootName) => throw new NotImplementedException();

    public void LoadByParentChildName(string parentName) => throw new NotImplementedException();
}
