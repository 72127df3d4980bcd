using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Game.ui;

/// <summary>An animator remembered together with the name of its scene object.</summary>
[Serializable]
public class AnimatorString
{
    /// <summary>Name of the scene object that holds the control.</summary>
    public string? m_nameOfObject;

    public Animator? Value;

    public void SaveName() => throw new NotImplementedException();

    public void LoadByName() => throw new NotImplementedException();

    public void LoadByRootChildName(string rootName) => throw new NotImplementedException();

    public void LoadByParentChildName(string parentName) => throw new NotImplementedException();
}
