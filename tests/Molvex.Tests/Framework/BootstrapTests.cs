/*
 * Boots small scenes in a TestHost and checks how the Bootstrap starts, changes state, saves and
 * restarts, then tests the FSMProcessor on its own. The host's callback assembles a scene with the
 * FrameworkScene helpers, and the first host.Frame() runs the start-up. Systems, events and
 * screens write into a shared Journal, which the tests compare as text. Whatever start-up should
 * see must therefore be set in the callback, while hooks and journal resets for later steps come
 * after the first frame. Start-up faults are read from the host's log, not caught as exceptions.
 */
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public class BootstrapTests
{
    /// <summary>
    /// Looked up at each use and not stored, because the instance changes with a restart and with
    /// the engine that is current.
    /// </summary>
    private static Bootstrap Boot => Bootstrap.Instance!;

    [Fact]
    public void Start_up_injects_starts_the_game_then_enters_the_launch_states_in_order()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            // The ids passed here are the launch states, entered one after another within the
            // first frame. The AddState calls supply the components that carry them.
            FrameworkScene.AddCore(journal, GameStateID.Loading, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Loading, journal, typeof(SystemA));
            FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemB));
        });

        host.Frame();

        // OnGameStart reaches the systems of both states before the first OnInit, while OnInit
        // waits until the system's own state is entered. On leaving, the event comes before
        // OnStateExit; on entering, OnStateEnter comes before the event.
        Assert.Equal(
        [
            "SystemA.OnGameStart", "SystemB.OnGameStart",
            "SystemA.OnInit", "SystemA.OnStateEnter", "enter-event:Loading",
            "exit-event:Loading", "SystemA.OnStateExit", "SystemB.OnInit", "SystemB.OnStateEnter", "enter-event:Game",
        ], journal.Entries);
        Assert.Equal(GameStateID.Game, Boot.GetCurrentGamestateID());
        Assert.Equal(GameStateID.Loading, Boot.GetLastGamestateID());
        Assert.True(Boot.IsStarted);
        host.AssertNoErrors();
    }

    [Fact]
    public void Systems_have_their_shared_records_before_the_game_starts()
    {
        var journal = new Journal();
        InjectionProbeSystem? probe = null;
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            var state = FrameworkScene.AddState(GameStateID.Game, journal);
            probe = (InjectionProbeSystem)FrameworkScene.AddSystem(typeof(InjectionProbeSystem), state.GameObject, journal);
        });

        host.Frame();

        // The probe's own flag is checked because looking at the records after the frame could not
        // tell whether they had come in time.
        Assert.True(probe!.InjectedAtGameStart);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_first_change_raises_no_exit_and_leaves_no_last_state()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemA));
            new GameObject("asks early").AddComponent<CurrentStateProbe>();
        });

        host.Frame();

        Assert.Equal("No game state is current yet.", GameObject.FindObjectOfType<CurrentStateProbe>()!.answer);
        Assert.Equal(GameStateID.Game, Boot.GetCurrentGamestateID());
        Assert.Empty(journal.Matching("exit"));
        // Only one change has happened, so there is a current state but none before it. Asking for
        // the last one throws instead of returning a default id that could pass for a real state.
        var last = Assert.Throws<InvalidOperationException>(() => Boot.GetLastGamestateID());
        Assert.Equal("There is no previous game state before the second state change.", last.Message);
    }

    [Fact]
    public void Changing_to_the_current_state_leaves_and_enters_it_again_without_a_second_init()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemA));
        });
        host.Frame();
        // Drops the start-up entries, so the list below holds this change alone.
        journal.Entries.Clear();

        Boot.ChangeGameState(GameStateID.Game);

        // Entering the current state again is a full change, with exit and entry, and it makes
        // Game the last state as well. OnInit is absent because it ran on the first entry.
        Assert.Equal(["exit-event:Game", "SystemA.OnStateExit", "SystemA.OnStateEnter", "enter-event:Game"], journal.Entries);
        Assert.Equal(GameStateID.Game, Boot.GetLastGamestateID());
    }

    [Fact]
    public void A_change_asked_for_inside_OnInit_completes_first_and_the_outer_entry_finishes_after_it()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Loading);
            FrameworkScene.AddScreenManager();
            FrameworkScene.AddScreen<HubLoadingScreen>(journal, GameStateID.HUBLoading);
            FrameworkScene.AddScreen<HubScreen>(journal, GameStateID.HUB);
            FrameworkScene.AddState(GameStateID.Loading, journal, typeof(SystemA));
            FrameworkScene.AddState(GameStateID.HUBLoading, journal, typeof(SystemB), typeof(SystemC));
            FrameworkScene.AddState(GameStateID.HUB, journal, typeof(SystemD));
        });
        host.Frame();
        // HUBLoading is not a launch state, so SystemB has not been initialised yet and the hook
        // will fire on the state's first entry, in the middle of the outer change.
        FrameworkScene.System<SystemB>().duringInit = () => Boot.ChangeGameState(GameStateID.HUB);
        journal.Entries.Clear();

        Boot.ChangeGameState(GameStateID.HUBLoading);

        // The inner change runs to its end between the OnInit calls of SystemB and SystemC. Its
        // exit event still names Loading, yet the exit calls go to the systems of HUBLoading. A
        // system can thus get OnStateExit before its OnInit, as SystemC does here.
        Assert.Equal(
        [
            "exit-event:Loading", "close:HubLoadingScreen", "close:HubScreen", "SystemA.OnStateExit",
            "SystemB.OnInit",
            "exit-event:Loading", "close:HubLoadingScreen", "close:HubScreen", "SystemB.OnStateExit", "SystemC.OnStateExit",
            "SystemD.OnInit", "SystemD.OnStateEnter", "enter-event:HUB", "open:HubScreen",
            "SystemC.OnInit", "SystemB.OnStateEnter", "SystemC.OnStateEnter", "enter-event:HUBLoading", "open:HubLoadingScreen",
        ], journal.Entries);
        // HUB stays current although the enter event of HUBLoading came last. Both screens end up
        // open, because the outer change closed them before the inner one opened HubScreen and
        // does not close them again.
        Assert.Equal(GameStateID.HUB, Boot.GetCurrentGamestateID());
        Assert.Equal(GameStateID.Loading, Boot.GetLastGamestateID());
        Assert.True(UIManager.GetUIScreen<HubScreen>().ChildScreen.ActiveSelf);
        Assert.True(UIManager.GetUIScreen<HubLoadingScreen>().ChildScreen.ActiveSelf);
    }

    [Fact]
    public void States_built_this_frame_get_their_per_frame_calls_only_from_the_next_main_loop_pass()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemA));
        });

        host.Frame(1, frameTime: 0.05f); // long enough for fixed steps after start-up
        // The filter works on part of an entry's text, so "Update" also covers the fixed and the
        // late calls.
        Assert.Empty(journal.Matching("Update"));

        host.Frame(1, frameTime: 0.05f);
        var calls = journal.Matching("Update");
        // The number of fixed steps in the frame is left open. Only the order is pinned: a fixed
        // step comes first, and OnUpdate then OnLateUpdate end the pass.
        Assert.Equal("SystemA.OnFixedUpdate", calls[0]);
        Assert.Equal(["SystemA.OnUpdate", "SystemA.OnLateUpdate"], calls[^2..]);
        Assert.Empty(journal.Matching("OnCustomTick"));
    }

    [Fact]
    public void Restart_ends_the_game_saves_and_reloads_into_fresh_uninitialised_states()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Loading, journal, typeof(SystemA));
            FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemB));
        });
        host.Frame();
        // Kept in a local because Boot returns the new instance once the scene has been reloaded.
        var first = Boot;
        first.PlayerData.Money = 42;
        journal.Entries.Clear();

        first.GameRestart(0);

        // These entries are written within the call, before another frame runs. SystemA is told
        // that the game ends although its state, Loading, was not launched, so OnGameEnd does not
        // depend on having been entered.
        Assert.Equal(["SystemA.OnGameEnd", "SystemB.OnGameEnd", "save-event"], journal.Entries);
        Assert.True(host.Engine.Settings.HasKey(PlayerDataInstaller.saveKey));

        host.Frame();

        // The reload happened in the frame just run. Money comes back through the save, whereas
        // GameData is a new object. OnInit can appear again only from the new states, since the
        // journal was cleared after the first start.
        Assert.NotSame(first, Boot);
        Assert.False(first.IsAlive);
        Assert.Equal(42, Boot.PlayerData.Money);
        Assert.NotSame(first.GameData, Boot.GameData);
        Assert.Contains("SystemB.OnInit", journal.Entries);
        host.AssertNoErrors();
    }

    [Fact]
    public void Save_game_writes_the_shared_record_only_when_asked()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemA));
        });
        host.Frame(3);
        Assert.False(host.Engine.Settings.HasKey(PlayerDataInstaller.saveKey));
        // Changed through the system's reference but saved through the Bootstrap, so the level
        // reaches the store only if both hold the same record.
        FrameworkScene.System<SystemA>().Player.Level = 3;

        Boot.SaveGame();

        Assert.Equal(3, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Level);
    }

    [Fact]
    public void GetSystem_returns_the_system_of_exactly_that_class_and_fails_for_a_missing_one()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemA));
        });
        host.Frame();

        Assert.Same(FrameworkScene.System<SystemA>(), Boot.GetSystem<SystemA>());
        // A class that no state was given is reported by an exception, so callers need not expect
        // null.
        var missing = Assert.Throws<KeyNotFoundException>(() => Boot.GetSystem<SystemB>());
        Assert.Equal("No active system of class SystemB is in the scene.", missing.Message);
    }

    /// <summary>
    /// A row holds a label shown when the test fails, a step that breaks the scene once the core is
    /// in place, and a piece of the expected error line.
    /// </summary>
    public static TheoryData<string, Action<Journal>, string> StartUpFaults => new()
    {
        {
            "two components with one id",
            j =>
            {
                FrameworkScene.AddState(GameStateID.Game, j);
                FrameworkScene.AddState(GameStateID.Game, j);
            },
            "Two state components declare the state Game"
        },
        {
            "an additional state nobody declares",
            j =>
            {
                // Result has no state component here, so the extra id points at nothing.
                var game = FrameworkScene.AddState(GameStateID.Game, j);
                game.useAdditionalStates = true;
                game.additionalStatesInTheEnd = [GameStateID.Result];
            },
            "lists Result as an additional state"
        },
        {
            "two systems of one class",
            j =>
            {
                // The two systems clash even though they sit in different states, since GetSystem
                // looks them up by class alone.
                FrameworkScene.AddState(GameStateID.Game, j, typeof(SystemA));
                FrameworkScene.AddState(GameStateID.Result, j, typeof(SystemA));
            },
            "Two systems of class SystemA"
        },
        {
            "an unset config",
            j =>
            {
                FrameworkScene.AddState(GameStateID.Game, j, typeof(SystemA));
                GameObject.FindObjectOfType<Bootstrap>()!.config = null!;
            },
            "Shared object #1 offered for injection is not set (is the Bootstrap's config assigned?)"
        },
        {
            "an unset additional injection",
            j =>
            {
                FrameworkScene.AddState(GameStateID.Game, j, typeof(SystemA));
                // The first entry is valid and the second is null, so the #2 in the message shows
                // that entries are counted from one.
                GameObject.FindObjectOfType<InjectionsInstaller>()!.additionalInjections = [new GameConfig(), null!];
            },
            "Additional injection #2 on 'Framework' is not set."
        },
        {
            "no player record installer",
            j =>
            {
                FrameworkScene.AddState(GameStateID.Game, j);
                // Destroyed immediately, so the installer is gone before the first frame runs the
                // start-up.
                EngineObject.DestroyImmediate(GameObject.FindObjectOfType<PlayerDataInstaller>());
            },
            "Molvex cannot start: No PlayerData was offered for injection at start-up."
        },
    };

    [Fact]
    public void The_start_up_line_gives_a_content_error_as_it_reads_even_when_wrapped()
    {
        // Used below as an inner exception: its message then takes the place of the wrapper's
        // "loading failed", while an exception without content inside gives its own text.
        var content = new ContentException("content/levels/level2.json", "rooms", "expected at most 8 rooms, found 9");

        Assert.Equal("Molvex cannot start: boom", StartupFailure.Describe(new InvalidOperationException("boom")));
        Assert.Equal("Molvex cannot start: " + content.Message, StartupFailure.Describe(new InvalidOperationException("loading failed", content)));
    }

    [Fact]
    public void An_installer_or_a_screen_manager_without_a_bootstrap_object_says_what_is_missing()
    {
        using var host = new TestHost(() => FrameworkScene.AddScreenManager());

        // Process is called by hand here, so its exception goes straight to the test. The screen
        // manager's error goes to the log instead, which is why the log is read after a frame.
        var installer = Assert.Throws<InvalidOperationException>(() => new GameObject("records").AddComponent<PlayerDataInstaller>().Process());
        host.Frame();

        Assert.Equal("The scene has no Bootstrap object.", installer.Message);
        Assert.Contains(host.Log.Errors, e => e.Contains("The screen manager needs a Bootstrap object in the scene.", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(StartUpFaults))]
    public void Start_up_stops_with_a_clear_error(string fault, Action<Journal> build, string expected)
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            // The core has to come first, because some rows look up objects it creates in order to
            // break them.
            FrameworkScene.AddCore(journal, GameStateID.Game);
            build(journal);
        });

        host.Frame();

        Assert.False(Boot.IsStarted, fault);
        Assert.Contains(host.Log.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        // The fault stops the start-up before a state is entered, so no system is left half
        // initialised.
        Assert.Empty(journal.Matching("OnInit"));
    }

    [Fact]
    public void Installers_run_in_ascending_order_and_equal_orders_keep_scene_order()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            var states = FrameworkScene.AddCore(journal);
            // With useArray off, firstGameState alone decides the launch, and launchStates ends up
            // as a list with that one id.
            states.useArray = false;
            states.firstGameState = GameStateID.HUBLoading;
            FrameworkScene.AddState(GameStateID.HUBLoading, journal);
            var probes = new GameObject("probes");
            // Added first but ordered last, so running in plain scene order would fail. The two
            // early probes share order 5 and keep the order in which they are added.
            probes.AddComponent<LateProbe>().journal = journal;
            probes.AddComponent<EarlyProbeOne>().journal = journal;
            probes.AddComponent<EarlyProbeTwo>().journal = journal;
        });

        host.Frame();

        Assert.Equal(["EarlyProbeOne", "EarlyProbeTwo", "LateProbe"], journal.Matching("Probe"));
        Assert.Equal([GameStateID.HUBLoading], Boot.launchStates);
        Assert.Equal(GameStateID.HUBLoading, Boot.GetCurrentGamestateID());
    }

    [Fact]
    public void A_second_bootstrap_created_with_the_first_is_destroyed_at_once_with_an_error_line()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game).GameObject.Name = "Boot A";
            FrameworkScene.AddState(GameStateID.Game, journal);
            // It gets a config of its own, so being a duplicate is the only thing wrong with it.
            new GameObject("Boot B").AddComponent<Bootstrap>().config = new GameConfig();
        });

        host.Frame();

        Assert.Equal("Boot A", Boot.GameObject.Name);
        Assert.Null(GameObject.Find("Boot B"));
        Assert.Equal(["Found duplicate Singleton in scene hierarchy. Type of: Bootstrap and GO name: Boot B!"], host.Log.Errors);
        Assert.True(Boot.IsStarted);
    }

    [Fact]
    public void Each_engine_has_its_own_bootstrap_instance()
    {
        var journal = new Journal();
        void Build()
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal);
        }

        using var first = new TestHost(Build);
        first.Frame();
        var firstBootstrap = Boot;
        // Creating the second host makes its engine the current one, so Instance is null until
        // that engine has started. Disposing it at the end of the block makes the first engine
        // current again, with its Bootstrap untouched.
        using (var second = new TestHost(Build))
        {
            Assert.Null(Bootstrap.Instance);
            second.Frame();
            Assert.NotSame(firstBootstrap, Boot);
        }

        Assert.Same(firstBootstrap, Boot);
    }

    /// <summary>Asks for the current state while the installers run, before any state is entered.</summary>
    private sealed class CurrentStateProbe : Installer
    {
        public string? answer;

        public override int Order => 0;

        public override void Process()
        {
            try
            {
                // Bootstrap is an instance member inherited from Installer here, not the class
                // name, as GetCurrentGamestateID is called on an instance. The exception is caught
                // so that its message reaches the test and start-up goes on.
                answer = Bootstrap.GetCurrentGamestateID().ToString();
            }
            catch (InvalidOperationException exception)
            {
                answer = exception.Message;
            }
        }
    }

    private abstract class ProbeInstaller : Installer
    {
        /// <summary>
        /// The default only keeps the field from being null. The test puts its own journal here
        /// after AddComponent, in time because Process runs in the first frame.
        /// </summary>
        public Journal journal = new();

        /// <summary>
        /// GetType gives the concrete class, so one shared method records which probe ran.
        /// </summary>
        public override void Process() => journal.Add(GetType().Name);
    }

    private sealed class EarlyProbeOne : ProbeInstaller
    {
        public override int Order => 5;
    }

    private sealed class EarlyProbeTwo : ProbeInstaller
    {
        public override int Order => 5;
    }

    private sealed class LateProbe : ProbeInstaller
    {
        public override int Order => 3000;
    }
}

/// <summary>
/// Plain strings serve as states, so the machine runs without a scene or a host.
/// </summary>
public class FSMProcessorTests
{
    [Fact]
    public void Adding_under_a_key_already_present_keeps_the_first_state()
    {
        var fsm = new FSMProcessor<GameStateID, string>();
        fsm.AddState(GameStateID.Game, "first");
        // A key already taken neither throws nor replaces: the call is ignored, and GetAllStates
        // still holds one entry.
        fsm.AddState(GameStateID.Game, "second");

        Assert.Equal("first", fsm.GetState(GameStateID.Game));
        Assert.Equal(["first"], fsm.GetAllStates());
        var missing = Assert.Throws<KeyNotFoundException>(() => fsm.GetState(GameStateID.Menu));
        Assert.Equal("The state machine holds no state under 'Menu'.", missing.Message);
    }

    [Fact]
    public void Changing_announces_the_exit_of_the_current_key_before_the_entry_of_the_new_one()
    {
        var events = new List<string>();
        var fsm = new FSMProcessor<GameStateID, string>();
        fsm.AddState(GameStateID.Loading, "loading");
        fsm.AddState(GameStateID.Game, "game");
        // The handlers also record the current state, which shows when the switch takes place: the
        // old state is still current at the exit, the new one already at the entry. The first
        // change has nothing to leave and raises no exit.
        fsm.OnStateExit += k => events.Add("exit " + k + " current " + fsm.CurrentState);
        fsm.OnStateEnter += k => events.Add("enter " + k + " current " + fsm.CurrentState);

        fsm.ChangeState(GameStateID.Loading);
        fsm.ChangeState(GameStateID.Game);

        Assert.Equal(["enter Loading current loading", "exit Loading current loading", "enter Game current game"], events);
        Assert.Equal(GameStateID.Game, fsm.CurrentStateKey);
    }
}
