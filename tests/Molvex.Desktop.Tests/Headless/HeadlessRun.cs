using System.Text.RegularExpressions;
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Headless;

/// <summary>A headless run inside the test process, with its pacing chosen by the test, and its summary read back.</summary>
public sealed partial record HeadlessRun(int ExitCode, string Output, string Errors)
{
    /// <summary>A window's uneven pacing: frames from about 1/120 s to 1/40 s, now and then a stall beyond the clamp.</summary>
    public static float Uneven(int frame) => frame % 97 == 13 ? 0.5f : (1f / 120f) + ((frame * 7919 % 100) / 100f * ((1f / 40f) - (1f / 120f)));

    /// <summary>Another uneven pacing, different from <see cref="Uneven"/> on every frame.</summary>
    public static float Jumpy(int frame) => frame % 2 == 0 ? 1f / 30f : 1f / 144f;

    public static HeadlessRun Start(HostOptions options, Func<int, float>? pacing = null)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = HeadlessHost.Run(options, pacing ?? (_ => HeadlessHost.FrameTime), output, errors);
        return new HeadlessRun(code, output.ToString(), errors.ToString());
    }

    /// <summary>The same program run as a separate process.</summary>
    public static HeadlessRun Program(params string[] arguments)
    {
        var run = ProgramRun.Start(["--headless", .. arguments], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        return new HeadlessRun(run.ExitCode, run.Output, run.Errors);
    }

    public string Field(string name)
    {
        var match = Regex.Match(Output, $@"(?:^|, ){Regex.Escape(name)} ([^,\s]+)", RegexOptions.Multiline);
        return match.Success ? match.Groups[1].Value : throw new Xunit.Sdk.XunitException($"No '{name}' in the summary:\n{this}");
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
