/*
 * Resolves one engine type, which fails if its assembly cannot load.
 */
namespace Burrow.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Assembly_loads() => Assert.NotNull(typeof(Burrow.Engine.EngineAssembly).Assembly);
}
