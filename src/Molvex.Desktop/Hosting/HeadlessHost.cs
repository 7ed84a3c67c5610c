using System.Diagnostics;
using System.Globalization;
using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The game without a window or GPU: the same frames in the same order as in the window, each of
/// <see cref="FrameTime"/> (or the recorded time in a replay), back to back as fast as the CPU
/// allows, until --frames, --levels or the replay ends it. It prints a one-line summary and
/// exits 0 only when no error was logged. It never touches the window library.
/// </summary>
internal sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    private readonly RunSession session;
    private readonly Func<int, float> frameTime;
    private readonly TextWriter output;
    private readonly TextWriter errors;

    private HeadlessHost(RunSession session, Func<int, float> frameTime, TextWriter output, TextWriter errors)
    {
        this.errors = errors;
        this.session = session;
        this.frameTime = frameTime;
        this.output = output;
    }

    /// <summary>Runs the program headless with parsed options; returns the exit code.</summary>
    public static int Run(HostOptions options) => Run(options, _ => FrameTime, Console.Out, Console.Error);

    /// <summary>
    /// As <see cref="Run(HostOptions)"/>, with the time of frame n (from 0) given by
    /// <paramref name="frameTime"/>, so a test can pace frames as a window would, and the summary and
    /// start-up errors written to the writers given.
    /// </summary>
    public static int Run(HostOptions options, Func<int, float> frameTime, TextWriter output, TextWriter errors)
    {
        using var session = HostStartup.Start(options, errors, out var exitCode);
        return session is null ? exitCode : new HeadlessHost(session, frameTime, output, errors).RunWithEngine();
    }

    private int RunWithEngine()
    {
        var engine = session.Engine;
        session.MeasureMemory = true;
        var clock = Stopwatch.StartNew();
        using (engine.Enter())
        {
            try
            {
                engine.Scenes.LoadScene(session.SceneIndex);
                Loop();
                session.Finish();
            }
#pragma warning disable CA1031 // whatever fails ends the headless run with its summary, logged
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Exception(e, "the headless frame loop");
            }

            if (engine.FatalError is { } fatal)
            {
                errors.WriteLine(fatal);
            }

            var summary = Summary(clock.Elapsed.TotalSeconds);
            engine.Quit();
            output.WriteLine(summary);
        }

        return session.LogCounts.Errors == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }

    private void Loop()
    {
        while (!session.IsOver && session.TryBeginFrame(frameTime(session.Frames), out var dt))
        {
            session.Engine.Frame(dt);
            session.EndFrame();
        }
    }

    private string Summary(double wallSeconds)
    {
        var rate = wallSeconds > 0 ? session.Frames / wallSeconds : 0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames {session.Frames}, levels finished {session.LevelsFinished}, money {session.Money}, errors {session.LogCounts.Errors}, warnings {session.LogCounts.Warnings}, "
            + $"memory per level {session.LevelMemory}, "
            + $"wall time {wallSeconds:F2} s, {rate:F0} frames/s, seed {session.Seed}, save {session.SaveHash}, fingerprint {session.Fingerprint}");
    }
}
