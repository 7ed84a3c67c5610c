/*
 * Passes whenever the test project compiles and its runner starts.
 */
namespace Molvex.Desktop.Tests;

public class PlaceholderTests
{
    [Fact]
    public void Desktop_project_builds() => Assert.True(true);
}
