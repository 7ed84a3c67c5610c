namespace Molvex.Flow;

/// <summary>What finishing a level pays: levels 0 to 6 by their entry, later ones the last entry plus the level squared.</summary>
public static class LevelIncome
{
    public const int LevelsPaidByEntry = 7;

    public static int For(int[] levelIncomeList, int level) =>
        level < LevelsPaidByEntry ? levelIncomeList[level] : levelIncomeList[^1] + (level * level);

    /// <summary>Where the on-screen count stops below: the level's entry, or the last entry for later levels.</summary>
    public static int CountBound(int[] levelIncomeList, int level) =>
        level < LevelsPaidByEntry ? levelIncomeList[level] : levelIncomeList[^1];
}
