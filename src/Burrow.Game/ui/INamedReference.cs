using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>
/// A control or object remembered together with the name of its scene object, so a panel record can
/// save the names and bind them again later.
/// </summary>
public interface INamedReference
{
    string? NameOfObject { get; set; }

    /// <summary>The scene object of the bound control; null while nothing (alive) is bound.</summary>
    GameObject? BoundObject { get; }

    void SaveName();

    void LoadByName();

    void LoadByRootChildName(string rootName);

    void LoadByParentChildName(string parentName);
}
