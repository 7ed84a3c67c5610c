/*
 * Buys hub upgrades in a hosted game and checks what a purchase does to the money, the saved
 * record and the unit on the building's panel. HubVisit.Start takes a callback that fills in the
 * player's save, so a test picks the money and records it needs before anything is bought.
 * Purchases go through game.Buy, and the results are read from two sides: the player's data and
 * the labels, buttons and sprites that show it. Expected prices are written as plain numbers, so a
 * change to the upgrade prices has to be followed here.
 */
using Molvex.Platform.Services;

namespace Molvex.Tests.Hub;

public class UpgradePurchaseTests
{
    /// <summary>
    /// Starts at 200 and pays 50, leaving 150. The record then holds the price of the next level,
    /// 62, and the unit's label must show that one, not the price just paid.
    /// </summary>
    [Fact]
    public void A_purchase_charges_the_stored_price_raises_the_record_and_refreshes_its_unit()
    {
        using var game = HubVisit.Start(p => p.Money = 200);

        game.Buy(UpgradeType.PlayerSpeed);

        var record = game.Player.UpgradeDatas![UpgradeType.PlayerSpeed];
        Assert.Equal((150, 1, 0.5f, 62), (game.Player.Money, record.Level, record.UpgradeValue, record.Price));
        Assert.Equal("62", game.Unit(UpgradeType.PlayerSpeed).PriceText!.Text);
        Assert.Equal("150", game.GameScreen().MoneyText!.Text);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 50: with 50 the purchase leaves 0 and level
    /// 1, with 49 both money and level stay as they were.
    /// </summary>
    [Theory]
    [InlineData(50, true, 0, 1)]
    [InlineData(49, false, 49, 0)]
    public void The_buy_button_is_live_with_money_exactly_the_price_and_greyed_below_it(int money, bool live, int left, int level)
    {
        using var game = HubVisit.Start(p => p.Money = money);
        var unit = game.Unit(UpgradeType.PlayerSpeed);
        game.Enter(UpgradeOwnerType.Player);

        // Read before the press, because a purchase weighs the button again: in the first row the
        // 0 left would grey it.
        Assert.Equal((live, live ? "button" : "button-off"), (unit.UpgradeButton!.Interactable, unit.UpgradeButton.TargetImage!.Sprite));
        game.Buy(UpgradeType.PlayerSpeed);

        Assert.Equal((left, level), (game.Player.Money, game.Player.UpgradeDatas![UpgradeType.PlayerSpeed].Level));
    }

    /// <summary>
    /// Money is 10000 against a price of 500 and the level is 1 of 5, so neither can explain the
    /// refusal; what remains is the record's value of 2.
    /// </summary>
    [Fact]
    public void The_base_at_2_is_refused_below_its_maximum_level_and_still_opens_both_rooms()
    {
        using var game = HubVisit.Start(p =>
        {
            p.Money = 10000;
            p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.Base, UpgradeOwnerType.Base, 500, 2f, 1, 5));
        });
        var lockers = game.Game.HubLevel!.roomLockers;
        // Both lockers are switched on by hand so that finding them off at the end can only come
        // from the press.
        Array.ForEach(lockers, l => l.SetActive(true));
        // The list starts empty and is subscribed just before the press, so it holds the pulses of
        // that press alone.
        var pulses = new List<HapticKind>();
        ((RecordingHaptics)PlatformServices.Haptics).Pulsed += pulses.Add;

        game.Buy(UpgradeType.Base);

        Assert.Equal((10000, 1), (game.Player.Money, game.Player.UpgradeDatas![UpgradeType.Base].Level));
        Assert.Equal([HapticKind.RigidImpact], pulses); // the press is felt, bought or refused
        Assert.All(lockers, l => Assert.False(l.ActiveSelf));
    }

    /// <summary>
    /// An inactive locker means an open room. The first purchase costs 500 and clears only the
    /// first locker, the second costs 1000 and clears the other, which uses up the 1500 exactly.
    /// </summary>
    [Fact]
    public void Buying_rooms_opens_them_one_purchase_at_a_time()
    {
        using var game = HubVisit.Start(p => p.Money = 1500);
        var lockers = game.Game.HubLevel!.roomLockers;

        game.Buy(UpgradeType.Base);
        Assert.Equal((false, true), (lockers[0].ActiveSelf, lockers[1].ActiveSelf));
        game.Buy(UpgradeType.Base);

        Assert.Equal((false, false), (lockers[0].ActiveSelf, lockers[1].ActiveSelf));
        Assert.Equal(1500 - 500 - 1000, game.Player.Money);
    }

    /// <summary>
    /// The record is at level 5 of 5 and 5000 would easily pay its price of 300, so only the
    /// maximum can stop the sale.
    /// </summary>
    [Fact]
    public void A_record_at_its_maximum_is_not_charged_and_its_unit_shows_max_and_stays_off()
    {
        using var game = HubVisit.Start(p =>
        {
            p.Money = 5000;
            p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.CanCapacity, UpgradeOwnerType.Player, 300, 5f, 5, 5));
        });
        var unit = game.Unit(UpgradeType.CanCapacity);

        game.Buy(UpgradeType.CanCapacity);

        Assert.Equal(5000, game.Player.Money);
        Assert.Equal(5, game.Player.UpgradeDatas![UpgradeType.CanCapacity].Level);
        Assert.False(unit.UpgradeButton!.Interactable);
        // The price label is given the text MAX even though its object is hidden; the label the
        // player sees is maxTMPText, checked below.
        Assert.Equal("MAX", unit.PriceText!.Text);
        Assert.False(unit.PriceText.GameObject.ActiveSelf);
        Assert.Equal("button-off", unit.UpgradeButton.TargetImage!.Sprite);
        Assert.True(unit.maxTMPText!.GameObject.ActiveSelf); // the gold MAX stands where the price and its coin were
        Assert.False(unit.moneyIcon!.ActiveSelf);
    }

    [Fact]
    public void A_purchase_at_one_building_rechecks_the_units_of_every_building()
    {
        using var game = HubVisit.Start(p => p.Money = 100);
        var workerSpeed = game.Unit(UpgradeType.WorkerSpeed);
        // Shows the button is live at 100, so that finding it off later proves the purchase of
        // another upgrade switched it. With 50 left the worker's speed can no longer be paid for.
        Assert.True(workerSpeed.UpgradeButton!.Interactable);

        game.Buy(UpgradeType.PlayerSpeed);

        Assert.Equal(50, game.Player.Money);
        Assert.False(workerSpeed.UpgradeButton.Interactable);
        Assert.False(game.Unit(UpgradeType.WorkerPaintSpeed).UpgradeButton!.Interactable);
    }

    /// <summary>
    /// A fresh speed record starts at level 0 with a price of 50, so level 3 and 98 can only have
    /// come from the save.
    /// </summary>
    [Fact]
    public void Saved_records_are_kept_as_they_are_on_a_later_visit()
    {
        using var game = HubVisit.Start(p => p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.PlayerSpeed, UpgradeOwnerType.Player, 98, 1.5f, 3, 10)));

        var record = game.Player.UpgradeDatas![UpgradeType.PlayerSpeed];
        Assert.Equal((3, 98), (record.Level, record.Price));
        Assert.Equal("98", game.Unit(UpgradeType.PlayerSpeed).PriceText!.Text);
    }

    [Fact]
    public void A_save_made_before_an_upgrade_existed_gets_a_fresh_record_for_it()
    {
        using var game = HubVisit.Start(p =>
        {
            p.UpgradeDatas = HubVisit.Records();
            // Taking the key out leaves a save that knows the other upgrades but has no entry for
            // this one.
            p.UpgradeDatas.Remove(UpgradeType.WorkerCapacity);
        });

        Assert.Equal(0, game.Player.UpgradeDatas![UpgradeType.WorkerCapacity].Level);
        Assert.True(game.Game.UpgradeUnits!.ContainsKey(UpgradeType.WorkerCapacity));
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Every_unit_sits_on_its_building_panel_with_a_readable_caption()
    {
        using var game = HubVisit.Start();

        foreach (var unit in game.Game.UpgradeUnits!.Values)
        {
            // No building has been entered here, so the search has to include inactive objects to
            // find panels that are not open.
            var panel = unit.GetComponentInParent<Molvex.Hub.UpgradeScreen>(includeInactive: true)!;
            Assert.Equal(unit.OwnerType, panel.UpgradeOwnerType);
        }

        Assert.Equal("New room", Caption(game, UpgradeType.Base));
        Assert.Equal("Can size", Caption(game, UpgradeType.CanCapacity));
    }

    /// <summary>
    /// Single makes the test fail when a unit has no label named Caption, and also when it has more
    /// than one.
    /// </summary>
    private static string Caption(GameHost game, UpgradeType type) =>
        game.Unit(type).GetComponentsInChildren<Platform.UI.Label>(includeInactive: true).Single(l => l.Name == "Caption").Text;
}
