/*
 * Checks the three outcomes of WindowTestSkip.Unless: nothing happens when the condition holds,
 * otherwise a SkipException outside CI and a FailException in CI. The tests pass inCi themselves,
 * so the result does not depend on the machine they run on.
 */
using Molvex.Desktop.Tests.Support;
using Xunit.Sdk;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>A window test that cannot run is skipped with its reason on a developer's machine and fails in CI.</summary>
public sealed class WindowTestSkipTests
{
    [Fact]
    public void A_test_that_can_run_is_neither_skipped_nor_failed()
    {
        WindowTestSkip.Unless(true, "unused", inCi: true);
        WindowTestSkip.Unless(true, "unused", inCi: false);
    }

    [Fact]
    public void Outside_CI_it_is_skipped_with_the_reason()
    {
        var skip = Assert.Throws<Xunit.SkipException>(() => WindowTestSkip.Unless(false, "Xvfb is not installed.", inCi: false));
        Assert.Equal("Xvfb is not installed.", skip.Message);
    }

    [Fact]
    public void In_CI_it_fails_with_the_reason()
    {
        var failure = Assert.Throws<FailException>(() => WindowTestSkip.Unless(false, "Xvfb is not installed.", inCi: true));
        Assert.Contains("Xvfb is not installed.", failure.Message);
        // The message must also name the CI setting, which tells the reader why this was a failure
        // and not a skip.
        Assert.Contains("CI=true", failure.Message);
    }
}
