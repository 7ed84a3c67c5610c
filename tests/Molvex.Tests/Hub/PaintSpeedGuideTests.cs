namespace Molvex.Tests.Hub;

/// <summary>
/// The guide's step at the painter shop points at "Paint speed" (70 coins) and waits for it only
/// while it can be bought; once it cannot, the guide moves on to the van.
/// </summary>
public class PaintSpeedGuideTests
{
    private const int PaintSpeedPrice = 70;
    private const int SpeedPrice = 50;

    [Theory]
    [InlineData(PaintSpeedPrice, 0, 10, true)]
    [InlineData(PaintSpeedPrice - 1, 0, 10, false)]
    [InlineData(10000, 9, 10, true)]
    [InlineData(10000, 10, 10, false)]
    public void Walking_into_the_painter_shop_points_at_paint_speed_only_while_it_can_be_bought(int money, int level, int maxLevel, bool points)
    {
        using var game = HubVisit.Start(p =>
        {
            (p.Money, p.HUBTutorSteps) = (money, 2);
            p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.PlayerPaintSpeed, UpgradeOwnerType.Player, PaintSpeedPrice, 0.1f * level, level, maxLevel));
        });

        game.Enter(UpgradeOwnerType.Player);

        Assert.Equal((points, points ? 2 : 3), (HubVisit.HubScreen.TutorFinger!.ActiveSelf, game.Player.HUBTutorSteps));
    }

    /// <summary>Buying another upgrade in the shop first leaves the finger on paint speed while the rest of the money still pays for it.</summary>
    [Theory]
    [InlineData(SpeedPrice + PaintSpeedPrice, true)]
    [InlineData(SpeedPrice + PaintSpeedPrice - 1, false)]
    public void Buying_speed_first_keeps_the_finger_on_paint_speed_only_while_the_money_left_pays_for_it(int money, bool points)
    {
        using var game = HubVisit.Start(p => (p.Money, p.HUBTutorSteps) = (money, 2));
        game.Enter(UpgradeOwnerType.Player);
        Assert.True(HubVisit.HubScreen.TutorFinger!.ActiveSelf);

        game.Buy(UpgradeType.PlayerSpeed);

        Assert.Equal(1, game.Player.UpgradeDatas![UpgradeType.PlayerSpeed].Level);
        Assert.Equal((points, points ? 2 : 3), (HubVisit.HubScreen.TutorFinger.ActiveSelf, game.Player.HUBTutorSteps));
    }
}
