/*
 * Fails when the game's assembly or its Program type cannot load.
 */
namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void GameAssemblyLoads() => Assert.NotNull(typeof(Zorvane.Tovalin.Program).Assembly);
}
