using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A text input field remembered together with the name of its scene object.</summary>
[Serializable]
public class InputFieldString
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    public InputField? Value;

    public void SaveName() => throw new NotImplementedException();

    public void LoadByName() => throw new NotImplementedException();

    public void LoadByRootChildName(string rootName) => throw new NotImplementedException();

    public void LoadByParentChildName(string parentName) => throw new NotImplementedException();
}
