namespace Molvex;

/// <summary>
/// What a decoded player record must hold before play can use it. A record that decodes but
/// breaks these (an upgrade table without CanCapacity, a negative level, thousands of workers)
/// would otherwise fail the same way on every start.
/// </summary>
public static class PlayerRecordCheck
{
    /// <summary>Hired worker groups a record may hold; play reaches 3, the rest is headroom.</summary>
    public const int MaxWorkersGroupCount = 16;

    /// <summary>
    /// The upgrades every stored table holds (one record per upgrade asset). Listed, not taken from
    /// the enum, so an upgrade added later does not make older saves unusable.
    /// </summary>
    private static readonly UpgradeType[] StoredUpgrades =
    [
        UpgradeType.PlayerSpeed, UpgradeType.CanCapacity, UpgradeType.WorkerSpeed, UpgradeType.WorkerCapacity,
        UpgradeType.CanFillingSpeed, UpgradeType.PlayerPaintSpeed, UpgradeType.MaxCanCount, UpgradeType.WorkerPaintSpeed,
        UpgradeType.Base,
    ];

    /// <summary>Why the record cannot be used, or null when it can.</summary>
    public static string? Problem(PlayerData record)
    {
        if (record.Level < 0)
        {
            return $"Level: expected 0 or more, found {record.Level}";
        }

        if (record.WorkersGroupCount is < 0 or > MaxWorkersGroupCount)
        {
            return $"WorkersGroupCount: expected 0 to {MaxWorkersGroupCount}, found {record.WorkersGroupCount}";
        }

        return record.UpgradeDatas is { } upgrades ? UpgradeProblem(upgrades) : null;
    }

    private static string? UpgradeProblem(Dictionary<UpgradeType, UpgradeData> upgrades)
    {
        foreach (var type in StoredUpgrades)
        {
            if (!upgrades.TryGetValue(type, out var data) || data is null)
            {
                return $"UpgradeDatas: expected a record for every upgrade, {type} is missing";
            }

            if (data.UpgradeType != type || !float.IsFinite(data.UpgradeValue) || data.Level < 0)
            {
                return $"UpgradeDatas[{type}]: expected a record of that upgrade with a finite value and a level of 0 or more";
            }
        }

        return null;
    }
}
