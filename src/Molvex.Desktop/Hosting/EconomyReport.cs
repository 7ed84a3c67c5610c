using System.Globalization;
using System.Text;
using Molvex.Level;
using Molvex.Platform;
using Molvex.Platform.Storage;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Follows a run level by level for --report: a row opens when a level loads, takes its time and
/// walls when the last wall is done, its income when the result screen is left, and closes when
/// the next level loads (or the run ends) with the money, upgrades and workers owned then. It
/// looks at the game once a frame and allocates only when a row opens or closes.
/// </summary>
internal sealed class EconomyReport
{
    private readonly List<EconomyRow> rows = [];
    private LevelComponent? level;
    private int number;
    private double startedAt;
    private int moneyAtStart;
    private double? seconds;
    private int? moneyAtResult;

    /// <summary>The rows closed so far, in the order the levels were played.</summary>
    public IReadOnlyList<EconomyRow> Rows => rows;

    /// <summary>Looks at the game at the end of a frame.</summary>
    public void Observe(Engine engine)
    {
        if (Bootstrap.Instance is not { IsAlive: true, IsStarted: true } game)
        {
            return;
        }

        var now = engine.Clock.TimeAsDouble;
        var current = game.GameData.Level;
        if (current is { IsAlive: true } && !ReferenceEquals(current, level))
        {
            Close(game.PlayerData);
            Open(current, game.PlayerData, now);
        }

        if (level is null)
        {
            return;
        }

        if (seconds is null && level.IsAlive && level.ProgressTarget > 0 && level.GetCurrentProgress() >= level.ProgressTarget)
        {
            seconds = now - startedAt;
        }

        if (game.GetCurrentGamestateID() == GameStateID.Result)
        {
            moneyAtResult = game.PlayerData.Money;
        }
    }

    /// <summary>Closes the last row with the game as it stands at the end of the run.</summary>
    public void Finish(Engine engine)
    {
        if (Bootstrap.Instance is { IsAlive: true, IsStarted: true } game)
        {
            Close(game.PlayerData, engine.Clock.TimeAsDouble);
        }
    }

    /// <summary>The rows as CSV, a header first.</summary>
    public string ToCsv()
    {
        var csv = new StringBuilder(EconomyRow.Header).Append('\n');
        foreach (var row in rows)
        {
            csv.Append(CultureInfo.InvariantCulture, $"{row.Level},{Quoted(row.Asset)},{row.Seconds:F2},{row.Walls},{row.Income},{row.MoneyAfter},{row.UpgradesBought},{row.GroupsHired}\n");
        }

        return csv.ToString();
    }

    public void WriteTo(string path) => AtomicFile.WriteAllText(path, ToCsv());

    private void Open(LevelComponent current, PlayerData player, double now)
    {
        level = current;
        number = player.Level + 1;
        startedAt = now;
        moneyAtStart = player.Money;
        seconds = null;
        moneyAtResult = null;
    }

    private void Close(PlayerData player, double? now = null)
    {
        if (level is null)
        {
            return;
        }

        var walls = level.IsAlive ? level.GetCurrentProgress() : level.ProgressTarget;
        var played = seconds ?? (now ?? startedAt) - startedAt;
        var income = (moneyAtResult ?? player.Money) - moneyAtStart;
        rows.Add(new EconomyRow(number, level.Name, played, walls, income, player.Money, UpgradesBought(player), player.WorkersGroupCount));
        level = null;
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

    private static string Quoted(string text) =>
        text.AsSpan().IndexOfAny(",\"\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
