/*
 * Tests how GameStateComponent finds its systems and how GameState calls them. Most tests build a
 * GameState straight from a list of systems and call it by hand, while one runs a whole scene
 * through the bootstrap object. Recording systems write to a shared Journal, so an assertion on
 * its entries checks both which calls were made and their order. The per-frame call lists are
 * filled by the main loop, so a test must run host.Frame() before it calls Update or CustomTick.
 */
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public class GameStateTests
{
    [Fact]
    public void Discovery_is_depth_first_takes_one_system_per_object_and_skips_switched_off_subtrees()
    {
        using var host = new TestHost();
        var journal = new Journal();
        var component = FrameworkScene.AddState(GameStateID.Game, journal);
        var first = FrameworkScene.AddSystem(typeof(SystemA), component.GameObject, journal);
        first.GameObject.AddComponent<SystemB>(); // second system on one object: not taken
        // Sits below SystemA's object, so depth-first order puts it ahead of the later siblings of
        // SystemA.
        FrameworkScene.AddSystem(typeof(SystemC), first.GameObject, journal);
        var off = FrameworkScene.AddSystem(typeof(SystemD), component.GameObject, journal);
        // A second SystemE in the result would show that the search had gone on below the
        // switched-off object.
        FrameworkScene.AddSystem(typeof(SystemE), off.GameObject, journal);
        off.GameObject.SetActive(false);
        FrameworkScene.AddSystem(typeof(SystemE), component.GameObject, journal);

        var state = component.CreateState();
        // Switching the object on again after CreateState must change nothing: the systems are
        // collected once, and GetState hands back that same state.
        off.GameObject.SetActive(true);

        Assert.Equal(["SystemA", "SystemC", "SystemE"], component.systemNames);
        Assert.Equal(component.systemNames, state.Systems.Select(s => s.GetType().Name));
        Assert.Same(state, component.GetState());
    }

    /// <summary>
    /// Membership depends on which class implements a call, not on what the method does, which is
    /// why the helper systems have empty bodies. Systems a class leaves at the GameSystem default
    /// are kept out of that list, and the order of the constructor's list is preserved.
    /// </summary>
    [Fact]
    public void Each_call_list_holds_exactly_the_systems_whose_class_overrides_that_call()
    {
        using var host = new TestHost();
        var holder = new GameObject("systems");
        var updateOnly = holder.AddComponent<UpdateOnlySystem>();
        var inherited = holder.AddComponent<InheritedInitSystem>();
        var empty = holder.AddComponent<EmptySystem>();
        var plain = new PlainSystem();

        var lists = new GameState(GameStateID.Game, [updateOnly, inherited, empty, plain]).CallLists;

        Assert.Equal([inherited, plain], lists.InitingSystems);
        Assert.Equal([plain], lists.StartingSystems);
        Assert.Equal([plain], lists.StateEnteringSystems);
        Assert.Equal([plain], lists.StateExitingSystems);
        Assert.Equal([plain], lists.GameEndingSystems);
        Assert.Empty(lists.UpdatingSystems); // per-frame lists wait for the main loop

        // One frame is enough to fill the per-frame lists; the state need not be entered first.
        host.Frame();

        Assert.Equal([updateOnly, plain], lists.UpdatingSystems);
        Assert.Equal([plain], lists.LateUpdatingSystems);
        Assert.Equal([plain], lists.FixedUpdatingSystems);
        Assert.Equal([plain], lists.TickingSystems);
    }

    [Fact]
    public void A_state_with_no_systems_has_empty_lists_and_is_initialised_by_its_first_entry()
    {
        using var host = new TestHost();
        var state = new GameState(GameStateID.Menu, []);

        // Initialisation is a mark on the state itself, so it must be set even when there is no
        // system to receive OnInit.
        state.EnterState(GameStateID.Menu);
        host.Frame();

        Assert.True(state.IsInited);
        Assert.Empty(state.CallLists.UpdatingSystems);
        Assert.Empty(state.CallLists.InitingSystems);
    }

    [Fact]
    public void Enter_runs_init_once_then_enter_every_time_and_ignores_other_ids()
    {
        using var host = new TestHost();
        var journal = new Journal();
        var system = FrameworkScene.AddSystem(typeof(SystemA), new GameObject("holder"), journal);
        var state = new GameState(GameStateID.Result, [system]);

        // A foreign id must not even trigger OnInit, hence the empty journal after both calls.
        state.EnterState(GameStateID.Game);
        state.ExitState(GameStateID.Game);
        Assert.Empty(journal.Entries);

        state.EnterState(GameStateID.Result);
        state.ExitState(GameStateID.Result);
        state.EnterState(GameStateID.Result);

        // Leaving the state does not reset its initialised mark, so the second entry goes straight
        // to OnStateEnter.
        Assert.Equal(["SystemA.OnInit", "SystemA.OnStateEnter", "SystemA.OnStateExit", "SystemA.OnStateEnter"], journal.Entries);
    }

    [Fact]
    public void An_error_in_OnInit_leaves_the_state_uninitialised_and_the_next_entry_runs_the_whole_pass_again()
    {
        using var host = new TestHost();
        var journal = new Journal();
        var holder = new GameObject("holder");
        var first = FrameworkScene.AddSystem(typeof(SystemA), holder, journal);
        var failing = FrameworkScene.AddSystem(typeof(SystemB), holder, journal);
        var last = FrameworkScene.AddSystem(typeof(SystemC), holder, journal);
        var fail = true;
        // The lambda reads the local variable each time it runs, so clearing it later lets the
        // same system succeed on the second entry.
        failing.duringInit = () =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
        };
        var state = new GameState(GameStateID.Game, [first, failing, last]);

        Assert.Throws<InvalidOperationException>(() => state.EnterState(GameStateID.Game));
        Assert.False(state.IsInited);
        // The error passes through to the caller and stops the pass: SystemC gets no OnInit, and
        // no system gets OnStateEnter.
        Assert.Equal(["SystemA.OnInit", "SystemB.OnInit"], journal.Entries);

        fail = false;
        journal.Entries.Clear();
        state.EnterState(GameStateID.Game);

        Assert.True(state.IsInited);
        // SystemA receives OnInit a second time although its first one succeeded, so an OnInit
        // must tolerate being repeated after another system's failure.
        Assert.Equal(
            ["SystemA.OnInit", "SystemB.OnInit", "SystemC.OnInit", "SystemA.OnStateEnter", "SystemB.OnStateEnter", "SystemC.OnStateEnter"],
            journal.Entries);
    }

    /// <summary>
    /// The list is built as begin states, the state itself, then end states, without removing
    /// repeats. Here own runs A, B, C, A in one Update, because begin is named on both sides.
    /// </summary>
    [Fact]
    public void Contacted_states_run_before_and_after_one_level_deep_and_keep_duplicates()
    {
        using var host = new TestHost();
        var journal = new Journal();
        var holder = new GameObject("holder");
        GameState Make(GameStateID id, Type type) => new(id, [FrameworkScene.AddSystem(type, holder, journal)]);
        var begin = Make(GameStateID.Loading, typeof(SystemA));
        var own = Make(GameStateID.Game, typeof(SystemB));
        var end = Make(GameStateID.Result, typeof(SystemC));
        var deeper = Make(GameStateID.Menu, typeof(SystemD));
        // Done before own contacts begin, so SystemD would show up in own's run if the neighbours
        // of neighbours were followed.
        begin.ContactStates([deeper], []);

        own.ContactStates([begin], [end, begin]);
        // Fills the update lists. Nothing drives these hand-made states during the frame, so the
        // journal stays empty until the calls below.
        host.Frame();
        own.Update();
        begin.Update();

        Assert.Equal([begin, own, end, begin], own.StatesIncludingSubstates);
        // Contact works one way: being listed by own does not add own to end.
        Assert.Equal([end], end.StatesIncludingSubstates);
        Assert.Equal(
            ["SystemA.OnUpdate", "SystemB.OnUpdate", "SystemC.OnUpdate", "SystemA.OnUpdate", "SystemD.OnUpdate", "SystemA.OnUpdate"],
            journal.Entries);
    }

    /// <summary>
    /// Only Game is launched; Loading and Result run solely because Game lists them. The scene must
    /// be complete when the host's callback returns, since the links are made during start-up.
    /// </summary>
    [Fact]
    public void A_state_listing_additional_states_in_the_scene_runs_their_systems_around_its_own()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Loading, journal, typeof(SystemA));
            var game = FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemB));
            FrameworkScene.AddState(GameStateID.Result, journal, typeof(SystemC));
            game.useAdditionalStates = true;
            game.additionalStatesInTheBegining = [GameStateID.Loading];
            game.additionalStatesInTheEnd = [GameStateID.Result];
        });
        host.Frame();
        // Drops the start-up entries, so the assertion sees exactly one steady frame.
        journal.Entries.Clear();

        host.Frame();

        Assert.Equal(["SystemA.OnUpdate", "SystemB.OnUpdate", "SystemC.OnUpdate"], journal.Matching("OnUpdate"));
    }

    [Fact]
    public void A_custom_tick_reaches_the_systems_that_override_it_in_order()
    {
        using var host = new TestHost();
        var journal = new Journal();
        var holder = new GameObject("holder");
        // The middle system does not override OnCustomTick and must be passed over without
        // disturbing the order of its neighbours.
        var state = new GameState(GameStateID.Game, [FrameworkScene.AddSystem(typeof(SystemA), holder, journal), holder.AddComponent<UpdateOnlySystem>(), FrameworkScene.AddSystem(typeof(SystemB), holder, journal)]);
        host.Frame();

        state.CustomTick();

        Assert.Equal(["SystemA.OnCustomTick", "SystemB.OnCustomTick"], journal.Entries);
    }

    /// <summary>
    /// The initialised mark belongs to the state, not the system. SystemA gets OnInit when Loading
    /// is entered and again when Game, which contacts Loading, is first entered; Game's second
    /// entry adds none, which makes two.
    /// </summary>
    [Fact]
    public void A_shared_system_gets_OnInit_once_per_state_that_contains_it()
    {
        using var host = new TestHost();
        var journal = new Journal();
        var shared = new GameState(GameStateID.Loading, [FrameworkScene.AddSystem(typeof(SystemA), new GameObject("holder"), journal)]);
        var game = new GameState(GameStateID.Game, []);
        game.ContactStates([shared], []);

        shared.EnterState(GameStateID.Loading);
        game.EnterState(GameStateID.Game);
        game.EnterState(GameStateID.Game);

        Assert.Equal(2, journal.Matching("OnInit").Length);
    }

    private sealed class UpdateOnlySystem : GameSystem
    {
        public override void OnUpdate()
        {
        }
    }

    private class InitSystemBase : GameSystem
    {
        public override void OnInit()
        {
        }
    }

    /// <summary>
    /// Declares nothing itself, so it reaches the init list only if overrides made by a class
    /// between it and GameSystem are counted.
    /// </summary>
    private sealed class InheritedInitSystem : InitSystemBase;

    private sealed class EmptySystem : GameSystem;

    /// <summary>
    /// Implements the interface without deriving from GameSystem. It has no base defaults to be
    /// compared with, so it belongs in every call list.
    /// </summary>
    private sealed class PlainSystem : IGameSystem
    {
        public void OnGameStart()
        {
        }

        public void OnStateEnter()
        {
        }

        public void OnInit()
        {
        }

        public void OnUpdate()
        {
        }

        public void OnLateUpdate()
        {
        }

        public void OnFixedUpdate()
        {
        }

        public void OnCustomTick()
        {
        }

        public void OnStateExit()
        {
        }

        public void OnGameEnd()
        {
        }
    }
}
