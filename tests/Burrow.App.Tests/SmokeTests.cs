/*
 * Fails if the app's assembly or its Program type cannot load.
 */
namespace Burrow.App.Tests;

public class SmokeTests
{
    [Fact]
    public void Assembly_loads() => Assert.NotNull(typeof(Burrow.App.Program).Assembly);
}
