/*
 * Checks the generic NoTransitionFSM on its own and the worker state machine that runs the
 * characters' states. The first is tested with plain int keys and strings, the second with workers
 * in a hosted game. The two differ in SetState: the generic one ignores it once a state is
 * current, while the worker's accepts it at any time and reruns the enter actions. Errors in the
 * set-up must surface as exceptions that name the key or object concerned.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;
using Molvex.Scene;
using Molvex.Testing;
using Molvex.Workers;

namespace Molvex.Tests.Workers;

public class StateMachineTests
{
    /// <summary>
    /// Two states are registered but none is made current, so State is still null when a test
    /// starts.
    /// </summary>
    private static NoTransitionFSM<int, string> Machine()
    {
        var machine = new NoTransitionFSM<int, string>();
        machine.AddState(1, "one");
        machine.AddState(2, "two");
        return machine;
    }

    [Fact]
    public void SetState_only_takes_effect_while_no_state_is_current_but_ChangeState_always_changes()
    {
        var machine = Machine();
        Assert.Null(machine.State);

        machine.SetState(1);
        // This call is ignored without an error, because state 1 is already current. Only
        // ChangeState moves on from there.
        machine.SetState(2);
        Assert.Equal((1, "one"), (machine.GetCurrentState(), machine.State));

        machine.ChangeState(2);
        Assert.Equal((2, "two"), (machine.GetCurrentState(), machine.State));
        Assert.Same("one", machine.GetState(1));
        Assert.True(machine.FindState(2));
        Assert.False(machine.FindState(3));
    }

    [Fact]
    public void A_key_registers_once_and_an_unregistered_key_is_reported_by_name()
    {
        var machine = Machine();

        var twice = Assert.Throws<InvalidOperationException>(() => machine.AddState(1, "again"));
        Assert.Contains("1", twice.Message);
        var missing = Assert.Throws<KeyNotFoundException>(() => machine.ChangeState(7));
        Assert.Contains("7", missing.Message);
        Assert.Throws<ArgumentNullException>(() => machine.AddState(3, null!));
        // The failed calls leave nothing behind: key 3 stays unregistered and no state has become
        // current.
        Assert.False(machine.FindState(3));
        Assert.Null(machine.State);
    }

    [Theory]
    [InlineData(true, "The worker 'Lonely painter' has no worker state machine.")]
    [InlineData(false, "'Lonely painter' has a worker state machine but no worker.")]
    public void A_worker_object_missing_its_machine_or_its_worker_is_reported_by_name(bool hasWorker, string expected)
    {
        using var game = new WorkerGame(groups: 0);
        var lonely = new GameObject("Lonely painter");
        // The component is added inside the delegate, so an exception from either adding or
        // initialising it is caught by the assertion.
        Action init = hasWorker
            ? () => lonely.AddComponent<WorkerComponent>().InitWorker(game.Game)
            : () => lonely.AddComponent<WorkerFSMComponent>().Init(game.Game);

        var error = Assert.Throws<InvalidOperationException>(init);

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_delayed_change_waits_for_real_time_even_while_game_time_stands_still()
    {
        using var host = new TestHost();
        var machine = Machine();
        machine.ChangeState(1);
        // With game time stopped, a delay counted in game time would never run out.
        Clock.TimeScale = 0f;

        machine.ChangeState(2, 0.5f);
        Assert.Equal(1, machine.GetCurrentState());
        // The delay is 0.5 s: after 0.4 s the old state must still be current, after 0.6 s the new
        // one. The margin of 0.1 s on each side keeps the test off the exact frame.
        host.Step(0.4f);
        Assert.Equal(1, machine.GetCurrentState());
        host.Step(0.2f);

        Assert.Equal((2, "two"), (machine.GetCurrentState(), machine.State));
        host.AssertNoErrors();
    }

    [Fact]
    public void After_init_a_worker_is_in_its_initial_state_with_the_state_object_registered_under_it()
    {
        using var game = new WorkerGame(groups: 0);
        var painter = Resources.Load<Template>(WorkerTemplates.Painter).Instantiate(Vector3.Zero).GetComponent<WorkerComponent>()!;

        painter.InitWorker(game.Game);

        Assert.Equal(StateType.Idle, painter.WorkerFSM.GetState());
        // The machine holds the very object that Resources.Load returns, not a copy made for this
        // worker.
        Assert.Same(Resources.Load<CharacterState>("workers/states/idle"), painter.WorkerFSM.CurrentState);
        Assert.Same(painter, painter.WorkerFSM.Worker);
        Assert.True(painter.WorkerFSM.FindAvailableState(StateType.Painting));
        Assert.False(painter.WorkerFSM.FindAvailableState(StateType.FillCan));
    }

    [Fact]
    public void Setting_the_current_state_again_reruns_its_enter_actions_and_an_enter_may_set_the_next_state()
    {
        using var game = new WorkerGame(groups: 1);
        var carrier = game.Carrier(0);
        carrier.WorkerFSM.SetState(StateType.Idle);
        // The orderer has to be gone before Idle is set again, since an idle carrier that has one
        // does not look for another.
        carrier.Orderer = null;

        // Idle's enter frees a carrier and looks for an orderer, which moves it on to GoForCan at once.
        carrier.WorkerFSM.SetState(StateType.Idle);

        Assert.Same(game.Painter(0), carrier.Orderer);
        Assert.True(carrier.IsBusy);
        Assert.Equal(StateType.GoForCan, carrier.WorkerFSM.GetState());
        Assert.Same(Resources.Load<CharacterState>("workers/states/goForCan"), carrier.WorkerFSM.CurrentState);
        game.Host.AssertNoErrors();
    }
}
