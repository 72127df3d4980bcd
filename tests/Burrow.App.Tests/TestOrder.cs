using Burrow.App.Tests.Rendering;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Burrow.App.Tests.TestOrder", "Burrow.App.Tests")]

namespace Burrow.App.Tests;

/// <summary>
/// Starts the window tests first: they run one after another and take longest together, so the
/// other classes fill the remaining threads around them.
/// </summary>
public sealed class TestOrder : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections
            .OrderBy(static c => c.DisplayName == WindowCollection.Name ? 0 : 1)
            .ThenBy(static c => c.DisplayName, StringComparer.Ordinal);
}
