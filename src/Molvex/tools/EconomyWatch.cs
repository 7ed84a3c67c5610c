using Molvex.Level;

namespace Molvex.Tools;

/// <summary>
/// Follows a run level by level: a row opens when a level loads, takes its time and walls when
/// the last wall is done, its income when the result screen is left, and closes when the next
/// level loads (or the run ends) with the money, upgrades and workers owned then. It allocates
/// only when a row closes.
/// </summary>
internal sealed class EconomyWatch
{
    private LevelComponent? level;
    private int number;
    private double startedAt;
    private int moneyAtStart;
    private double? seconds;
    private int? moneyAtResult;

    /// <summary>Looks at the game at the end of a frame; the row of the level left, if a new one loaded.</summary>
    public EconomyRow? Observe(Bootstrap game, double now)
    {
        EconomyRow? closed = null;
        var current = game.GameData.Level;
        if (current is { IsAlive: true } && !ReferenceEquals(current, level))
        {
            closed = Close(game.PlayerData);
            Open(current, game.PlayerData, now);
        }

        if (level is null)
        {
            return closed;
        }

        if (seconds is null && LevelWatch.IsFinished(level))
        {
            seconds = now - startedAt;
        }

        if (game.GetCurrentGamestateID() == GameStateID.Result)
        {
            moneyAtResult = game.PlayerData.Money;
        }

        return closed;
    }

    /// <summary>Closes the open row with the game as it stands at the end of the run.</summary>
    public EconomyRow? Finish(PlayerData player, double now) => Close(player, now);

    private void Open(LevelComponent current, PlayerData player, double now)
    {
        level = current;
        number = player.Level + 1;
        startedAt = now;
        moneyAtStart = player.Money;
        seconds = null;
        moneyAtResult = null;
    }

    private EconomyRow? Close(PlayerData player, double? now = null)
    {
        if (level is null)
        {
            return null;
        }

        var walls = level.IsAlive ? level.GetCurrentProgress() : level.ProgressTarget;
        var played = seconds ?? (now ?? startedAt) - startedAt;
        var income = (moneyAtResult ?? player.Money) - moneyAtStart;
        var row = new EconomyRow(number, level.Name, played, walls, income, player.Money, UpgradesBought(player), player.WorkersGroupCount);
        level = null;
        return row;
    }

    private static int UpgradesBought(PlayerData player)
    {
        var bought = 0;
        foreach (var upgrade in player.UpgradeDatas?.Values ?? (IEnumerable<UpgradeData>)[])
        {
            bought += upgrade.Level;
        }

        return bought;
    }
}
