namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// Skips a window test that cannot run on this machine, with the reason. In CI (CI=true) the same
/// test fails instead: there a skip would hide a window that no longer opens.
/// </summary>
public static class WindowTestSkip
{
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static void Unless(bool canRun, string? reason) => Unless(canRun, reason, InCi);

    public static void Unless(bool canRun, string? reason, bool inCi)
    {
        if (canRun)
        {
            return;
        }

        if (inCi)
        {
            Assert.Fail($"{reason} With CI=true a window test must run, not be skipped.");
        }

        throw new SkipException(reason ?? "The window test cannot run here.");
    }
}
