/*
 * Turns the command line into a HostOptions, or into error messages. The options are fields, and
 * the constructor adds them to the root command along with their validators. Input is checked in
 * three layers: custom parsers and value lists judge single values, option validators judge paths,
 * and command validators judge which options may be used together. Run and Parse both start from
 * the same root.Parse and go on to ToOptions only when no layer reported an error, so ToOptions
 * can convert without checking again.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>The program's options: parsing, validation, help, and clear errors for bad input.</summary>
public sealed class HostCommandLine
{
    /// <summary>
    /// Differs from the values in ExitCodes (0, 1 and 3), so a caller can tell bad input from a
    /// failed run or a missing display.
    /// </summary>
    public const int UsageError = 2;

    private readonly Option<string?> dataDir = new("--data-dir")
    {
        Description = "Folder for settings, saves and the log (default: MOLVEX_DATA_DIR, else the user's local data folder).",
        HelpName = "DIR",
    };

    /// <summary>
    /// Nullable, so that leaving the option out stays distinct from any size given; the numeric
    /// options without a default use int? for the same reason.
    /// </summary>
    private readonly Option<WindowSize?> window = new("--window")
    {
        Description = "Window size in pixels, such as 1280x720 (default: the size used last time).",
        HelpName = "WxH",
        CustomParser = ParseWindow,
    };

    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in borderless fullscreen." };

    /// <summary>
    /// Kept as text because the constructor limits it to a list of allowed words; ToOptions turns
    /// it into a number, or leaves null when the option was not given.
    /// </summary>
    private readonly Option<string?> msaa = new("--msaa")
    {
        Description = "Samples per pixel for smooth edges: 0 (fastest), 2 or 4 (default: the choice made last time, else 4); remembered.",
        HelpName = "0|2|4",
    };

    private readonly Option<int?> frames = new("--frames")
    {
        Description = "Quit after N frames.",
        HelpName = "N",
        CustomParser = result => ParseWholeNumber(result, minimum: 1),
    };

    private readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "With --frames: save the last frame as a PNG at PATH.",
        HelpName = "PATH",
    };

    /// <summary>
    /// The minimum is the lowest int, so negative seeds such as -7 are accepted as well.
    /// </summary>
    private readonly Option<int?> seed = new("--seed")
    {
        Description = "Seed of the game's random numbers.",
        HelpName = "N",
        CustomParser = result => ParseWholeNumber(result, minimum: int.MinValue),
    };

    private readonly Option<bool> noAds = new("--no-ads") { Description = "Never show ads." };

    /// <summary>
    /// Has a default value, so unlike the other options it yields a value even when it is not
    /// typed. A presence test like those in the combination checks would not show whether the user
    /// gave it.
    /// </summary>
    private readonly Option<string> logLevel = new("--log-level")
    {
        Description = "Lowest level written to the console and the log file.",
        HelpName = "LEVEL",
        DefaultValueFactory = _ => "warning",
    };

    /// <summary>
    /// Zero is allowed and differs from leaving the option out, which gives null. The upper limit
    /// is shared with the check of the player's record.
    /// </summary>
    private readonly Option<int?> workers = new("--workers")
    {
        Description = "Hire N worker groups for this run (a debug aid; each group is a painter and a carrier).",
        HelpName = "N",
        CustomParser = result => ParseWholeNumber(result, minimum: 0, maximum: PlayerRecordCheck.MaxWorkersGroupCount),
    };

    /// <summary>
    /// The folder may be left out, which makes three cases: option absent, option alone, and option
    /// with a folder. ToOptions maps them to null, an empty string and the folder.
    /// </summary>
    private readonly Option<string?> checkContent = new("--check-content")
    {
        Description = "Check every content file (default: the game's content folder), print each error, exit 1 on any.",
        HelpName = "DIR",
        Arity = ArgumentArity.ZeroOrOne,
    };

    // Headless runs, the bot and recorded input.
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window or GPU at a fixed step of 1/60 s, as fast as the CPU allows." };

    private readonly Option<int?> levels = new("--levels")
    {
        Description = "Quit once N levels are finished.",
        HelpName = "N",
        CustomParser = result => ParseWholeNumber(result, minimum: 1),
    };

    private readonly Option<bool> autoplay = new("--autoplay") { Description = "Let the bot play, with the joystick and clicks like a player." };

    private readonly Option<string?> record = new("--record")
    {
        Description = "Write the run's seed, content fingerprint and input per frame to FILE.",
        HelpName = "FILE",
    };

    private readonly Option<string?> replay = new("--replay")
    {
        Description = "Play back the input recorded in FILE (its seed, settings and workers too).",
        HelpName = "FILE",
    };

    private readonly Option<string?> report = new("--report")
    {
        Description = "Write one CSV row per level to FILE: level, asset, seconds, walls, income, money after, upgrades bought, groups hired.",
        HelpName = "FILE",
    };

    private readonly Option<string?> chart = new("--chart")
    {
        Description = "Draw the run's economy to FILE (.png or .svg): money after each level, its income, upgrades and worker groups owned.",
        HelpName = "FILE",
    };

    private readonly Option<int?> sweep = new("--sweep")
    {
        Description = "Let the bot play N seeds headless in parallel (from --seed, else 1; --levels, default 10); --report and --chart get the spread of money after each level.",
        HelpName = "N",
        CustomParser = result => ParseWholeNumber(result, minimum: 1),
    };

    private readonly Option<int?> parallel = new("--parallel")
    {
        Description = "With --sweep: play at most N runs at once (default: one per core).",
        HelpName = "N",
        CustomParser = result => ParseWholeNumber(result, minimum: 1),
    };

    private readonly Option<bool> watch = new("--watch")
    {
        Description = "Reload the content and restart the level (or the base) whenever a file under content/ is saved; F5 does it at once.",
    };

    private readonly Option<string?> gallery = new("--gallery")
    {
        Description = "Draw every level file and the base from above into DIR, one labelled PNG each, in the window, then quit.",
        HelpName = "DIR",
    };

    private readonly Option<bool> cheats = new("--cheats")
    {
        Description = "Show the base's cheat button, which adds 90000 money.",
    };

    private readonly Option<bool> startInBase = new("--base")
    {
        Description = "Go from every level straight to the base on its first frame (a debug aid).",
    };

    private readonly Option<int?> startLevel = new("--level")
    {
        Description = "Start on level N (from 1), with the saved record otherwise as it is.",
        HelpName = "N",
        CustomParser = result => ParseWholeNumber(result, minimum: 1),
    };

    private readonly Option<bool> mute = new("--mute") { Description = "Start with the sound muted (M switches it)." };

    private readonly Option<bool> colourAid = new("--colour-aid") { Description = "Start with the colour aid: a pattern for each paint colour." };

    /// <summary>
    /// Limited to 1 to 600 seconds. The default is filled in by ToOptions, so the value in
    /// HostOptions is never null.
    /// </summary>
    private readonly Option<int?> displayTimeout = new("--display-timeout")
    {
        Description = "Seconds to wait for the display to answer before giving up (default 15).",
        HelpName = "SECONDS",
        CustomParser = result => ParseWholeNumber(result, minimum: 1, maximum: 600),
    };

    private readonly Option<string?> writeIcons = new("--write-icons")
    {
        Description = "Write the window icon as PNGs, a Windows .ico and a macOS .icns into DIR, then exit (the release build uses them).",
        HelpName = "DIR",
    };

    private readonly RootCommand root = new("Molvex: a casual 3D painting game.");

    public HostCommandLine()
    {
        // With these lists in place a wrong word is reported as a usage error while parsing, which
        // is what lets ToLogLevel and the int.Parse in ToOptions work without error handling. A
        // new level or sample count has to be added here and, for a level, in ToLogLevel too.
        logLevel.AcceptOnlyFromAmong("debug", "warning", "error");
        msaa.AcceptOnlyFromAmong("0", "2", "4");
        screenshot.Validators.Add(CheckScreenshotPath);
        dataDir.Validators.Add(CheckDataDir);
        // An option is recognised only once it has been added to the root command, so a new field
        // needs a line here or in AddRunOptions as well as one in ToOptions.
        root.Options.Add(dataDir);
        root.Options.Add(window);
        root.Options.Add(fullscreen);
        root.Options.Add(msaa);
        root.Options.Add(frames);
        root.Options.Add(screenshot);
        root.Options.Add(seed);
        root.Options.Add(noAds);
        root.Options.Add(logLevel);
        root.Options.Add(workers);
        root.Options.Add(checkContent);
        root.Options.Add(cheats);
        root.Options.Add(startInBase);
        root.Options.Add(startLevel);
        root.Options.Add(mute);
        root.Options.Add(colourAid);
        root.Options.Add(displayTimeout);
        root.Options.Add(writeIcons);
        // Combination checks hang on the root command because they need the results of several
        // options; a validator on one option sees only that option.
        root.Validators.Add(RequireFramesForScreenshot);
        AddRunOptions();
    }

    /// <summary>
    /// Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; prints help
    /// for --help, and the errors with a hint for bad input (exit code <see cref="UsageError"/>).
    /// </summary>
    public int Run(string[] args, Func<HostOptions, int> run)
    {
        var result = root.Parse(args);
        // Errors are handled before Invoke, so they are printed in this program's own form and
        // return this class's exit code.
        if (result.Errors.Count > 0)
        {
            WriteErrors(result, Console.Error);
            return UsageError;
        }

        // The action is what Invoke calls for an ordinary command line, and the number it returns
        // becomes the exit code. For --help, Invoke prints the help instead and the run delegate
        // is not called.
        root.SetAction(parsed => run(ToOptions(parsed)));
        return result.Invoke();
    }

    /// <summary>The options from <paramref name="args"/>, or null with the errors written to <paramref name="errors"/>.</summary>
    public HostOptions? Parse(string[] args, TextWriter errors)
    {
        // Nothing is invoked on this path, so it starts no run and prints no help; it only
        // converts the arguments.
        var result = root.Parse(args);
        if (result.Errors.Count == 0)
        {
            return ToOptions(result);
        }

        WriteErrors(result, errors);
        return null;
    }

    /// <summary>
    /// Expects a result without errors. Output and input paths are made absolute here, against the
    /// folder that is current while parsing, so a later change of the current folder does not move
    /// them. DataDir and CheckContent are passed on as typed.
    /// </summary>
    private HostOptions ToOptions(ParseResult result) => new()
    {
        DataDir = result.GetValue(dataDir),
        Window = result.GetValue(window),
        Fullscreen = result.GetValue(fullscreen),
        Msaa = result.GetValue(msaa) is { } samples ? int.Parse(samples, CultureInfo.InvariantCulture) : null,
        Frames = result.GetValue(frames),
        Screenshot = result.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
        Seed = result.GetValue(seed),
        NoAds = result.GetValue(noAds),
        LogLevel = ToLogLevel(result.GetValue(logLevel)),
        Workers = result.GetValue(workers),
        CheckContent = result.GetResult(checkContent) is null ? null : result.GetValue(checkContent) ?? "",
        Headless = result.GetValue(headless),
        Levels = result.GetValue(levels),
        Autoplay = result.GetValue(autoplay),
        Record = result.GetValue(record) is { } recordPath ? Path.GetFullPath(recordPath) : null,
        Replay = result.GetValue(replay) is { } replayPath ? Path.GetFullPath(replayPath) : null,
        Report = result.GetValue(report) is { } reportPath ? Path.GetFullPath(reportPath) : null,
        Sweep = result.GetValue(sweep),
        Watch = result.GetValue(watch),
        Gallery = result.GetValue(gallery) is { } galleryPath ? Path.GetFullPath(galleryPath) : null,
        Parallel = result.GetValue(parallel),
        Chart = result.GetValue(chart) is { } chartPath ? Path.GetFullPath(chartPath) : null,
        Cheats = result.GetValue(cheats),
        StartInBase = result.GetValue(startInBase),
        StartLevel = result.GetValue(startLevel),
        Mute = result.GetValue(mute),
        ColourAid = result.GetValue(colourAid),
        DisplayTimeoutSeconds = result.GetValue(displayTimeout) ?? HostOptions.DefaultDisplayTimeoutSeconds,
        WriteIcons = result.GetValue(writeIcons) is { } iconsPath ? Path.GetFullPath(iconsPath) : null,
    };

    /// <summary>
    /// The default arm takes "warning" and null; the constructor's list keeps other words from
    /// getting this far.
    /// </summary>
    private static LogLevel ToLogLevel(string? level) => level switch
    {
        "debug" => LogLevel.Debug,
        "error" => LogLevel.Error,
        _ => LogLevel.Warning,
    };

    private static void WriteErrors(ParseResult result, TextWriter errors)
    {
        // Writes all the errors rather than just the first, so several mistakes can be mended in
        // one go.
        foreach (var error in result.Errors)
        {
            errors.WriteLine($"molvex: {error.Message}");
        }

        errors.WriteLine("Run with --help to see the options.");
    }

    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        // A missing value becomes empty text and goes through the same parser, so there is one
        // source of error messages for the size.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out var error))
        {
            return size;
        }

        result.AddError(error);
        return null;
    }

    /// <summary>
    /// Reports at most one error per value, and returns null with it. That null is not mistaken for
    /// an absent option, because a result with errors never reaches ToOptions. Both limits are
    /// inclusive: --display-timeout 600 passes, while 900 gives "--display-timeout must be 600 or
    /// less; got 900."
    /// </summary>
    private static int? ParseWholeNumber(ArgumentResult result, int minimum, int maximum = int.MaxValue)
    {
        // The parser is shared by several options, so the name for the message is taken from the
        // option that owns this value.
        var name = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only digits with a leading sign are accepted, whatever the system's language: "-5"
        // parses, while "1.0", "1,000" and " 5" do not. A number too large for an int, such as
        // 3000000000, fails here too and gets the whole-number message, not the one about the
        // maximum.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{name} expects a whole number; got '{text}'.");
            return null;
        }

        if (value < minimum)
        {
            result.AddError($"{name} must be {minimum} or more; got {value}.");
            return null;
        }

        if (value > maximum)
        {
            result.AddError($"{name} must be {maximum} or less; got {value}.");
            return null;
        }

        return value;
    }

    // An empty folder name would quietly mean the default folder, the player's own save.
    private static void CheckDataDir(OptionResult result)
    {
        // Runs only when the option was given, so leaving --data-dir out still selects the default
        // folder without an error.
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
        {
            result.AddError("--data-dir expects a folder; got an empty name.");
        }
    }

    private static void CheckScreenshotPath(OptionResult result)
    {
        var path = result.GetValueOrDefault<string?>();
        // Empty names and names ending in a separator are caught first, so "shots/" is told that a
        // file is expected rather than that its ending is wrong. The slash is tested besides the
        // system's own separator because Windows accepts both.
        if (string.IsNullOrWhiteSpace(path) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
        {
            result.AddError($"--screenshot expects the path of a PNG file; got '{path}'.");
        }
        else if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"--screenshot saves PNG files; give a path ending in .png, not '{path}'.");
        }
    }

    private void RequireFramesForScreenshot(CommandResult result)
    {
        // Tests whether the options were given, not their values. It can do so because neither has
        // a default value that would make it look present.
        if (result.GetResult(screenshot) is not null && result.GetResult(frames) is null)
        {
            result.AddError("--screenshot needs --frames N: the picture is the last of those frames.");
        }
    }

    /// <summary>
    /// Called at the end of the constructor, so these options follow the others in the root
    /// command, and the combination check runs after the one for screenshots.
    /// </summary>
    private void AddRunOptions()
    {
        root.Options.Add(headless);
        root.Options.Add(levels);
        root.Options.Add(autoplay);
        root.Options.Add(record);
        root.Options.Add(replay);
        root.Options.Add(report);
        root.Options.Add(chart);
        root.Options.Add(sweep);
        root.Options.Add(watch);
        root.Options.Add(gallery);
        root.Options.Add(parallel);
        // The chart has its own check because its ending chooses the format; the three below share
        // a check that accepts any ending.
        chart.Validators.Add(CheckChartPath);
        record.Validators.Add(CheckRecordPath);
        report.Validators.Add(CheckRecordPath);
        replay.Validators.Add(CheckRecordPath);
        root.Validators.Add(CheckRunCombinations);
    }

    private static void CheckRecordPath(OptionResult result)
    {
        // Looks only at the form of the path and not at the disk, so a replay file that does not
        // exist passes here.
        var path = result.GetValueOrDefault<string?>();
        if (string.IsNullOrWhiteSpace(path) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
        {
            result.AddError($"{result.Option.Name} expects the path of a file; got '{path}'.");
        }
    }

    private void CheckSweepCombinations(CommandResult result)
    {
        // Without --sweep the only thing to check is a stray --parallel; the list below applies to
        // sweeps alone.
        if (result.GetResult(sweep) is null)
        {
            if (result.GetResult(parallel) is not null)
            {
                result.AddError("--parallel needs --sweep N: it says how many of the sweep's runs play at once.");
            }

            return;
        }

        // Each clash gets its own error: --sweep 5 with --record and --frames reports two. --seed
        // and --levels are not in the list because a sweep uses them, as its first seed and its
        // length.
        foreach (var option in new Option[] { replay, record, frames, screenshot, startLevel })
        {
            if (result.GetResult(option) is not null)
            {
                result.AddError($"--sweep plays whole runs from a fresh start; it cannot be used with {option.Name}.");
            }
        }
    }

    private static void CheckChartPath(OptionResult result)
    {
        // A missing value is turned into empty text, so ChartFile gets a string to judge, and that
        // class alone decides which endings count.
        var path = result.GetValueOrDefault<string?>() ?? "";
        if (!ChartFile.IsChartPath(path))
        {
            result.AddError($"--chart draws PNG or SVG files; give a path ending in .png or .svg, not '{path}'.");
        }
    }

    private void CheckRunCombinations(CommandResult result)
    {
        if (result.GetResult(headless) is not null && result.GetResult(screenshot) is not null)
        {
            result.AddError("--screenshot needs the window; it cannot be used with --headless.");
        }

        // Called from here rather than registered as a validator of its own, so its errors come
        // between the screenshot and gallery ones.
        CheckSweepCombinations(result);
        // Clashes are tested pair by pair, and the loops do not stop one another. --gallery with
        // --watch and --headless gives three errors: two from this loop and one from the next, for
        // --watch with --headless.
        foreach (var option in new Option[] { headless, sweep, replay, record, watch })
        {
            if (result.GetResult(gallery) is not null && result.GetResult(option) is not null)
            {
                result.AddError($"--gallery draws the content in a window of its own and quits; it cannot be used with {option.Name}.");
            }
        }

        foreach (var option in new Option[] { headless, record, replay })
        {
            if (result.GetResult(watch) is not null && result.GetResult(option) is not null)
            {
                result.AddError($"--watch reloads the content in the window while you play; it cannot be used with {option.Name}.");
            }
        }

        // Leaves early when nothing is replayed, so a check that does not concern --replay has to
        // go above this line or it would be skipped in ordinary runs.
        if (result.GetResult(replay) is null)
        {
            return;
        }

        // These options would compete with what the recording supplies, such as its input, seed
        // and workers. --headless and --frames are not listed, so a replay can run without a
        // window or stop after a number of frames.
        foreach (var option in new Option[] { record, autoplay, seed, workers, noAds })
        {
            if (result.GetResult(option) is not null)
            {
                result.AddError($"--replay plays what its file recorded; it cannot be used with {option.Name}.");
            }
        }
    }
}
