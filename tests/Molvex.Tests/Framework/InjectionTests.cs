/*
 * Tests how shared records and screens reach the fields of game systems during start-up. A test
 * builds its scene inside the TestHost callback, runs one frame so that the bootstrap object and
 * InjectionsInstaller do their work, then inspects the systems or the bootstrap's itemsToInject.
 * Objects are matched to fields by type, and a later fitting object replaces an earlier one, so
 * the order of the offers matters.
 */
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public class InjectionTests
{
    [Fact]
    public void Every_system_gets_the_records_and_its_screen_and_a_field_takes_the_last_fitting_offer()
    {
        var journal = new Journal();
        var extraConfig = new SpecialConfig();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddScreenManager();
            FrameworkScene.AddScreen<HubScreen>(journal, GameStateID.HUB);
            var state = FrameworkScene.AddState(GameStateID.Game, journal, typeof(SystemA));
            new GameObject("screen system").AddComponent<ScreenSystem>().Transform.SetParent(state.Transform);
            // Has no state above it, which shows that injection reaches systems in the scene and
            // not just those a state has collected.
            new GameObject("outside any state").AddComponent<FieldsSystem>();
            // With the bootstrap's own config, three offers fit a GameConfig field. The additional
            // ones come after the bootstrap's items, so the last of them ends up in the field.
            GameObject.FindObjectOfType<InjectionsInstaller>()!.additionalInjections = [new GameConfig(), extraConfig];
        });

        host.Frame();

        var boot = Bootstrap.Instance!;
        var recording = FrameworkScene.System<SystemA>();
        Assert.Same(boot.PlayerData, recording.Player);
        Assert.Same(boot.GameData, recording.Game);
        Assert.Same(extraConfig, recording.Config); // derived class fits; last offer wins
        Assert.Same(UIManager.GetUIScreen<HubScreen>(), FrameworkScene.System<ScreenSystem>().Screen);

        var fields = FrameworkScene.System<FieldsSystem>();
        Assert.Same(extraConfig, fields.OwnConfig);
        Assert.Same(boot.GameData, fields.InheritedProtected);
        // Reflection on a derived class does not return private fields of its base, so this one
        // stays null.
        Assert.Null(fields.InheritedPrivate);
        // A single PlayerData does not fit an array of them. A field with no fitting offer stays
        // null and is not reported as an error.
        Assert.Null(fields.Records);
        Assert.Same(boot.PlayerData, fields.Player);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_bootstrap_offers_the_screens_then_config_game_data_and_player_data_in_that_order()
    {
        var journal = new Journal();
        var config = new GameConfig();
        var extra = new GameConfig();
        using var host = new TestHost(() =>
        {
            // AddCore returns the state installer, which shares its object with the Bootstrap, so
            // the config can be replaced from there before start-up.
            FrameworkScene.AddCore(journal, GameStateID.Game).GetComponent<Bootstrap>()!.config = config;
            FrameworkScene.AddScreenManager();
            FrameworkScene.AddScreen<HubScreen>(journal);
            FrameworkScene.AddState(GameStateID.Game, journal);
            GameObject.FindObjectOfType<InjectionsInstaller>()!.additionalInjections = [extra];
        });

        host.Frame();

        var boot = Bootstrap.Instance!;
        // The extra config is absent because additional injections stay with the installer and are
        // not merged into this list.
        Assert.Equal<object?>([UIManager.GetUIScreen<HubScreen>(), config, boot.GameData, boot.PlayerData], boot.itemsToInject);
    }

    [Fact]
    public void With_no_systems_injection_ends_before_it_looks_at_the_offered_objects()
    {
        var journal = new Journal();
        using var host = new TestHost(() =>
        {
            FrameworkScene.AddCore(journal, GameStateID.Game);
            FrameworkScene.AddState(GameStateID.Game, journal);
            // The null entry is a probe: with no system to fill, start-up must finish without an
            // error from examining it.
            GameObject.FindObjectOfType<InjectionsInstaller>()!.additionalInjections = [null!];
        });

        host.Frame();

        Assert.True(Bootstrap.Instance!.IsStarted);
        host.AssertNoErrors();
    }

    [Fact]
    public void Injectable_fields_are_own_fields_of_any_access_and_inherited_protected_or_public_ones()
    {
        var names = InjectionsInstaller.InjectableFields(typeof(FieldsSystem)).Select(f => f.Name).ToHashSet();

        // The actual set may hold more names than these. The last three fields are inherited from
        // GameSystem, two levels up.
        Assert.Superset(new HashSet<string> { "ownConfig", "records", "inheritedProtected", "player", "config", "game" }, names);
        Assert.DoesNotContain("inheritedPrivate", names);
    }

    private sealed class SpecialConfig : GameConfig;

    private sealed class ScreenSystem : GameSystemWithScreen<HubScreen>
    {
        public HubScreen Screen => screen;
    }

    /// <summary>
    /// The tests check these fields by name as strings, so renaming one here means changing those
    /// strings too. The fields are set through reflection alone.
    /// </summary>
    private class FieldsBase : GameSystem
    {
        protected GameData? inheritedProtected = null;
        private GameData? inheritedPrivate = null;

        public GameData? InheritedProtected => inheritedProtected;

        public GameData? InheritedPrivate => inheritedPrivate;
    }

    private sealed class FieldsSystem : FieldsBase
    {
        private GameConfig? ownConfig = null;
        private PlayerData[]? records = null;

        public GameConfig? OwnConfig => ownConfig;

        public PlayerData[]? Records => records;

        public PlayerData Player => player;
    }
}
