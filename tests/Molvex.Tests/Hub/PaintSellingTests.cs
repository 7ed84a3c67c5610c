/*
 * Follows paint from the machine to the seller: the rule for the price, the handing over of a full
 * can, the coins that pay for it and the machine's look. SaleOf yields the worth of one coin and
 * the number of coins, and a sale credits their product coin by coin over time. The tests
 * therefore step the game well past the last coin before reading the purse. Receiving from the
 * machine takes empty hands, while selling can use the can the player starts with.
 */
using Molvex.Hub;
using Molvex.Level;
using Molvex.Platform.Rendering;

namespace Molvex.Tests.Hub;

public class PaintSellingTests
{
    /// <summary>
    /// These are resource names under Colors/, used to turn a colour object back into a name.
    /// </summary>
    private static readonly string[] MachineColours = ["blue", "red", "yellow", "green"];

    /// <summary>
    /// Income is per coin, so 5 of 10 pays 25 × 2 = 50, against 50 × 5 = 250 for a full can. A
    /// quarter fill pays 10 at capacity 10 but 15 at capacity 3: float rounding decides, so
    /// rearranging the arithmetic in SaleOf can change a price.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 50, 5)]
    [InlineData(10f, 5f, 25, 2)]
    [InlineData(10f, 3f, 15, 2)]
    [InlineData(10f, 2.5f, 10, 1)]
    [InlineData(10f, 0f, 0, 0)]
    [InlineData(3f, 0.75f, 15, 1)]
    [InlineData(3f, 3f, 50, 5)]
    public void A_can_pays_by_its_fill_in_the_written_float_order(float capacity, float fill, int income, int count)
    {
        Assert.Equal((income, count), PaintSellerSystem.SaleOf(capacity, fill));
    }

    [Fact]
    public void A_full_machine_can_goes_to_empty_hands_and_sells_for_every_coin_of_its_income()
    {
        using var game = HubVisit.Start(p => p.Money = 10);
        game.PlayerCharacter.ThrowPaintCan(null, includeOwner: true);
        var machine = game.Game.HubLevel!.HUBSpawner!;
        var first = machine.TempCan!;

        // The first entry comes too early, and the unfilled can must stay with the machine.
        game.Enter(UpgradeOwnerType.PaintMachine);
        Assert.Null(game.PlayerCharacter.PaintCan);
        game.Leave();
        game.Step(7.5f);
        game.Enter(UpgradeOwnerType.PaintMachine);

        Assert.Same(first, game.PlayerCharacter.PaintCan);
        Assert.NotSame(first, machine.TempCan);
        game.Leave();
        game.Enter(UpgradeOwnerType.PaintSeller);
        game.Step(2f);

        // A full can pays 5 coins of 50.
        Assert.Equal(10 + 250, game.Player.Money);
        Assert.Null(game.PlayerCharacter.PaintCan);
        // The sold can is destroyed, not just taken from the player.
        Assert.False(first.IsAlive);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void A_sold_can_pays_coin_by_coin_a_fifth_of_a_second_apart()
    {
        using var game = HubVisit.Start(p => p.Money = 0);
        var carried = game.PlayerCharacter.PaintCan!;
        // Filling the can fixes the expected sale at five coins of 50.
        carried.CurrentCapacity = carried.CanCapacity;
        var credits = new List<(int Money, float Time)>();
        var pulses = new List<Platform.Services.HapticKind>();
        var coinSeen = false;
        var coinScales = new List<float>();
        game.Host.BeforeFrame += _ =>
        {
            coinSeen |= game.GameScreen().Coin!.ActiveSelf;
            if (game.GameScreen().Coin!.ActiveSelf)
            {
                coinScales.Add(game.GameScreen().Coin!.Transform.LocalScale.X);
            }

            // A credit is logged when the purse differs from the last logged amount. The list
            // starts empty, which stands for 0 and matches the starting money.
            if (game.Player.Money != (credits.Count > 0 ? credits[^1].Money : 0))
            {
                credits.Add((game.Player.Money, Platform.Time.Clock.Time));
            }
        };

        game.Enter(UpgradeOwnerType.PaintSeller);
        ((Platform.Services.RecordingHaptics)Platform.Services.PlatformServices.Haptics).Pulsed += pulses.Add;
        // The haptics are subscribed to after Enter, so pulses from walking in are not counted.
        game.Step(2f);

        Assert.Equal([50, 100, 150, 200, 250], credits.Select(c => c.Money));
        var gaps = credits.Zip(credits.Skip(1), (a, b) => b.Time - a.Time);
        // A payment falls on the first frame after its 0.2 s, so a gap may be up to one frame,
        // 1/60 s, longer.
        Assert.All(gaps, gap => Assert.InRange(gap, 0.19f, 0.2f + (1f / 60f) + 0.001f));
        Assert.Equal(5, pulses.Count(p => p == Platform.Services.HapticKind.RigidImpact)); // one for each coin that lands
        Assert.True(coinSeen);
        Assert.False(game.GameScreen().Coin!.ActiveSelf);
        Assert.Contains(coinScales, x => x is > 0.55f and < 0.95f); // each coin grows from half size on its way up
        Assert.InRange(coinScales.Max(), 0.95f, 1.001f);
    }

    [Fact]
    public void A_player_who_carries_a_can_gets_nothing_from_the_machine()
    {
        using var game = HubVisit.Start();
        var mine = game.PlayerCharacter.PaintCan;
        var machine = game.Game.HubLevel!.HUBSpawner!;
        game.Step(7.5f);
        var full = machine.TempCan;

        game.Enter(UpgradeOwnerType.PaintMachine);

        Assert.Same(mine, game.PlayerCharacter.PaintCan);
        // The full can must also stay where it was, not be discarded or replaced.
        Assert.Same(full, machine.TempCan);
    }

    [Fact]
    public void Two_sales_whose_coins_overlap_are_both_credited_in_full()
    {
        using var game = HubVisit.Start(p => p.Money = 0);
        var seller = game.Building(UpgradeOwnerType.PaintSeller);
        var carried = game.PlayerCharacter.PaintCan!;
        // The price is worked out before the sale, while the player still holds the can.
        var (income, count) = PaintSellerSystem.SaleOf(carried.CanCapacity, carried.CurrentCapacity);

        game.Enter(UpgradeOwnerType.PaintSeller);
        // This is little more than one 0.2 s coin gap, so the second can comes soon enough for the
        // two payments to overlap.
        game.Step(0.25f);
        var second = Platform.Scenes.Resources.Load<Platform.Scenes.Template>("HubPaintCan").Instantiate().GetComponent<PaintCanComponent>()!;
        second.InitCan();
        second.CurrentCapacity = second.CanCapacity;
        game.PlayerCharacter.TakePaintCan(second);
        game.Leave();
        game.Enter(UpgradeOwnerType.PaintSeller);
        game.Step(2f);

        // The first can pays by its actual fill and the second, being full, adds 250; a sale that
        // overwrote the other's remaining coins would fall short.
        Assert.Equal((income * count) + 250, game.Player.Money);
        Assert.True(seller.IsAlive);
    }

    [Fact]
    public void The_machine_pulses_between_0_and_100_in_two_second_legs_and_shows_the_colour_it_makes()
    {
        using var game = HubVisit.Start();
        var machine = game.Game.HubLevel!.HUBSpawner!;

        game.Step(1f);
        Assert.InRange(machine.ShapeRenderer!.GetBlendShapeWeight(0), 45f, 55f);
        // At 1 s the weight is half way up and at 3 s half way down, so both readings are near 50
        // only if the pulse turns round at 2 s.
        game.Step(2f);
        Assert.InRange(machine.ShapeRenderer.GetBlendShapeWeight(0), 45f, 55f);
        Assert.Equal(machine.TempCan!.ColorConfig!.LiquidColor, machine.ShapeRenderer.Material.GetColor(MaterialProperties.BaseColor));
        Assert.NotSame(Platform.Scenes.Resources.Load<ColorConfig>("Colors/green"), machine.TempCan.ColorConfig);
    }

    [Fact]
    public void The_machine_makes_every_colour_of_its_list_but_the_last()
    {
        var made = new HashSet<string>();
        // The colour depends on the seed, so several games are needed for each possible one to
        // turn up.
        for (var seed = 1; seed <= 16; seed++)
        {
            using var game = HubVisit.Start(seed: seed);
            var colour = game.Game.HubLevel!.HUBSpawner!.TempCan!.ColorConfig!;
            // Colours are matched by reference, which relies on Load giving the same object for
            // the same name; Single fails on a colour outside the list.
            made.Add(MachineColours.Single(n => ReferenceEquals(colour, Platform.Scenes.Resources.Load<ColorConfig>("Colors/" + n))));
        }

        // Comparing whole sets catches both a colour that never appears and green appearing.
        Assert.Equal(new HashSet<string> { "blue", "red", "yellow" }, made);
    }
}
