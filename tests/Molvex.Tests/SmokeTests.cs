/*
 * Checks that the game assembly loads and gives its expected name.
 */
namespace Molvex.Tests;

public class SmokeTests
{
    [Fact]
    public void Game_assembly_loads() => Assert.Equal("Molvex", GameAssembly.Name);
}
