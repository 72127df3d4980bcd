namespace Burrow.App.Menus;

/// <summary>One scene the scene list offers: the name <c>--scene</c> takes and its one-line summary.</summary>
/// <param name="Name">The scene's name.</param>
/// <param name="Summary">What it is, in a line.</param>
/// <param name="ForDevelopers">Offered only while the developer overlay (F1) is on.</param>
public sealed record SceneChoice(string Name, string Summary, bool ForDevelopers = false);
