/*
 * Checks that the game assembly loads, by touching its GameAssembly type.
 */
namespace Burrow.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void Assembly_loads() => Assert.NotNull(typeof(Burrow.Game.GameAssembly).Assembly);
}
