namespace Molvex;

/// <summary>
/// What a decoded player record must hold before play can use it. A record that decodes but
/// breaks these (a negative level, thousands of workers, an upgrade record of another upgrade)
/// would otherwise fail the same way on every start. An upgrade missing from the table is no
/// fault: a save made before that upgrade existed reads it as not bought yet.
/// </summary>
public static class PlayerRecordCheck
{
    /// <summary>Hired worker groups a record may hold; play reaches 3, the rest is headroom.</summary>
    public const int MaxWorkersGroupCount = 16;

    /// <summary>
    /// The highest level index a record may hold. Beyond any play (a level a minute for two years),
    /// and far enough below the integer limit that finishing levels never wraps the counter round
    /// to a negative level, which the next start would refuse and reset.
    /// </summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>Why the record cannot be used, or null when it can.</summary>
    public static string? Problem(PlayerData record)
    {
        if (record.Level is < 0 or > MaxLevel)
        {
            return $"Level: expected 0 to {MaxLevel}, found {record.Level}";
        }

        if (record.WorkersGroupCount is < 0 or > MaxWorkersGroupCount)
        {
            return $"WorkersGroupCount: expected 0 to {MaxWorkersGroupCount}, found {record.WorkersGroupCount}";
        }

        return record.UpgradeDatas is { } upgrades ? UpgradeProblem(upgrades) : null;
    }

    private static string? UpgradeProblem(Dictionary<UpgradeType, UpgradeData> upgrades)
    {
        foreach (var (type, data) in upgrades)
        {
            if (data is null || data.UpgradeType != type || !float.IsFinite(data.UpgradeValue) || data.Level < 0)
            {
                return $"UpgradeDatas[{type}]: expected a record of that upgrade with a finite value and a level of 0 or more";
            }
        }

        return null;
    }
}
