using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>A scene object remembered together with its name.</summary>
[Serializable]
public class GameObjectString
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    public GameObject? Value;

    public GameObject? gameObject => Value;

    public Transform? transform => throw new NotImplementedException();

    public void SetActive(bool value) => throw new NotImplementedException();

    public void SaveName() => throw new NotImplementedException();

    public void LoadByName() => throw new NotImplementedException();

    public void LoadByRootChildName(string rootName) => throw new NotImplementedException();

    public void LoadByParentChildName(string parentName) => throw new NotImplementedException();
}
