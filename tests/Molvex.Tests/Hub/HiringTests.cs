/*
 * Checks how the player pays for a group of workers by standing in the hiring building of the
 * base. Each test starts a visit with a prepared player record, walks in with Enter, lets frames
 * run with Step and then compares Money, WorkersGroupPrice and WorkersGroupCount. The price in the
 * record is what is still owed, so it falls with each coin and reaches zero when the group is
 * hired. Coins are pooled objects, and FlyingCoins counts those that are out of the pool at the
 * moment.
 */
namespace Molvex.Tests.Hub;

public class HiringTests
{
    [Fact]
    public void With_enough_money_coins_fly_for_about_a_second_of_frames_then_the_rest_is_paid_at_once()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);
        // The price of the first group, so the sampling below can only lower it.
        var lowest = 300;
        // Samples the price before every frame and skips zero, so the value kept is the last one
        // before the rest was paid in one go.
        game.Host.BeforeFrame += _ => lowest = game.Player.WorkersGroupPrice > 0 ? Math.Min(lowest, game.Player.WorkersGroupPrice) : lowest;

        game.Enter(UpgradeOwnerType.Hire);
        var done = game.Host.StepUntil(() => game.Player.WorkersGroupCount == 1, 10f);

        Assert.True(done);
        // The difference is the number of coins charged singly: a lowest price of 240 would mean
        // 60 coins, one a frame for a second at 60 frames a second.
        Assert.InRange(300 - lowest, 55, 61);
        Assert.Equal((700, 0, " "), (game.Player.Money, game.Player.WorkersGroupPrice, game.Building(UpgradeOwnerType.Hire).PriceText!.Text));
        Assert.True(game.Building(UpgradeOwnerType.Hire).isMax);
        Assert.All(game.Building(UpgradeOwnerType.Hire).HUBWorkers, w => Assert.Equal("Win", w.CurrentState)); // the hired crew cheers
        Assert.NotEmpty(game.Building(UpgradeOwnerType.Hire).HUBWorkers);
        Assert.True(game.Building(UpgradeOwnerType.Hire).BuyEffect!.IsPlaying); // and confetti goes up over the building
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Each_coin_is_thrown_first_and_charged_when_its_twentieth_of_a_second_is_up()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);
        float? entered = null, charged = null;
        // Keeps the time of the first entry only: once entered has a value, ??= ignores later
        // reports, and a report of leaving yields null.
        Platform.Signals.SignalHub.Get<Molvex.Level.OnUpgradeBuildingCollide>().AddListener((_, inside) => entered ??= inside ? Platform.Time.Clock.Time : null);
        // Stays at -1 if no charge is ever seen, which fails the last check.
        var flyingAtCharge = -1;
        game.Host.BeforeFrame += _ =>
        {
            // The handler sees a charge only before the following frame, so the range below allows
            // two frames on top of the delay: 0.05 s to about 0.083 s.
            if (charged is null && game.Player.Money < 1000)
            {
                charged = Platform.Time.Clock.Time;
                flyingAtCharge = FlyingCoins();
            }
        };

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(0.2f);

        Assert.NotNull(entered);
        Assert.InRange(charged!.Value - entered.Value, 0.05f, 0.05f + (2f / 60f));
        Assert.True(flyingAtCharge >= 1);
    }

    /// <summary>
    /// Money at or above the price hires after about a second of frames of coins (some 3 s); less pays a coin
    /// each 0.05 s until the money is gone and keeps the rest of the price for a later visit.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 4f, 0, 0, 1)]
    [InlineData(301, 300, 4f, 1, 0, 1)]
    [InlineData(100, 300, 8f, 0, 200, 0)]
    [InlineData(500, 20, 3f, 480, 0, 1)]
    [InlineData(20, 20, 2.5f, 0, 0, 1)]
    [InlineData(0, 300, 2f, 0, 300, 0)]
    public void Standing_in_the_hiring_building_pays_towards_the_group(int money, int price, float seconds, int moneyLeft, int priceLeft, int groups)
    {
        // A stored price above zero stands for a part-paid group. With 100 money against 300, the
        // coins last about 5 s of the 8 s given and leave 200 owing; with 500 against 20, the
        // group is hired and 480 remains.
        using var game = HubVisit.Start(p =>
        {
            p.Money = money;
            p.WorkersGroupPrice = price;
        });

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(seconds);

        Assert.Equal((moneyLeft, priceLeft, groups), (game.Player.Money, game.Player.WorkersGroupPrice, game.Player.WorkersGroupCount));
        Assert.Equal(groups == 1 ? " " : $"{priceLeft}", game.Building(UpgradeOwnerType.Hire).PriceText!.Text);
    }

    [Fact]
    public void Walking_out_stops_the_payment_and_keeps_what_was_paid()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(0.5f);
        game.Leave();
        // Taken after leaving, so any coin charged during the next 3 s would show as a difference.
        var (money, price) = (game.Player.Money, game.Player.WorkersGroupPrice);
        game.Step(3f);

        // Between 2 and 50 coins were paid: the payment had begun, but the rest had not yet been
        // paid at once.
        Assert.InRange(price, 250, 298);
        Assert.Equal((money, price), (game.Player.Money, game.Player.WorkersGroupPrice));
        // Each unit taken from the player must have come off the price, so 970 money goes with a
        // price of 270.
        Assert.Equal(1000 - money, 300 - price);
        Assert.Equal(0, game.Player.WorkersGroupCount);
    }

    [Fact]
    public void Walking_in_again_after_hiring_in_the_same_visit_buys_nothing_more()
    {
        // Enough for the first group at 300 and the second at 600, so a lack of money cannot be
        // what prevents a second purchase.
        using var game = HubVisit.Start(p => p.Money = 2000);
        game.Enter(UpgradeOwnerType.Hire);
        game.Step(4f);
        game.Leave();

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(4f);

        Assert.Equal((1, 1700), (game.Player.WorkersGroupCount, game.Player.Money));
    }

    /// <summary>Whether the money pays at once or coin by coin, each coin is seen flying to the building.</summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(100)]
    public void The_thrown_coins_come_from_the_pool_and_go_back_to_it(int money)
    {
        using var game = HubVisit.Start(p => p.Money = money);

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(0.3f);
        // Coins resting in the pool are children of this group, so a coin without a parent is one
        // that has been handed out.
        var group = Platform.Scenes.GameObject.Find("[POOL] Coin group")!;
        var flying = Platform.Scenes.GameObject.FindObjectsOfType<Platform.Scenes.Transform>().Count(t => t.GameObject.Name == "Coin" && t.Parent is null);

        Assert.InRange(flying, 3, 10);
        Assert.True(group.Transform.ChildCount >= 30);
        game.Step(0.3f); // the first coins have landed at the building
        var target = game.Building(UpgradeOwnerType.Hire).SellerPoint!.Position;
        Assert.Contains(Platform.Scenes.GameObject.FindObjectsOfType<Platform.Scenes.Transform>(), t => t.GameObject.Name == "Coin" && t.Parent is null && t.GameObject.ActiveSelf && System.Numerics.Vector3.Distance(t.Position, target) < 0.3f);
        // Leaving first stops new throws; otherwise fresh coins would still be in the air after
        // the wait.
        game.Leave();
        game.Step(2f); // a coin goes back to the pool 1.5 s after it was handed out
        Assert.Equal(0, FlyingCoins());
    }

    [Fact]
    public void Money_that_arrives_while_paying_coin_by_coin_pays_on_to_the_last_coin_and_hires()
    {
        using var game = HubVisit.Start(p =>
        {
            // Starting with less than the price selects payment coin by coin.
            p.Money = 20;
            p.WorkersGroupPrice = 40;
        });

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(0.3f);
        // Makes sure the money arrives in the middle of the payment, with some coins charged and
        // some still left.
        Assert.InRange(game.Player.Money, 1, 19);
        game.Game.AddMoney(game.GameScreen(), game.Player, 100); // the last coins of a sale land
        game.Step(3f);

        Assert.Equal((20 + 100 - 40, 0, 1), (game.Player.Money, game.Player.WorkersGroupPrice, game.Player.WorkersGroupCount));
        Assert.Equal(" ", game.Building(UpgradeOwnerType.Hire).PriceText!.Text);
        Assert.True(game.Building(UpgradeOwnerType.Hire).isMax);
    }

    [Fact]
    public void The_last_coin_of_a_part_paid_price_is_seen_flying_too()
    {
        using var game = HubVisit.Start(p =>
        {
            p.Money = 1000;
            p.WorkersGroupPrice = 1;
        });
        var seen = 0;
        // Keeps the highest count over all frames, since a single look could miss the coin's short
        // flight.
        game.Host.BeforeFrame += _ => seen = Math.Max(seen, FlyingCoins());

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(1f);

        Assert.Equal((999, 1), (game.Player.Money, game.Player.WorkersGroupCount));
        // One unit owed must throw exactly one coin, neither none nor a second.
        Assert.Equal(1, seen);
    }

    [Fact]
    public void A_thrown_coin_spins_on_its_way_to_the_building()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);
        game.Enter(UpgradeOwnerType.Hire);
        // Looked up straight after Enter, so the first coin must already be out by then; First
        // throws if there is none.
        var coin = Platform.Scenes.GameObject.FindObjectsOfType<Platform.Scenes.Transform>().First(t => t.GameObject.Name == "Coin" && t.Parent is null && t.GameObject.ActiveSelf);
        var before = coin.Rotation;

        game.Step(0.2f);

        // The angle between two rotations is twice the arccosine of their dot product; a dot of
        // about 0.9962 gives 10 degrees. Abs is needed because a quaternion and its negative are
        // the same rotation, and Min keeps rounding above 1 from turning the result into NaN.
        var turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(System.Numerics.Quaternion.Dot(before, coin.Rotation)))) * 180f / MathF.PI;
        Assert.True(turned > 10f, $"{turned}");
    }

    /// <summary>
    /// Counts active coins without a parent, which leaves out those waiting under the pool's group.
    /// </summary>
    private static int FlyingCoins() =>
        Platform.Scenes.GameObject.FindObjectsOfType<Platform.Scenes.Transform>().Count(t => t.GameObject.Name == "Coin" && t.Parent is null && t.GameObject.ActiveSelf);
}
