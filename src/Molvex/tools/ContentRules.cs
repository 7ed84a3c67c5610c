using System.Buffers.Binary;
using Molvex.Platform;
using Molvex.Platform.Scenes;
using Molvex.Platform.Storage;
using Molvex.Scene;
using Molvex.Workers;

namespace Molvex.Tools;

/// <summary>What the game relies on across files, beyond what each file's own reader checks.</summary>
internal static class ContentRules
{
    private const int FontHeader = 12;
    private const int FontTableRecord = 16;
    private const int MaximumFontTables = 1024;

    private static readonly UpgradeType[] PaintTimerUpgrades = [UpgradeType.CanFillingSpeed, UpgradeType.PlayerPaintSpeed, UpgradeType.WorkerPaintSpeed];

    /// <summary>Every file under the content folder can be read to its end: no device, FIFO, socket or broken link.</summary>
    public static void RegularFiles(Engine engine, List<string> errors)
    {
        var root = engine.Resources.ContentRoot;
        foreach (var file in Directory.GetFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (FileKinds.Followed(file) != FileKind.Regular)
            {
                errors.Add($"{Shown(root, file)}: expected a regular file; it is a device, a FIFO, a socket or a broken link");
            }
        }
    }

    /// <summary>Files are found whatever the case of their names, so two names that differ only in case would be a coin toss.</summary>
    public static void NamesDifferBeyondCase(Engine engine, List<string> errors)
    {
        var root = engine.Resources.ContentRoot;
        var clashes = Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .GroupBy(path => path.ToLowerInvariant(), StringComparer.Ordinal)
            .Where(group => group.Count() > 1);
        foreach (var group in clashes)
        {
            var names = group.Order(StringComparer.Ordinal).ToList();
            errors.Add($"{Shown(root, names[1])}: expected one file per name whatever its case; {Path.GetFileName(names[0])} has the same name");
        }
    }

    public static void FirstLevelTeaches(Engine engine, List<string> _)
    {
        if (!engine.Resources.Exists($"{ContentPaths.Levels}/level1"))
        {
            return; // the level count names a missing first level
        }

        Resources.Load<LevelDefinition>($"{ContentPaths.Levels}/level1").CheckAsFirstLevel($"{RootName(engine)}/levels/level1.json");
    }

    /// <summary>The fill and paint times are the paint timer less an upgrade's value: zero or less at any level would be instant, or never end.</summary>
    public static void PaintTimesStayPositive(Engine engine, List<string> errors)
    {
        var timer = Resources.Load<GameConfig>(ContentPaths.GameConfig).PaintTimer;
        var folder = Path.Combine(engine.Resources.ContentRoot, "upgrades");
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray() : [])
        {
            var upgrade = Resources.Load<UpgradeConfig>($"{ContentPaths.Upgrades}/{Path.GetFileNameWithoutExtension(file)}");
            if (!PaintTimerUpgrades.Contains(upgrade.UpgradeType))
            {
                continue;
            }

            var worstLevel = upgrade.MultiplyUpgradeValue >= 0f ? upgrade.MaxLevel : upgrade.Level;
            var worst = upgrade.UpgradeValue + (upgrade.MultiplyUpgradeValue * worstLevel);
            if (timer - worst <= 0f)
            {
                var field = timer - upgrade.UpgradeValue <= 0f ? "upgradeValue" : "multiplyUpgradeValue";
                errors.Add($"{RootName(engine)}/upgrades/{Path.GetFileName(file)}: {field}: expected the paint timer ({timer} s) less this upgrade to stay above 0 s at every level, found {timer - worst} s at level {worstLevel}");
            }
        }
    }

    /// <summary>A font a designer put in content/fonts must be one: the renderer takes the first .ttf or .otf it finds.</summary>
    public static void FontsLoad(Engine engine, List<string> errors)
    {
        var folder = Path.Combine(engine.Resources.ContentRoot, "fonts");
        var fonts = Directory.Exists(folder)
            ? Directory.GetFiles(folder).Where(f => Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".otf").Order(StringComparer.Ordinal).ToArray()
            : [];
        foreach (var file in fonts.Where(f => FileKinds.Followed(f) == FileKind.Regular))
        {
            if (FontProblem(File.ReadAllBytes(file)) is { } problem)
            {
                errors.Add($"{Shown(engine.Resources.ContentRoot, file)}: expected a TrueType or OpenType font; {problem}");
            }
        }
    }

    /// <summary>Why these bytes are no font the renderer can load: the header and its table directory must be whole.</summary>
    internal static string? FontProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < FontHeader)
        {
            return $"the file has only {bytes.Length} bytes";
        }

        var tag = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (tag is not (0x00010000 or 0x4F54544F or 0x74727565)) // 1.0, "OTTO", "true"
        {
            return "it does not start as a font does";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tables is 0 or > MaximumFontTables || FontHeader + (tables * FontTableRecord) > bytes.Length)
        {
            return $"its table directory ({tables} tables) does not fit in the file";
        }

        for (var i = 0; i < tables; i++)
        {
            var record = bytes[(FontHeader + (i * FontTableRecord))..];
            var end = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (end > bytes.Length)
            {
                return $"its table {i + 1} reaches past the end of the file";
            }
        }

        return null;
    }

    public static void WorkersExist(Engine engine, List<string> errors)
    {
        Resources.Load<WorkerDefinition>(WorkerTemplates.Painter);
        Resources.Load<WorkerDefinition>(WorkerTemplates.Carrier);
    }

    public static void LevelsNumbered(Engine engine, List<string> errors)
    {
        if (GameScenes.CountLevels(engine) == 0)
        {
            errors.Add("content/levels: expected at least one level file, level1.json");
        }
    }

    public static void OneUpgradePerType(Engine engine, List<string> errors)
    {
        var upgrades = Resources.LoadAll<UpgradeConfig>(ContentPaths.Upgrades);
        var missing = Enum.GetValues<UpgradeType>().Where(t => !Array.Exists(upgrades, u => u.UpgradeType == t)).ToList();
        if (missing.Count > 0)
        {
            errors.Add($"content/upgrades: upgradeType: expected one file for every upgrade, none for {string.Join(", ", missing)}");
        }
    }

    private static string RootName(Engine engine) => Path.GetFileName(Path.TrimEndingDirectorySeparator(engine.Resources.ContentRoot));

    private static string Shown(string root, string file) =>
        Path.GetRelativePath(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root))!, file).Replace('\\', '/');
}
