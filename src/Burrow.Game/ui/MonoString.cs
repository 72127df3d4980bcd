using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>Any component remembered together with the name of its scene object.</summary>
[Serializable]
public class MonoString
{
    /// <summary>Name of the scene object that holds the component.</summary>
    public string? m_nameOfObject;

    public Component? m_value;

    /// <summary>The component as a <typeparamref name="T"/>, or nothing when it is not one.</summary>
    public T? Value<T>() where T : class => m_value as T;

    public void SaveName() => throw new NotImplementedException();

    public void LoadByName() => throw new NotImplementedException();

    public void LoadByRootChildName(string rootName) => throw new NotImplementedException();

    public void LoadByParentChildName(string parentName) => throw new NotImplementedException();
}
