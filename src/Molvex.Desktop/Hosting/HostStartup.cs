using System.Globalization;
using Molvex.Autoplay;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Input;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Platform.Storage;
using Molvex.Scene;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// What the window and the headless host share before their first frame: the data folder, the
/// settings, the seed, the engine and its log, ads, the scene, and the record, replay or bot.
/// A failure prints one clear line and gives the exit code; nothing is half set up.
/// </summary>
internal static class HostStartup
{
    private const string WorkersLaunch = "workers";
    private const string NoAdsLaunch = "no-ads";
    private const string CheatsLaunch = "cheats";
    private const string BaseLaunch = "base";
    private const string LevelLaunch = "level";
    private const string NotRecorded = "(not recorded)";

    private static readonly string[] Credentials = [AdSettings.AppKeyKey];

    /// <summary>
    /// A started run, or null with <paramref name="exitCode"/> saying why not. With
    /// <paramref name="checkContent"/> false the caller runs <see cref="SceneCatalog.CheckContent"/>
    /// before the first frame.
    /// </summary>
    public static RunSession? Start(HostOptions options, TextWriter errors, out int exitCode, bool checkContent = true)
    {
        exitCode = ExitCodes.Failure;
        if (!OutputTargets.Check(options, errors) || !TryOpenDataFolder(options.DataDir, errors, out var folder) || !TryOpenReplay(options.Replay, errors, out var replay))
        {
            return null;
        }

        // The log comes first, so what the settings' recovery says is in the file and in the counts.
        var logger = new Logger();
        var counter = new LogCounter();
        logger.AddSink(counter);
        var logging = HostLogging.Attach(logger, folder, options.LogLevel);

        // A replay never touches the player's own save: it starts from the recorded settings in memory.
        var store = replay is null ? SettingsStore.Open(folder, preciousKeys: [PlayerDataInstaller.saveKey], log: logger) : SettingsStore.InMemory();
        var engine = new Engine(new EngineOptions
        {
            Settings = store,
            DataFolder = folder,
            Seed = replay?.Header.Seed ?? options.Seed,
            ContentRoot = options.ContentRoot ?? ContentRoot(),
            Logger = logger,
        });
        var session = new RunSession(engine, options, logging, counter);
        if (replay is not null)
        {
            session.ReplayFrom(replay);
        }

        if (options.Report is not null || options.Chart is not null)
        {
            session.Report = new EconomyReport();
        }

        if (!TryPrepare(session, options, replay?.Header, checkContent, errors))
        {
            session.Dispose();
            return null;
        }

        if (!StartLevelExists(engine, options.StartLevel, errors))
        {
            session.Dispose();
            exitCode = HostCommandLine.UsageError;
            return null;
        }

        exitCode = ExitCodes.Success;
        return session;
    }

    private static bool TryPrepare(RunSession session, HostOptions options, InputRecordHeader? recorded, bool checkContent, TextWriter errors)
    {
        var engine = session.Engine;
        using (engine.Enter())
        {
            // Only a record or a replay needs the content's fingerprint; reading every file is not free.
            if (!TryFingerprint(engine, recorded is not null || options.Record is not null, errors, out var fingerprint))
            {
                return false;
            }

            if (recorded is not null && !MatchesContent(options.Replay!, recorded, fingerprint, errors))
            {
                return false;
            }

            Restore(engine.Settings, recorded);
            if (recorded is not null)
            {
                // Like the save, a replay's events stay in memory: the player's analytics.jsonl holds real play only.
                PlatformServices.Analytics = new JsonlAnalytics(engine, keepInMemory: true);
            }

            var launch = recorded is null ? Launch(options) : recorded.Launch;
            if (!TryPrepareScene(session, launch, checkContent, errors))
            {
                return false;
            }

            if (options.Autoplay)
            {
                AutoplayBot.Attach(engine);
            }

            return TryStartRecording(session, options, fingerprint, launch, errors);
        }
    }

    /// <summary>--level counts the level files, which only the content knows; beyond them is a bad option, like a malformed one.</summary>
    private static bool StartLevelExists(Engine engine, int? level, TextWriter errors)
    {
        int count;
        using (engine.Enter())
        {
            count = GameScenes.CountLevels(engine);
        }

        if (level is not { } number || number <= count)
        {
            return true;
        }

        errors.WriteLine($"molvex: --level must be {count} or less: the content has levels 1 to {count}; got {number}.");
        errors.WriteLine("Run with --help to see the options.");
        return false;
    }

    private static bool TryFingerprint(Engine engine, bool needed, TextWriter errors, out byte[] fingerprint)
    {
        fingerprint = [];
        try
        {
            fingerprint = needed ? ContentFingerprint.Of(engine.Resources.ContentRoot) : [];
            return true;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Molvex cannot start: {e.Message}");
            return false;
        }
    }

    private static bool MatchesContent(string replay, InputRecordHeader recorded, byte[] fingerprint, TextWriter errors)
    {
        if (recorded.ContentFingerprint.AsSpan().SequenceEqual(fingerprint))
        {
            return true;
        }

        errors.WriteLine(
            $"Molvex cannot replay '{replay}': it was recorded with different content (content fingerprint {Hex(recorded.ContentFingerprint)}, here {Hex(fingerprint)}).");
        return false;
    }

    private static void Restore(SettingsStore settings, InputRecordHeader? recorded)
    {
        foreach (var (key, value) in recorded?.Settings ?? [])
        {
            settings.SetString(key, value);
        }
    }

    private static KeyValuePair<string, string>[] Launch(HostOptions options) =>
    [
        new(WorkersLaunch, options.Workers?.ToString(CultureInfo.InvariantCulture) ?? ""),
        new(NoAdsLaunch, options.NoAds ? "true" : "false"),
        new(CheatsLaunch, options.Cheats ? "true" : "false"),
        new(BaseLaunch, options.StartInBase ? "true" : "false"),
        new(LevelLaunch, options.StartLevel?.ToString(CultureInfo.InvariantCulture) ?? ""),
    ];

    private static bool TryPrepareScene(RunSession session, IReadOnlyList<KeyValuePair<string, string>> launch, bool checkContent, TextWriter errors)
    {
        var workers = WholeNumber(launch, WorkersLaunch);
        if (Value(launch, NoAdsLaunch) == "true")
        {
            PlatformServices.Ads = new LocalAdService(session.Engine) { Disabled = true };
        }

        try
        {
            session.SceneIndex = SceneCatalog.Prepare(session.Engine, new GameLaunchOptions
            {
                WorkersGroupCount = workers,
                Cheats = Value(launch, CheatsLaunch) == "true",
                StartInBase = Value(launch, BaseLaunch) == "true",
                StartLevel = WholeNumber(launch, LevelLaunch),
            }, checkContent);
            return true;
        }
#pragma warning disable CA1031 // any start-up failure becomes one line for the player and exit 1
        catch (Exception e)
#pragma warning restore CA1031
        {
            errors.WriteLine(CannotStart(e));
            return false;
        }
    }

    /// <summary>The one line a start-up error of the game or its content prints.</summary>
    public static string CannotStart(Exception e) => $"Molvex cannot start: {e.Message}";

    private static bool TryStartRecording(RunSession session, HostOptions options, byte[] fingerprint, IReadOnlyList<KeyValuePair<string, string>> launch, TextWriter errors)
    {
        if (options.Record is not { } path)
        {
            return true;
        }

        var engine = session.Engine;
        var header = new InputRecordHeader(engine.Random.CurrentSeed, fingerprint, ShareableSettings(engine.Settings), launch);
        try
        {
            session.RecordTo(InputRecordWriter.Create(path, header));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Molvex cannot write the input record '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The settings as a record keeps them: records get shared with bug reports, so a credential
    /// keeps only whether it was set (a placeholder), which is all the game's behaviour depends on.
    /// </summary>
    private static KeyValuePair<string, string>[] ShareableSettings(SettingsStore settings) =>
    [
        .. settings.Snapshot().Select(pair => Credentials.Contains(pair.Key) && pair.Value.Trim().Length > 0
            ? new KeyValuePair<string, string>(pair.Key, NotRecorded)
            : pair),
    ];

    private static bool TryOpenReplay(string? path, TextWriter errors, out InputRecordReader? replay)
    {
        replay = null;
        if (path is null)
        {
            return true;
        }

        try
        {
            replay = InputRecordReader.Open(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            errors.WriteLine($"Molvex cannot replay '{path}': {e.Message}");
            return false;
        }
    }

    public static bool TryOpenDataFolder(string? option, TextWriter errors, out string folder)
    {
        try
        {
            folder = DataFolder.Ensure(DataFolder.Resolve(option));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            errors.WriteLine($"Molvex cannot use its data folder: {e.Message}");
            folder = "";
            return false;
        }
    }

    public static string? ContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : null;
    }

    private static int? WholeNumber(IReadOnlyList<KeyValuePair<string, string>> launch, string name) =>
        int.TryParse(Value(launch, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : null;

    private static string? Value(IReadOnlyList<KeyValuePair<string, string>> launch, string name) =>
        launch.FirstOrDefault(pair => pair.Key == name).Value;

    private static string Hex(byte[] bytes) => Convert.ToHexStringLower(bytes.AsSpan(0, Math.Min(8, bytes.Length)));
}
