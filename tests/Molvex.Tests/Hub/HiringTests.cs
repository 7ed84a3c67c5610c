namespace Molvex.Tests.Hub;

public class HiringTests
{
    [Fact]
    public void With_enough_money_coins_fly_for_about_a_second_of_frames_then_the_rest_is_paid_at_once()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);
        var lowest = 300;
        game.Host.BeforeFrame += _ => lowest = game.Player.WorkersGroupPrice > 0 ? Math.Min(lowest, game.Player.WorkersGroupPrice) : lowest;

        game.Enter(UpgradeOwnerType.Hire);
        var done = game.Host.StepUntil(() => game.Player.WorkersGroupCount == 1, 10f);

        Assert.True(done);
        Assert.InRange(300 - lowest, 55, 61);
        Assert.Equal((700, 0, " "), (game.Player.Money, game.Player.WorkersGroupPrice, game.Building(UpgradeOwnerType.Hire).PriceText!.Text));
        Assert.True(game.Building(UpgradeOwnerType.Hire).isMax);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void With_too_little_money_each_coin_pays_one_until_the_money_is_gone_and_the_rest_is_kept_and_shown()
    {
        using var game = HubVisit.Start(p => p.Money = 100);

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(8f);

        Assert.Equal((0, 200, 0), (game.Player.Money, game.Player.WorkersGroupPrice, game.Player.WorkersGroupCount));
        Assert.Equal("200", game.Building(UpgradeOwnerType.Hire).PriceText!.Text);
    }

    [Fact]
    public void A_small_remainder_completes_when_it_reaches_zero_and_costs_exactly_itself()
    {
        using var game = HubVisit.Start(p =>
        {
            p.Money = 500;
            p.WorkersGroupPrice = 20;
        });

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(3f);

        Assert.Equal((480, 1), (game.Player.Money, game.Player.WorkersGroupCount));
    }

    [Fact]
    public void Walking_out_stops_the_payment_and_keeps_what_was_paid()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(0.5f);
        game.Leave();
        var (money, price) = (game.Player.Money, game.Player.WorkersGroupPrice);
        game.Step(3f);

        Assert.InRange(price, 250, 298);
        Assert.Equal((money, price), (game.Player.Money, game.Player.WorkersGroupPrice));
        Assert.Equal(1000 - money, 300 - price);
        Assert.Equal(0, game.Player.WorkersGroupCount);
    }

    [Fact]
    public void Walking_in_again_after_hiring_in_the_same_visit_buys_nothing_more()
    {
        using var game = HubVisit.Start(p => p.Money = 2000);
        game.Enter(UpgradeOwnerType.Hire);
        game.Step(4f);
        game.Leave();

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(4f);

        Assert.Equal((1, 1700), (game.Player.WorkersGroupCount, game.Player.Money));
    }

    [Fact]
    public void Without_money_nothing_happens()
    {
        using var game = HubVisit.Start(p => p.Money = 0);

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(2f);

        Assert.Equal((0, 300, 0), (game.Player.Money, game.Player.WorkersGroupPrice, game.Player.WorkersGroupCount));
    }

    [Fact]
    public void The_thrown_coins_come_from_the_pool_and_go_back_to_it()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);

        game.Enter(UpgradeOwnerType.Hire);
        game.Step(0.3f);
        var group = Platform.Scenes.GameObject.Find("[POOL] Coin group")!;
        var flying = Platform.Scenes.GameObject.FindObjectsOfType<Platform.Scenes.Transform>().Count(t => t.GameObject.Name == "Coin" && t.Parent is null);

        Assert.InRange(flying, 3, 10);
        Assert.True(group.Transform.ChildCount >= 30);
    }
}
