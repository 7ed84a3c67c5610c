using Molvex.Hub;
using Molvex.Platform.Rendering;
using Molvex.Platform.UI;
using Molvex.Tests.Flow;

namespace Molvex.Tests.Hub;

/// <summary>How a unit's button, price and effect follow the money and the record.</summary>
public class UpgradeUnitLookTests
{
    /// <summary>Speed costs 50, then 62: after a purchase the button weighs the money left against the new price.</summary>
    [Theory]
    [InlineData(50 + 62, true)]
    [InlineData(50 + 61, false)]
    public void After_a_purchase_the_button_is_live_only_if_the_money_left_pays_the_raised_price(int money, bool live)
    {
        using var game = HubVisit.Start(p => (p.Money, p.HUBTutorSteps) = (money, 4));
        var button = game.Unit(UpgradeType.PlayerSpeed).UpgradeButton!;

        game.Buy(UpgradeType.PlayerSpeed);

        Assert.Equal(money - 50, game.Player.Money);
        Assert.Equal((live, live ? "button" : "button-off"), (button.Interactable, button.TargetImage!.Sprite));
    }

    [Fact]
    public void A_greyed_button_that_the_money_now_pays_for_is_rechecked_by_the_press_without_a_refusal_and_the_next_press_buys()
    {
        using var game = HubVisit.Start(p => (p.Money, p.HUBTutorSteps) = (20, 4));
        game.Enter(UpgradeOwnerType.Player);
        game.Step(0.5f); // the panel has slid in
        var button = game.Unit(UpgradeType.PlayerSpeed).UpgradeButton!;
        var label = button.GetComponentInChildren<Label>()!;
        Assert.False(button.Interactable);
        game.Player.Money = 50; // earned while the panel was open: exactly the price

        game.Tap(button);
        Assert.Equal(("BUY", true, 0), (label.Text, button.Interactable, game.Player.UpgradeDatas![UpgradeType.PlayerSpeed].Level));
        game.Tap(button);

        Assert.Equal((0, 1), (game.Player.Money, game.Player.UpgradeDatas[UpgradeType.PlayerSpeed].Level));
    }

    [Fact]
    public void A_buy_that_reaches_a_record_at_its_maximum_charges_nothing_and_adds_no_level()
    {
        using var game = HubVisit.Start(p =>
        {
            (p.Money, p.HUBTutorSteps) = (10000, 4);
            p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.PlayerSpeed, UpgradeOwnerType.Player, 500, 5f, 10, 10));
        });

        game.Bootstrap.GetSystem<UpgradesSystem>().Upgrade(UpgradeType.PlayerSpeed);

        var record = game.Player.UpgradeDatas![UpgradeType.PlayerSpeed];
        Assert.Equal((10000, 10, 5f), (game.Player.Money, record.Level, record.UpgradeValue));
        Assert.Equal("10000", game.GameScreen().MoneyText!.Text);
    }

    /// <summary>A unit given an effect sparkles when a level is bought that leaves more to buy, and not when it reaches the top.</summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void A_units_buy_effect_plays_on_a_purchase_that_leaves_a_level_to_buy(int level, bool plays)
    {
        using var game = HubVisit.Start(p =>
        {
            (p.Money, p.HUBTutorSteps) = (10000, 4);
            p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.PlayerSpeed, UpgradeOwnerType.Player, 500, 0.5f * level, level, 10));
        });
        var unit = game.Unit(UpgradeType.PlayerSpeed);
        unit.BuyEffeect = unit.GameObject.AddComponent<ParticleEffect>();

        game.Buy(UpgradeType.PlayerSpeed);

        Assert.Equal(level + 1, game.Player.UpgradeDatas![UpgradeType.PlayerSpeed].Level);
        Assert.Equal(plays, unit.BuyEffeect.IsPlaying);
    }

    /// <summary>Worker can and Can slots show "Soon": no price, no coin, no button, however much money there is.</summary>
    [Theory]
    [InlineData(UpgradeType.WorkerCapacity, UpgradeOwnerType.Worker)]
    [InlineData(UpgradeType.MaxCanCount, UpgradeOwnerType.PaintMachine)]
    public void An_upgrade_shown_as_coming_shows_neither_price_nor_coin_and_stays_off_with_money(UpgradeType type, UpgradeOwnerType owner)
    {
        using var game = HubVisit.Start(p => (p.Money, p.HUBTutorSteps) = (10000, 4));
        var unit = game.Unit(type);

        game.Enter(owner);

        Assert.False(unit.UpgradeButton!.Interactable);
        Assert.False(unit.PriceText!.GameObject.ActiveSelf);
        Assert.False(unit.moneyIcon!.ActiveSelf);
        Assert.Equal((UpgradeUnitComponent.NotForSaleText, true), (unit.maxTMPText!.Text, unit.maxTMPText.GameObject.ActiveSelf));
    }
}
