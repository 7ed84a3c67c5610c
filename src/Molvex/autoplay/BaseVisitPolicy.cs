namespace Molvex.Autoplay;

/// <summary>
/// When the bot takes the way to the base rather than straight to the next level: every few
/// levels, and whenever the money would buy an upgrade or a worker group there. The first level
/// offers only the base.
/// </summary>
public sealed class BaseVisitPolicy
{
    /// <summary>Levels between visits when nothing is affordable.</summary>
    public int VisitEvery { get; init; } = 3;

    /// <summary>True to take the base, given the level just finished (from 0) and the player's record.</summary>
    public bool GoesToBase(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return (player.Level + 1) % VisitEvery == 0 || CanAffordSomething(player);
    }

    private static bool CanAffordSomething(PlayerData player)
    {
        if (player.WorkersGroupPrice > 0 && player.Money >= player.WorkersGroupPrice)
        {
            return true;
        }

        if (player.UpgradeDatas is null)
        {
            return false;
        }

        foreach (var upgrade in player.UpgradeDatas.Values)
        {
            if (upgrade.Level < upgrade.MaxLevel && player.Money >= upgrade.Price)
            {
                return true;
            }
        }

        return false;
    }
}
