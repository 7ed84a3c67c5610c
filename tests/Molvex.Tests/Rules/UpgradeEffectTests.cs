using System.Numerics;
using Molvex.Level;

namespace Molvex.Tests.Rules;

/// <summary>
/// Bought upgrades change the game by their own value: filling and painting get faster by the
/// upgrade, walking quicker, every can bigger. Values are chosen so that adding instead of
/// subtracting an upgrade gives a clearly different figure.
/// </summary>
public class UpgradeEffectTests
{
    public enum Timer
    {
        FillInZone,
        FillAfterTouchSwap,
        Paint,
    }

    private static PaintCanFillingSystem Filling => Bootstrap.Instance!.GetSystem<PaintCanFillingSystem>();

    private static PaintCanChangerSystem Changer => Bootstrap.Instance!.GetSystem<PaintCanChangerSystem>();

    private static PaintingSystem Painting => Bootstrap.Instance!.GetSystem<PaintingSystem>();

    // Paint timer 2 s: filling at 2 − 0.5 s per unit, painting at 2 − 1 s per unit; a can swapped
    // by touch at a spawner fills at the plain 2 s whatever the filling upgrade.
    [Theory]
    [InlineData(Timer.FillInZone, UpgradeType.CanFillingSpeed, 0.5f, 1f / 1.5f)]
    [InlineData(Timer.FillAfterTouchSwap, UpgradeType.CanFillingSpeed, 0.5f, 1f / 2f)]
    [InlineData(Timer.Paint, UpgradeType.PlayerPaintSpeed, 1f, -1f / 1f)]
    public void An_upgrade_sets_the_units_per_second_of_its_timer(Timer timer, UpgradeType upgrade, float value, float unitsPerSecond)
    {
        using var game = new GameHost(UpgradedRecord.With(1, (upgrade, value)));
        var can = Start(game, timer);
        var before = can.CurrentCapacity;

        game.Step(1f);

        Assert.InRange(can.CurrentCapacity - before, unitsPerSecond - 0.04f, unitsPerSecond + 0.04f);
        Assert.InRange(can.WobbleEffect.GetFillCan(), (can.CurrentCapacity / can.CanCapacity) - 0.02f, (can.CurrentCapacity / can.CanCapacity) + 0.02f);
    }

    [Fact]
    public void Every_can_of_the_level_holds_the_base_capacity_plus_the_capacity_upgrade()
    {
        using var game = new GameHost(UpgradedRecord.With(1, (UpgradeType.CanCapacity, 2f)));
        var expected = game.Game.Config!.PlayerBaseCanCapacity + 2f;

        Assert.True(game.Game.PaintCans.Count > 1);
        Assert.All(game.Game.PaintCans, c => Assert.Equal(expected, c.CanCapacity));
        Assert.Equal((expected, expected), (game.PlayerCharacter.PaintCan!.CanCapacity, game.PlayerCharacter.PaintCan.CurrentCapacity));
    }

    [Fact]
    public void A_full_deflection_walks_at_the_base_speed_plus_the_speed_upgrade()
    {
        using var game = new GameHost(UpgradedRecord.With(1, (UpgradeType.PlayerSpeed, 2f)));
        var expected = game.Game.Config!.PlayerSpeed + 2f;
        var start = game.PlayerCharacter.Transform.Position;
        game.Input.Press(new Vector2(640f, 300f));
        game.Step(0.05f);
        game.Input.DragTo(new Vector2(640f + (game.Game.Joystick!.RadiusInPixels * 2f), 300f));
        game.Step(0.3f);

        var moved = game.PlayerCharacter.Transform.Position - start;
        Assert.InRange(moved.X / 0.3f, expected * 0.9f, expected * 1.02f);
    }

    /// <summary>Starts the timer under test and returns the can whose paint it changes.</summary>
    private static PaintCanComponent Start(GameHost game, Timer timer)
    {
        var level = game.Game.Level!;
        var mine = game.PlayerCharacter.PaintCan!;
        switch (timer)
        {
            case Timer.FillInZone:
                SetPaint(mine, 1f);
                Filling.AddPaint(level.PaintSpawners[1], true);
                return mine;
            case Timer.FillAfterTouchSwap:
                SetPaint(mine, 1f);
                game.Game.currentSpawner = level.PaintSpawners[0];
                Changer.TakePaintCan(game.Game.PaintCans.First(c => c != mine));
                return mine;
            default:
                var wall = level.Rooms[0].Walls[1];
                game.PlayerCharacter.Agent!.Warp(wall.Transform.Position - (wall.Transform.Forward * 1.2f));
                Painting.StartPainting(wall, true);
                return mine;
        }
    }

    private static void SetPaint(PaintCanComponent can, float units)
    {
        can.CurrentCapacity = units;
        can.WobbleEffect.SetFillCan(units / can.CanCapacity);
    }
}
