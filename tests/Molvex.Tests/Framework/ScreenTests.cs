/*
 * Checks how screens open and close, both through the registry that follows the game states and
 * through direct calls to Open and Close. Registry tests build their scene inside the TestHost
 * callback and read the results only after the first Frame has run. Recording screens, states and
 * probes write to one shared Journal, so a test can compare the exact order of events, while
 * screens that record nothing are checked by whether their root object is active.
 */
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public class ScreenTests
{
    [Fact]
    public void The_registry_closes_every_screen_at_start_and_opens_each_entered_states_screens()
    {
        var journal = new Journal();
        // The scene callback assigns these three; null! only quiets the compiler, and nothing
        // reads them before the first Frame.
        UIScreen plain = null!;
        HubScreen hub = null!;
        HubLoadingScreen never = null!;
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddScreenManager();
            hub = FrameworkScene.AddScreen<HubScreen>(journal, GameStateID.Game);
            never = FrameworkScene.AddScreen<HubLoadingScreen>(journal, GameStateID.Game);
            // The screen lists the Game state but opts out of opening with it, so the journal must
            // show its close at start and no open.
            never.shouldOpenWithState = false;
            plain = PlainScreen(GameStateID.Game, GameStateID.Result);
            FrameworkScene.AddState(GameStateID.Game, journal);
            FrameworkScene.AddState(GameStateID.Result, journal);
        });

        host.Frame();

        // The plain screen is closed and opened too but writes no journal entry, so its root's
        // active flag is checked instead.
        Assert.Equal(["close:HubScreen", "close:HubLoadingScreen", "enter-event:Game", "open:HubScreen"], journal.Entries);
        Assert.True(plain.ChildScreen.ActiveSelf);
        Assert.False(never.ChildScreen.ActiveSelf);
        Assert.Equal(1, hub.SubscribeCalls);

        // Opened by hand so that leaving the Game state has something to close; otherwise the
        // check below would pass on a screen that was already closed.
        never.Open();
        Bootstrap.Instance!.ChangeGameState(GameStateID.Result);

        Assert.False(hub.ChildScreen.ActiveSelf);
        Assert.False(never.ChildScreen.ActiveSelf); // closed on every exit though it never opens with a state
        // This screen lists both Game and Result, so it is open again once Result has been
        // entered.
        Assert.True(plain.ChildScreen.ActiveSelf);
    }

    [Fact]
    public void Only_screens_of_derived_classes_are_offered_and_fetched_by_class()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddScreenManager();
            PlainScreen();
            FrameworkScene.AddScreen<HubScreen>(journal);
            FrameworkScene.AddState(GameStateID.Game, journal);
        });
        host.Frame();
        var hub = UIManager.GetUIScreen<HubScreen>();

        // The scene holds two screens, but the one made directly from UIScreen is not offered for
        // injection, which leaves HubScreen alone.
        Assert.Single(Bootstrap.Instance!.itemsToInject, i => i is UIScreen);
        Assert.Throws<KeyNotFoundException>(() => UIManager.GetUIScreen<UIScreen>());
        var missing = Assert.Throws<KeyNotFoundException>(() => UIManager.GetUIScreen<HubLoadingScreen>());
        Assert.Equal("No screen of class HubLoadingScreen is registered.", missing.Message);
        UIManager.OpenScreen(typeof(HubLoadingScreen)); // unknown class: nothing happens
        UIManager.OpenScreen(typeof(HubScreen));
        Assert.True(hub.ChildScreen.ActiveSelf);
        UIManager.CloseScreen(typeof(HubScreen));
        Assert.False(hub.ChildScreen.ActiveSelf);
        host.AssertNoErrors();
    }

    [Fact]
    public void Open_hides_its_elements_first_and_close_shows_its_elements_in_order_before_the_root_goes_off()
    {
        var journal = new Journal();
        using var host = new TestHost();
        var hidden = Probed("hidden", journal);
        var first = Probed("first", journal);
        var second = Probed("second", journal);
        var screenObject = new GameObject("screen");
        var root = Probed("root", journal);
        // The root must be a child before UIScreen is added, because the screen takes its root
        // from its first child when it is created.
        root.Transform.SetParent(screenObject.Transform);
        var screen = screenObject.AddComponent<UIScreen>();
        screen.elementsToHideOnOpen = [hidden];
        // Listed against the order of creation, so the journal proves that Close follows the list.
        screen.elementsToShowOnHide = [second, first];
        // These start off because a probe reports only a change; Close could not log "on" for an
        // object that is already active.
        first.SetActive(false);
        second.SetActive(false);
        root.SetActive(false);
        // Drops what the setup above logged, leaving only the entries of Open and Close.
        journal.Entries.Clear();

        screen.Open();
        screen.Close();

        Assert.Equal(["hidden off", "root on", "second on", "first on", "root off"], journal.Entries);
    }

    [Fact]
    public void A_screen_that_takes_its_root_from_a_missing_child_fails_when_created()
    {
        using var host = new TestHost();

        // AddComponent returns normally here; the failure shows up in the host's log, not as an
        // exception to the caller.
        new GameObject("empty screen").AddComponent<UIScreen>();

        Assert.Contains(host.Log.Errors, e => e.Contains("'empty screen' takes its root from its first child", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_screens_of_one_class_stop_the_registry_with_an_error()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddScreenManager();
            FrameworkScene.AddScreen<HubScreen>(journal);
            FrameworkScene.AddScreen<HubScreen>(journal);
            FrameworkScene.AddState(GameStateID.Game, journal);
        });

        host.Frame();

        Assert.Contains(host.Log.Errors, e => e.Contains("Two screens of class HubScreen", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a screen of the base class itself, with the child it needs as root, that opens with
    /// the given states.
    /// </summary>
    private static UIScreen PlainScreen(params GameStateID[] states)
    {
        var canvas = new GameObject("plain screen");
        new GameObject("root").Transform.SetParent(canvas.Transform);
        var screen = canvas.AddComponent<UIScreen>();
        screen.shouldOpenWithState = true;
        screen.statesToOpenWith = states;
        return screen;
    }

    private static GameObject Probed(string name, Journal journal)
    {
        var obj = new GameObject(name);
        var probe = obj.AddComponent<ActivationProbe>();
        probe.journal = journal;
        return obj;
    }

    private sealed class ActivationProbe : Behaviour
    {
        /// <summary>
        /// Starts as a private journal because OnEnable may run inside AddComponent, before Probed
        /// can hand over the shared one.
        /// </summary>
        public Journal journal = new();

        protected override void OnEnable() => journal.Add(Name + " on");

        protected override void OnDisable() => journal.Add(Name + " off");
    }
}
