using System.Globalization;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Input;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// One run of the game as both hosts drive it: the engine, where each frame's input and time come
/// from (the player, the bot, or a replay), the recorder, the count of frames and finished levels,
/// and when to stop. A level counts as finished once all its walls are done.
/// </summary>
internal sealed class RunSession : IDisposable
{
    public const string FingerprintResult = "fingerprint";
    public const string SaveResult = "save";

    private readonly HostOptions options;
    private readonly HostLogging logging;
    private InputRecordWriter? recorder;
    private InputRecordReader? replay;
    private bool replayOver;

    public RunSession(Engine engine, HostOptions options, HostLogging logging, LogCounter logCounts)
    {
        Engine = engine;
        this.options = options;
        this.logging = logging;
        LogCounts = logCounts;
        Probe = new RunProbe(engine);
    }

    public Engine Engine { get; }

    /// <summary>All the session reads of the game.</summary>
    public RunProbe Probe { get; }

    public LogCounter LogCounts { get; }

    public int SceneIndex { get; set; }

    /// <summary>The seed of the game's random numbers: the option's, the record's, or the one the engine picked.</summary>
    public int Seed => Engine.Random.CurrentSeed;

    public int Frames { get; private set; }

    public int LevelsFinished => Probe.LevelsFinished;

    /// <summary>The managed memory after each finished level, when <see cref="MeasureMemory"/> is set.</summary>
    public LevelMemory LevelMemory { get; } = new();

    /// <summary>Sample the memory after each finished level (a full collection: headless runs only, never a hitch in the window).</summary>
    public bool MeasureMemory { get; set; }

    /// <summary>The level-by-level economy, kept when --report asks for it.</summary>
    public EconomyReport? Report { get; set; }

    /// <summary>True when a replay ran to its end and did not end as its recording did.</summary>
    public bool ReplayDiverged { get; private set; }

    /// <summary>True when the person at the window steers; false while the bot plays or a replay runs.</summary>
    public bool UsesLiveInput => replay is null && !options.Autoplay;

    /// <summary>True once a limit is reached (--frames, --levels), the replay has no frames left or the game failed to start.</summary>
    public bool IsOver =>
        replayOver
        || Engine.FatalError is not null
        || (options.Frames is { } frames && Frames >= frames)
        || (options.Levels is { } levels && LevelsFinished >= levels);

    public void RecordTo(InputRecordWriter writer)
    {
        recorder = writer;
        Engine.Module<InputState>().Observer = writer;
    }

    public void ReplayFrom(InputRecordReader reader) => replay = reader;

    /// <summary>
    /// The time of the coming frame: the recorded one in a replay (its input and window size too), else
    /// <paramref name="liveFrameTime"/>. False when the replay has no more frames.
    /// </summary>
    public bool TryBeginFrame(float liveFrameTime, out float frameTime)
    {
        frameTime = liveFrameTime;
        if (replay is null)
        {
            return true;
        }

        if (!replay.TryRead(out var frame))
        {
            replayOver = true;
            return false;
        }

        // The recorded window size, not this one: the UI's layout and the joystick's reach follow it.
        Engine.Display.Resize(frame.ScreenWidth, frame.ScreenHeight);
        Engine.Module<InputState>().Report(frame.Input);
        frameTime = frame.FrameTime;
        return true;
    }

    /// <summary>Counts the frame, and the level if its last wall was done in it.</summary>
    public void EndFrame()
    {
        Frames++;
        if (Probe.EndFrame() && MeasureMemory)
        {
            LevelMemory.Sample();
        }

        Report?.Observe(Probe);
    }

    public int Money => Probe.Money;

    public string Fingerprint => Probe.Fingerprint;

    /// <summary>A short hash of the saved player record as it stands now.</summary>
    public string SaveHash => Probe.SaveHash;

    /// <summary>Ends the record with the run's results, or checks a replay's against its recording; call inside the engine's scope.</summary>
    public void Finish()
    {
        var fingerprint = Fingerprint;
        var save = SaveHash;
        recorder?.Finish([new(FingerprintResult, fingerprint), new(SaveResult, save)]);
        recorder = null;
        WriteReport();
        if (replay?.Trailer is { } trailer && replay.Frames == trailer.Frames)
        {
            CheckReplay(trailer, fingerprint, save);
        }
    }

    private void WriteReport()
    {
        if (Report is null)
        {
            return;
        }

        Report.Finish(Probe);
        Write("report", options.Report, Report.WriteTo);
        Write("chart", options.Chart, path => ChartFile.Save(EconomyChart.Of(Report.Rows), path));
    }

    private static void Write(string what, string? path, Action<string> write)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} could not be written to '{path}': {e.Message}");
        }
    }

    private void CheckReplay(InputRecordTrailer trailer, string fingerprint, string save)
    {
        var expectedFingerprint = trailer.Result(FingerprintResult);
        var expectedSave = trailer.Result(SaveResult);
        if (expectedFingerprint == fingerprint && expectedSave == save)
        {
            Log.Debug($"The replay of '{options.Replay}' ended as its recording did ({trailer.Frames.ToString(CultureInfo.InvariantCulture)} frames).");
            return;
        }

        ReplayDiverged = true;
        Log.Error(
            $"The replay of '{options.Replay}' ended differently from its recording: fingerprint {fingerprint} (recorded {expectedFingerprint}), save {save} (recorded {expectedSave}).");
    }

    public void Dispose()
    {
        Engine.Module<InputState>().Observer = null;
        recorder?.Dispose();
        replay?.Dispose();
        logging.Dispose();
    }
}
