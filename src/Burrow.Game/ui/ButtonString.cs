// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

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
    public GameEvent onClick => throw new NotImplementedException();

    private GameObject? _gameObject;

    /// <summary>The control's scene object, looked up on first use.</summary>
    public GameObject? gameObject => throw new NotImplementedException();

    public void SetActive(bool value) => throw new NotImplementedException();

    public void SaveName() => throw new NotImplementedException();

    public void LoadByName() => throw new NotImplementedException();

    public void LoadByRootChildName(string rootName) => throw new NotImplementedException();

    public void LoadByParentChildName(string parentName) => throw new NotImplementedException();
}
