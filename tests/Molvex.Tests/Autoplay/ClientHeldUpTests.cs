using Molvex.Tests.Flow;
using Molvex.Workers;

namespace Molvex.Tests.Autoplay;

/// <summary>
/// A carrier that was waiting at a spawner when the level ended keeps its waiting priority and
/// stands idle; standing on a turn of the client's way to the player, it once held her up for ever.
/// </summary>
public sealed class ClientHeldUpTests
{
    /// <summary>Levels whose client turns round a partition on her way; a carrier on that turn blocked each of them.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_waiting_carrier_on_a_turn_of_the_clients_way_does_not_hold_her_up(int level)
    {
        using var game = new GameHost(p => (p.Level, p.WorkersGroupCount) = (level, 1), FlowFixture.NoAds());
        var girl = game.Game.LevelGirl!;
        var player = game.PlayerCharacter.Transform.Position;
        Assert.True(girl.Agent!.SetDestination(player));
        var way = girl.Agent.Path.ToArray();
        girl.Agent.ResetPath();
        Assert.True(way.Length > 2, $"her way is straight: {string.Join(" ", way)}");
        var carrier = game.Game.Workers.Single(w => w.WorkerType == WorkerType.Carrier);
        carrier.WorkerFSM.SetState(StateType.Idle);
        carrier.Agent!.Warp(way[1]);
        carrier.Agent.AvoidancePriority = 1; // what waiting at a spawner leaves behind
        game.Host.Frame();

        game.Game.IsLevelDone = true;
        var shook = game.Host.StepUntil(() => game.Game.IsFinish, 30f);

        Assert.True(shook, $"the client stopped at {girl.Transform.Position}, the carrier at {carrier.Transform.Position}, the player at {player}");
        game.Host.AssertNoErrors();
    }
}
