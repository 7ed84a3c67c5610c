namespace Molvex.Tests.Rules;

/// <summary>A saved record that owns every upgrade, each worth 0 unless a test gives it a value.</summary>
internal static class UpgradedRecord
{
    public static Action<PlayerData> With(int level, params (UpgradeType Type, float Value)[] values) => record =>
    {
        record.Level = level;
        record.UpgradeDatas = [];
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            var value = values.FirstOrDefault(v => v.Type == type).Value;
            record.UpgradeDatas[type] = new UpgradeData(type, UpgradeOwnerType.Player, 10, value, 1, 5);
        }
    };
}
