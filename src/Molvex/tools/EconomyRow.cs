namespace Molvex.Tools;

/// <summary>
/// One level of a run as a designer reads the economy: the level's number (from 1) and asset,
/// the game seconds until its last wall, its walls, what it earned (walls and result), the money
/// once the player moved on (after the base), and the upgrade levels and worker groups owned then.
/// </summary>
public sealed record EconomyRow(int Level, string Asset, double Seconds, int Walls, int Income, int MoneyAfter, int UpgradesBought, int GroupsHired)
{
    public const string Header = "level,asset,seconds,walls,income,money_after,upgrades_bought,groups_hired";

    /// <summary>A row as the host's CSV report writes it (level assets hold no commas).</summary>
    public static EconomyRow Parse(string line)
    {
        var cells = line.Split(',');
        int Whole(int i) => int.Parse(cells[i], System.Globalization.CultureInfo.InvariantCulture);
        return new EconomyRow(Whole(0), cells[1], double.Parse(cells[2], System.Globalization.CultureInfo.InvariantCulture), Whole(3), Whole(4), Whole(5), Whole(6), Whole(7));
    }
}
