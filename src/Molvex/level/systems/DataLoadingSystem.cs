namespace Molvex.Level;

/// <summary>Turns the saved upgrade records into the run's upgrade values and sizes every can.</summary>
public sealed class DataLoadingSystem : GameSystem
{
    public override void OnInit()
    {
        game.Config = config;
        var capacity = config.PlayerBaseCanCapacity;
        if (player.UpgradeDatas is { } records)
        {
            // An upgrade a save does not hold yet (it came later) counts as not bought.
            game.UpgradeValues = [];
            foreach (var type in Enum.GetValues<UpgradeType>())
            {
                game.UpgradeValues[type] = 0f;
            }

            foreach (var record in records.Values)
            {
                game.UpgradeValues[record.UpgradeType] = record.UpgradeValue;
            }

            capacity += game.UpgradeValues[UpgradeType.CanCapacity];
        }

        foreach (var can in game.PaintCans)
        {
            can.CanCapacity = capacity;
        }
    }
}
