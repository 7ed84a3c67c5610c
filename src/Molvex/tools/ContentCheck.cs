using Molvex.Platform;
using Molvex.Platform.Scenes;
using Molvex.Pooling;
using Molvex.Scene;
using Molvex.Workers;

namespace Molvex.Tools;

/// <summary>
/// Checks every designer file the way the game loads it and collects every error as
/// "file: field: expected ...", so a designer sees all of them at once, not one per start.
/// A new kind of file plugs in with one line in <see cref="Kinds"/>.
/// </summary>
public static class ContentCheck
{
    /// <summary>What is checked, folder by folder.</summary>
    public static IReadOnlyList<ContentKind> Kinds { get; } =
    [
        new("config", "gameconfig.json", _ => Resources.Load<GameConfig>(ContentPaths.GameConfig)),
        new("colors", "*.json", path => Resources.Load<ColorConfig>(path)),
        new("upgrades", "*.json", path => Resources.Load<UpgradeConfig>(path)),
        new(WorkerDefinition.StatesFolder, "*.json", path => Resources.Load<CharacterState>(path)),
        new("workers", "*.json", path => Resources.Load<WorkerDefinition>(path).LoadStates()),
        new("levels", "*.json", path => Resources.Load<LevelDefinition>(path)),
        new("hub", "base.json", _ => Resources.Load<HubDefinition>(HubBuilder.Path)),
        new("pooling", "*.json", path => Resources.Load<Pool>(path)),
    ];

    /// <summary>
    /// The result of a check: the errors, and JSON files no kind of check knows; warnings are
    /// content that loads and plays but will puzzle a player.
    /// </summary>
    public sealed record Report(IReadOnlyList<string> Errors, IReadOnlyList<string> Unchecked)
    {
        public IReadOnlyList<string> Warnings { get; init; } = [];
    }

    /// <summary>
    /// Checks the content folder at <paramref name="contentRoot"/> (null: the one the game would
    /// find) in an engine of its own.
    /// </summary>
    public static Report Run(string? contentRoot)
    {
        var engine = new Engine(new EngineOptions { ContentRoot = contentRoot is null ? null : Path.GetFullPath(contentRoot) });
        using var scope = engine.Enter();
        if (!Directory.Exists(engine.Resources.ContentRoot))
        {
            return new Report([$"{contentRoot ?? "content"}: expected a content folder"], []);
        }

        GameScenes.Register(engine);
        return Check(engine);
    }

    /// <summary>
    /// Start-up's guard: the game does not start on content that a check rejects, even where the
    /// first level would not touch the bad file yet (a worker, a later level).
    /// </summary>
    public static void ThrowIfAny(Engine engine)
    {
        var errors = Check(engine).Errors;
        if (errors.Count > 0)
        {
            var more = errors.Count == 1 ? "" : $" (and {errors.Count - 1} more; run with --check-content to see them all)";
            throw new InvalidOperationException(errors[0] + more);
        }
    }

    /// <summary>Checks the content of an engine the game's content is registered with.</summary>
    public static Report Check(Engine engine)
    {
        using var scope = engine.Enter();
        var errors = new List<string>();
        var checkedFiles = new HashSet<string>(StringComparer.Ordinal);

        // First: reading a FIFO would wait for ever, so no kind may reach one before it is named.
        Collect(errors, () => ContentRules.RegularFiles(engine, errors), "content");
        foreach (var kind in Kinds)
        {
            CheckKind(engine.Resources.ContentRoot, kind, errors, checkedFiles);
        }

        CheckWhole(engine, errors);
        return new Report(errors, Unknown(engine.Resources.ContentRoot, checkedFiles)) { Warnings = LevelWarnings(engine.Resources.ContentRoot) };
    }

    /// <summary>Levels that load but hide something from the player: a zone behind its machine.</summary>
    private static List<string> LevelWarnings(string root)
    {
        var warnings = new List<string>();
        var folder = Path.Combine(root, "levels");
        if (!Directory.Exists(folder))
        {
            return warnings;
        }

        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            LevelDefinition level;
            try
            {
                level = Resources.Load<LevelDefinition>($"levels/{Path.GetFileNameWithoutExtension(file)}");
            }
            catch (ContentException)
            {
                continue; // already an error
            }

            for (var i = 0; i < level.Rooms.Count; i++)
            {
                if (level.Rooms[i].Spawner.FacesAwayFrom(level.Rooms[i]))
                {
                    warnings.Add($"warning: content/levels/{Path.GetFileName(file)}: rooms[{i}].spawner.yaw: expected the filling point to face the room's centre; it faces away, so its zone lies behind the machine");
                }
            }
        }

        return warnings;
    }

    private static void CheckKind(string root, ContentKind kind, List<string> errors, HashSet<string> checkedFiles)
    {
        var folder = Path.Combine(root, kind.Folder);
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(folder, kind.Pattern).Order(StringComparer.Ordinal))
        {
            checkedFiles.Add(Path.GetFullPath(file));
            var shown = $"content/{kind.Folder}/{Path.GetFileName(file)}";
            Collect(errors, () => kind.Load($"{kind.Folder}/{Path.GetFileNameWithoutExtension(file)}"), shown);
        }
    }

    /// <summary>
    /// Rules across files, after every file was read on its own. A new rule plugs in with one line;
    /// each adds its errors, or throws a content error, which is filed as it is.
    /// </summary>
    public static IReadOnlyList<ContentRule> Rules { get; } =
    [
        new("content/config", (_, _) => Resources.Load<GameConfig>(ContentPaths.GameConfig)),
        new("content/workers", ContentRules.WorkersExist),
        new("content/levels", ContentRules.LevelsNumbered),
        new("content/levels", ContentRules.FirstLevelTeaches),
        new("content/upgrades", ContentRules.OneUpgradePerType),
        new("content/upgrades", ContentRules.PaintTimesStayPositive),
        new("content/fonts", ContentRules.FontsLoad),
        new("content", ContentRules.NamesDifferBeyondCase),
    ];

    private static void CheckWhole(Engine engine, List<string> errors)
    {
        foreach (var rule in Rules)
        {
            Collect(errors, () => rule.Check(engine, errors), rule.Shown);
        }
    }

    private static void Collect(List<string> errors, Action check, string shown)
    {
        string? error;
        try
        {
            check();
            return;
        }
        catch (ContentException exception)
        {
            error = exception.Message;
        }
        catch (Exception exception) when (exception is NotSupportedException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The reader's own failures (an abstract state without its class, a file that cannot be read).
            error = $"{shown}: expected a readable content file ({exception.Message})";
        }

        // A broken file reached from several others (a colour, a state) is reported once.
        if (!errors.Contains(error))
        {
            errors.Add(error);
        }
    }

    private static List<string> Unknown(string root, HashSet<string> checkedFiles) =>
        [.. Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(Path.GetFullPath)
            .Where(f => !checkedFiles.Contains(f))
            .Select(f => Path.GetRelativePath(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root))!, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];
}
