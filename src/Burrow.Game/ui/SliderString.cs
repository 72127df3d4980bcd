using Burrow.Engine;
using Burrow.Engine.Events;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A slider remembered together with the name of its scene object.</summary>
[Serializable]
public class SliderString
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    public Slider? Value;

    public float value
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public GameEvent<float> onValueChanged
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public void SaveName() => throw new NotImplementedException();

    public void LoadByName() => throw new NotImplementedException();

    public void LoadByRootChildName(string rootName) => throw new NotImplementedException();

    public void LoadByParentChildName(string parentName) => throw new NotImplementedException();
}
