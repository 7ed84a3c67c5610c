namespace Molvex.Hub;

/// <summary>
/// The guide's step at the painter shop, where it points at "Paint speed". Only that purchase
/// moves the guide on to the van, so when it cannot be made (bought to its maximum, or more
/// than the player's money) the guide moves on as if it had been bought; otherwise the van's
/// ride would stay locked for the visit.
/// </summary>
internal static class PaintSpeedStep
{
    public const int AtPainterShop = 2;
    public const int ToTheVan = 3;

    /// <summary>True when it moved the guide on because the pointed-at purchase is out of reach.</summary>
    public static bool MoveOnIfOutOfReach(PlayerData player)
    {
        if (player.HUBTutorSteps != AtPainterShop || CanBuy(player))
        {
            return false;
        }

        player.HUBTutorSteps = ToTheVan;
        return true;
    }

    private static bool CanBuy(PlayerData player) =>
        player.UpgradeDatas!.TryGetValue(UpgradeType.PlayerPaintSpeed, out var record)
        && record.Level < record.MaxLevel
        && player.Money >= record.Price;
}
