namespace Burrow.App.Tests.Rendering;

/// <summary>
/// The tests that open a window: the window library keeps one window per process and they share one
/// virtual display, so they run one at a time, beside every other test. Put each such class in it
/// with <c>[Collection(WindowCollection.Name)]</c>.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window tests";
}
