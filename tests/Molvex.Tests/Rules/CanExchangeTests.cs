/*
 * Runs each case in a full GameHost and calls the systems directly: TakePaintCan in place of
 * touching a can, AddPaint in place of walking into a spawner's zone. A test first arranges
 * capacities, colours and the can waiting in the first spawner, then reads the result from the
 * player's can, the spawner's PaintCans and the cans' owners. Hand-overs take effect at once, but
 * a released can needs time to land, so its final state is checked only after game.Step.
 */
using System.Numerics;
using Molvex.Level;

namespace Molvex.Tests.Rules;

/// <summary>
/// Cans changing hands: a swap by touch lands the released can where the touched one stood and
/// makes it touchable again, entering a zone makes the waiting can touchable only to an
/// empty-handed player, and a can that goes on a back hides its full label.
/// </summary>
public class CanExchangeTests
{
    /// <summary>
    /// Looked up on each use, so it belongs to the game that is running now; a GameHost must exist
    /// before it is read.
    /// </summary>
    private static PaintCanFillingSystem Filling => Bootstrap.Instance!.GetSystem<PaintCanFillingSystem>();

    private static PaintCanChangerSystem Changer => Bootstrap.Instance!.GetSystem<PaintCanChangerSystem>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_can_swapped_by_touch_lands_where_the_touched_can_stood_and_is_touchable_again(bool touchedSitsInSpawner)
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        var touched = game.Game.PaintCans.First(c => c != mine);
        if (touchedSitsInSpawner)
        {
            WaitFull(game, spawner, touched);
        }

        // Read before the swap, because taking the can moves it to the player and its old place
        // would be lost.
        var spot = touched.Transform.Position;
        Changer.TakePaintCan(touched);
        // The released can is untouchable while it travels; its collider comes back within the 0.4
        // s stepped below.
        Assert.False(mine.CanCollider!.Enabled);
        game.Step(0.4f);

        Assert.Same(touched, game.PlayerCharacter.PaintCan);
        Assert.InRange(Vector3.Distance(spot, mine.Transform.Position), 0f, 0.05f);
        Assert.True(mine.CanCollider.Enabled);
        Assert.Null(mine.Owner);
        // With no current spawner set, the swap leaves the spawner's list as it was: a can taken
        // out of it is still listed, and the released can is not added although it lands in the
        // same spot.
        Assert.Equal(touchedSitsInSpawner ? [touched] : [], spawner.PaintCans);
    }

    /// <summary>
    /// What the player holds on entering. FullCan needs no set-up, since the game deals the player
    /// a full can at the start.
    /// </summary>
    public enum Carried
    {
        Nothing,
        FullCan,
        HalfCan,
    }

    /// <summary>
    /// In the first two rows the collider starts opposite to the expected value, so only AddPaint
    /// can have set it. With a half-full can it starts on and must not be switched off.
    /// </summary>
    [Theory]
    [InlineData(Carried.Nothing, false, true)]
    [InlineData(Carried.FullCan, true, false)]
    [InlineData(Carried.HalfCan, true, true)]
    public void Entering_a_zone_lets_only_an_empty_handed_player_take_the_waiting_can(Carried carried, bool colliderBefore, bool colliderAfter)
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        var waiting = game.Game.PaintCans.First(c => c != mine);
        spawner.PutCanToPoint(spawner, waiting, 2f);
        waiting.CurrentCapacity = 1f; // a half-full waiting can is swapped with nobody
        game.Step(1f);
        if (carried == Carried.Nothing)
        {
            game.PlayerCharacter.ThrowPaintCan(null, includeOwner: true);
        }
        else if (carried == Carried.HalfCan)
        {
            mine.CurrentCapacity = 1f;
        }

        waiting.CanCollider!.Enabled = colliderBefore;
        Filling.AddPaint(spawner, true);

        Assert.Equal(colliderAfter, waiting.CanCollider.Enabled);
        Assert.Equal([waiting], spawner.PaintCans);
    }

    [Fact]
    public void A_full_can_taken_from_a_spawner_hides_its_full_label()
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.ThrowPaintCan(null, includeOwner: true)!;
        var waiting = game.Game.PaintCans.First(c => c != mine);
        WaitFull(game, spawner, waiting);
        // Makes sure the label was showing, or the final check would pass without anything having
        // been hidden.
        Assert.True(waiting.MaxText!.ActiveSelf);

        Changer.TakePaintCan(waiting);

        Assert.Same(waiting, game.PlayerCharacter.PaintCan);
        Assert.False(waiting.MaxText.ActiveSelf);
    }

    [Fact]
    public void Touching_a_full_loose_can_in_a_zone_sends_the_released_can_into_that_spawner()
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        mine.CurrentCapacity = 0f;
        var loose = game.Game.PaintCans.First(c => c != mine);
        loose.CurrentCapacity = loose.CanCapacity;
        // Set by hand in place of walking into the zone. This sends the released can into the
        // spawner; without a current spawner it would land where the touched can stood.
        game.Game.currentSpawner = spawner;

        Changer.TakePaintCan(loose);

        Assert.Same(loose, game.PlayerCharacter.PaintCan);
        Assert.Equal([mine], spawner.PaintCans);
        Assert.Same(spawner, mine.PaintSpawner);
    }

    [Fact]
    public void At_a_full_spawner_the_players_can_stays_to_fill_and_is_free_once_settled()
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        var waiting = game.Game.PaintCans.First(c => c != mine);
        WaitFull(game, spawner, waiting);
        // A partly empty can against a full waiting one makes AddPaint exchange the two at once.
        mine.CurrentCapacity = 1f;

        Filling.AddPaint(spawner, true);

        Assert.Same(waiting, game.PlayerCharacter.PaintCan);
        Assert.Same(game.Game.Level.Transform, mine.Transform.Parent);
        // The can already hangs under the level but still counts as the player's until it has
        // settled in the spawner; the owner is cleared within the next 0.6 s.
        Assert.Same(game.PlayerCharacter.Transform, mine.Owner);
        game.Step(0.6f);
        Assert.Null(mine.Owner);
        Assert.Equal([mine], spawner.PaintCans);
    }

    /// <summary>A full can carried into a zone is not put in: it takes the spawner's colour, whether a can waits there or not.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_can_carried_into_a_zone_takes_the_spawners_colour_and_stays_in_hand(bool aCanWaits)
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        // Picks a colour that differs from the spawner's whichever one the level uses, so the
        // later colour check cannot pass without a change.
        var other = Platform.Scenes.Resources.Load<ColorConfig>(spawner.ColorConfig!.Name == "red" ? "Colors/blue" : "Colors/red");
        if (aCanWaits)
        {
            WaitFull(game, spawner, game.Game.PaintCans.First(c => c != mine));
        }

        // A copy, because comparing the spawner's live list with itself would hide any can added
        // or removed by AddPaint.
        var waiting = spawner.PaintCans.ToList();
        mine.SetColorConfig(other);
        mine.CurrentCapacity = mine.CanCapacity;

        Filling.AddPaint(spawner, true);

        Assert.Same(spawner.ColorConfig, mine.ColorConfig);
        Assert.Same(mine, game.PlayerCharacter.PaintCan);
        Assert.Equal(waiting, spawner.PaintCans);
    }

    /// <summary>Puts the can into the spawner, exactly full, and lets the spawner notice.</summary>
    private static void WaitFull(GameHost game, PaintSpawnerComponent spawner, PaintCanComponent can)
    {
        spawner.PutCanToPoint(spawner, can, 2f);
        // Writing the capacity skips the filling time. The step after it lets the spawner put up
        // the full label, which the label test relies on.
        can.CurrentCapacity = can.CanCapacity;
        game.Step(1f);
    }
}
