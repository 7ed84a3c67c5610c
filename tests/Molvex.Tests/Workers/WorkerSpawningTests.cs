/*
 * Checks which workers a saved record brings into the scene and what they start with. The number
 * of groups and the optional upgrades go into the record before WorkerGame loads the scene, and
 * the tests then read the spawned workers without running further frames.
 */
using Molvex.Workers;

namespace Molvex.Tests.Workers;

public class WorkerSpawningTests
{
    /// <summary>
    /// Fills in an entry for every upgrade type. The values differ from one another, so a worker
    /// that read the wrong upgrade would show a wrong number: capacity must grow by 2 and not by 7.
    /// </summary>
    private static void Upgraded(PlayerData player)
    {
        player.UpgradeDatas = [];
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            var value = type switch
            {
                UpgradeType.CanCapacity => 2f,
                UpgradeType.WorkerCapacity => 7f,
                UpgradeType.WorkerSpeed => 1.5f,
                _ => 0f,
            };
            player.UpgradeDatas[type] = new UpgradeData(type, UpgradeOwnerType.Worker, 10, value, 1, 10);
        }
    }

    [Fact]
    public void Each_hired_group_brings_a_painter_then_a_carrier()
    {
        using var game = new WorkerGame(groups: 2, level: 1);

        // The order matters as well as the counts, since WorkerGame's Painter and Carrier indexes
        // follow this list.
        Assert.Equal(
            [WorkerType.Paintor, WorkerType.Carrier, WorkerType.Paintor, WorkerType.Carrier],
            game.Workers.Select(w => w.WorkerType));
        Assert.Equal(4, game.Workers.Distinct().Count());
        // Workers must hold the very signal the hub returns; an order sent on another instance
        // wouldn't reach them.
        Assert.All(game.Workers, w => Assert.Same(w.OrderSignal, game.Orders));
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_hired_groups_no_worker_comes()
    {
        using var game = new WorkerGame(groups: 0);

        Assert.Empty(game.Workers);
        game.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Painters_start_with_a_full_can_of_the_first_rooms_colour_and_carriers_walk_faster_with_the_speed_upgrade(bool upgraded)
    {
        using var game = new WorkerGame(groups: 2, level: 1, prepare: upgraded ? Upgraded : null);
        // Worked out from the configured base, so changing that base doesn't break the test; only
        // the added 2 is fixed here.
        var capacity = game.Game.Config!.PlayerBaseCanCapacity + (upgraded ? 2f : 0f);
        var firstColour = game.Game.Level!.Rooms[0].Color;

        foreach (var painter in game.Workers.Where(w => w.WorkerType == WorkerType.Paintor))
        {
            var can = painter.PaintCan!;
            // Capacity and content are equal, so the can's liquid must show a fill of 1, with or
            // without the upgrade.
            Assert.Equal((capacity, capacity, 1f), (can.CanCapacity, can.CurrentCapacity, can.WobbleEffect.GetFillCan()));
            Assert.Same(firstColour, can.ColorConfig);
            Assert.Same(painter.Transform, can.Owner);
            Assert.Equal(firstColour!.LiquidColor, painter.PaintGun!.GunLiquid!.Material.BaseColor);
            // The same in both cases: the speed upgrade leaves painters alone.
            Assert.Equal(3.5f, painter.Agent!.Speed);
        }

        foreach (var carrier in game.Workers.Where(w => w.WorkerType == WorkerType.Carrier))
        {
            // The base speed of 4 plus the upgrade's 1.5 gives 5.5.
            Assert.Equal(upgraded ? 5.5f : 4f, carrier.Agent!.Speed);
            Assert.Equal(capacity, carrier.PaintCan!.CanCapacity);
            Assert.Same(carrier.Transform, carrier.PaintCan.Owner);
        }

        game.Host.AssertNoErrors();
    }
}
