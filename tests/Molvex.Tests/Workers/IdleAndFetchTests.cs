/*
 * Checks what idle workers decide to do and how a worker without a can on its back fetches one. A
 * carrier entering Idle looks for an orderer and, if it finds one, is already in GoForCan when
 * SetState returns; other decisions are made by a later WorkerFSM.Work call. GoForCan likewise
 * claims a can on entering and puts it on the back in a Work pass once the worker is in reach. The
 * tests therefore prepare owners, orderers and paint before the call that is meant to react to
 * them.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Workers;

namespace Molvex.Tests.Workers;

public class IdleAndFetchTests
{
    /// <summary>
    /// Both fields are cleared so that the carrier counts as unassigned; with an orderer still set,
    /// entering Idle would not look for a new one.
    /// </summary>
    private static void Free(WorkerComponent carrier)
    {
        carrier.IsBusy = false;
        carrier.Orderer = null;
    }

    [Fact]
    public void Two_carriers_that_become_idle_without_orders_both_attach_to_the_first_painter()
    {
        using var game = new WorkerGame(groups: 2, level: 1);

        // The carriers go idle one after the other, so the second finds the first painter already
        // being served and still picks it. An orderer is not reserved for one carrier.
        foreach (var carrier in new[] { game.Carrier(0), game.Carrier(1) })
        {
            Free(carrier);
            carrier.WorkerFSM.SetState(StateType.Idle);

            Assert.Equal((game.Painter(0), true, StateType.GoForCan), (carrier.Orderer, carrier.IsBusy, carrier.WorkerFSM.GetState()));
        }
    }

    /// <summary>
    /// The limit itself is not served: 0.2499 of the capacity brings the carrier, exactly 0.25 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.2499f, true)]
    [InlineData(0.25f, false)]
    [InlineData(0.5f, false)]
    public void The_player_is_served_only_when_no_painter_can_take_paint_and_its_can_is_below_a_quarter(float share, bool served)
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var painterCan = game.Painter(0).PaintCan!;
        // The only painter is filled past its capacity so that it drops out as an orderer, which
        // leaves the player as the only candidate.
        painterCan.CurrentCapacity = painterCan.CanCapacity + 0.01f;
        var playerCan = game.Player.PaintCan!;
        playerCan.CurrentCapacity = share * playerCan.CanCapacity;
        var carrier = game.Carrier(0);
        Free(carrier);

        carrier.WorkerFSM.SetState(StateType.Idle);

        Assert.Equal(served ? game.Player : null, carrier.Orderer);
        Assert.Equal(served, carrier.IsBusy);
        Assert.Equal(served ? StateType.GoForCan : StateType.Idle, carrier.WorkerFSM.GetState());
    }

    [Theory]
    [InlineData(0f, StateType.Idle)]
    [InlineData(0.1f, StateType.FindWall)]
    public void An_idle_painter_goes_looking_for_a_wall_once_it_has_paint(float paint, StateType expected)
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var painter = game.Painter(0);
        // The claim is released through TargetWall before that reference is dropped. A wall left
        // claimed would be skipped when the painter searches again.
        painter.TargetWall!.isChoosen = false;
        painter.TargetWall = null;
        painter.WorkerFSM.SetState(StateType.Idle);
        // The paint is set after Idle was entered, so the Work pass has to notice it.
        painter.PaintCan!.CurrentCapacity = paint;

        painter.WorkerFSM.Work();

        Assert.Equal(expected, painter.WorkerFSM.GetState());
    }

    [Fact]
    public void A_worker_without_a_can_claims_the_first_can_that_nobody_owns_and_walks_to_it()
    {
        using var game = new WorkerGame(groups: 1, level: 2);
        var loose = game.Game.PaintCans.Where(c => c.Owner is null).ToArray();
        Assert.Equal(2, loose.Length);
        // Ownership alone takes a can out of the search, even when it lies nearby untouched. With
        // the first can owned by the player, the second becomes the first free one.
        loose[0].Owner = game.Player.Transform;
        var carrier = game.Carrier(0);
        carrier.ThrowCan();

        carrier.WorkerFSM.SetState(StateType.GoForCan);

        Assert.Same(loose[1], carrier.PaintCan);
        Assert.Same(carrier.Transform, loose[1].Owner);
        Assert.False(loose[1].CanCollider!.Enabled);
        Assert.Equal(Flat(loose[1].Transform.Position), Flat(carrier.Agent!.Destination));
        Assert.Equal("Run", carrier.Animator!.CurrentState);
    }

    [Fact]
    public void With_no_can_left_the_worker_waits_in_GoForCan_with_nothing_to_do()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var loose = game.Game.PaintCans.Single(c => c.Owner is null);
        // This removes the only unowned can. The carrier's own can, thrown next, is not claimed
        // again either, since PaintCan ends up null.
        EngineObject.DestroyImmediate(loose.GameObject);
        var carrier = game.Carrier(0);
        carrier.ThrowCan();
        // Without this, a path left over from earlier would hide whether GoForCan had set one.
        carrier.Agent!.ResetPath();

        carrier.WorkerFSM.SetState(StateType.GoForCan);
        carrier.WorkerFSM.Work();

        Assert.Null(carrier.PaintCan);
        Assert.False(carrier.Agent.HasPath);
        Assert.Equal(StateType.GoForCan, carrier.WorkerFSM.GetState());
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void A_can_taken_out_of_a_spawner_leaves_its_list_and_within_reach_goes_on_the_back()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var loose = game.Game.PaintCans.Single(c => c.Owner is null);
        spawner.PutCanToPoint(spawner, loose, 2f);
        var carrier = game.Carrier(0);
        carrier.ThrowCan();

        carrier.WorkerFSM.SetState(StateType.GoForCan);
        // The slot is freed as soon as the can is claimed on entering GoForCan, before the carrier
        // has walked there.
        Assert.Empty(spawner.PaintCans);
        // A distance of 1.9 is inside the fetching reach of 2, so the next pass picks the can up.
        carrier.Agent!.Warp(loose.Transform.Position + new Vector3(1.9f, 0f, 0f));
        carrier.WorkerFSM.Work();

        Assert.Same(carrier.PaintCanHolder, loose.Transform.Parent);
        Assert.Equal(StateType.FillCan, carrier.WorkerFSM.GetState());
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void A_carrier_fetching_its_own_can_from_a_spawner_frees_the_spawners_slot_and_can_put_it_in_again()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var carrier = game.Carrier(0);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var can = carrier.PaintCan!;
        spawner.PutCanToPoint(spawner, can, 2f);
        carrier.Agent!.Warp(spawner.SpawnPoints[0].Transform.Position + new Vector3(0.5f, 0f, 0f));
        carrier.PaintSpawner = null;
        // An orderer is needed for the FillCan state that follows, which chooses its spawner by
        // the colour of the orderer's can.
        carrier.Orderer = game.Player;
        carrier.WorkerFSM.SetState(StateType.GoForCan);

        carrier.WorkerFSM.Work();

        Assert.Empty(spawner.PaintCans);
        Assert.Same(carrier.PaintCanHolder, can.Transform.Parent);
        Assert.Equal(StateType.FillCan, carrier.WorkerFSM.GetState());
        // The first pass took the can out and onto the back. This second one, with the carrier
        // still half a unit from the filling point, puts it in again, which works only if the slot
        // was really freed.
        carrier.WorkerFSM.Work();
        Assert.Equal([can], spawner.PaintCans);
        game.Host.AssertNoErrors();
    }

    /// <summary>
    /// SpawnerWithRoom meets the conditions for going to fill, and each other case breaks exactly
    /// one of them.
    /// </summary>
    public enum IdleCarrier
    {
        SpawnerWithRoom,
        SpawnerFull,
        NoCan,
        NoSpawner,
        LevelDone,
    }

    [Theory]
    [InlineData(IdleCarrier.SpawnerWithRoom, StateType.FillCan)]
    [InlineData(IdleCarrier.SpawnerFull, StateType.Idle)]
    [InlineData(IdleCarrier.NoCan, StateType.Idle)]
    [InlineData(IdleCarrier.NoSpawner, StateType.Idle)]
    [InlineData(IdleCarrier.LevelDone, StateType.Idle)]
    public void An_idle_carrier_with_a_can_goes_to_fill_only_while_its_spawner_has_room(IdleCarrier situation, StateType expected)
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var carrier = game.Carrier(0);
        carrier.Orderer = game.Player; // keeps the idle carrier from looking for an orderer
        carrier.WorkerFSM.SetState(StateType.Idle);
        // The spawner is set after entering Idle, so the outcome rests on the Work pass below and
        // not on the enter actions.
        carrier.PaintSpawner = situation == IdleCarrier.NoSpawner ? null : spawner;
        spawner.PaintCans.Clear();
        if (situation == IdleCarrier.SpawnerFull)
        {
            spawner.PaintCans.Add(game.Game.PaintCans.First(c => c.Owner is null));
        }
        else if (situation == IdleCarrier.NoCan)
        {
            carrier.ThrowCan();
        }

        game.Game.IsLevelDone = situation == IdleCarrier.LevelDone;
        carrier.WorkerFSM.Work();

        Assert.Equal(expected, carrier.WorkerFSM.GetState());
    }

    /// <summary>
    /// Drops the height and rounds to three decimals, so that a can's position and the agent's
    /// destination compare equal if they differ only in height or by a tiny float error.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Z, 3));
}
