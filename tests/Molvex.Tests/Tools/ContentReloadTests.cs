/*
 * Tests reloading edited content while the game runs. Each test works on its own temporary copy of
 * the content folder, so edits never reach the real files. The constructor copies the files,
 * starts the game scene on that copy and then attaches the reload; tests edit level1.json, call
 * Reload and run a few frames before looking at the new level. Dispose removes the copy.
 */
using System.Text.Json.Nodes;
using Molvex.Platform;
using Molvex.Platform.Storage;
using Molvex.Scene;
using Molvex.Testing;
using Molvex.Tools;

namespace Molvex.Tests.Tools;

public sealed class ContentReloadTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps test instances apart, since xUnit creates a new one for each test.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "molvex-reload-" + Guid.NewGuid().ToString("N"));
    private readonly TestHost host;
    private readonly ContentReload reload;

    public ContentReloadTests()
    {
        // This engine is created only to ask where the default content lies.
        var original = new Engine().Resources.ContentRoot;
        foreach (var file in Directory.GetFiles(original, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(original, file));
            // File.Copy does not create folders, so the target's folder must exist first; creating
            // one that already exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        host = new TestHost(options: new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory(), ContentRoot = content });
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadScene(GameScenes.Game);
        reload = new ContentReload(host.Engine);
        Frames(3);
    }

    private static GameData Game => Bootstrap.Instance!.GameData;

    private static PlayerData Player => Bootstrap.Instance!.PlayerData;

    private string LevelOne => Path.Combine(content, "levels", "level1.json");

    [Fact]
    public void A_changed_wall_count_shows_after_the_reload_with_the_record_as_the_level_began()
    {
        Assert.Equal(5, Game.Level!.ProgressTarget);
        var moneyAtStart = Player.Money;
        Player.Money += 500; // earned while playing; the restarted level starts without it
        // Adds one wall to the first room, which raises the progress target from 5 to 6.
        EditLevelOne(level => level["rooms"]![0]!["walls"]!.AsArray().Add(new JsonObject { ["side"] = "West", ["offset"] = 3 }));

        Assert.True(reload.Reload(), string.Join('\n', reload.Errors));
        Frames(3);

        Assert.Equal(6, Game.Level!.ProgressTarget);
        Assert.Equal(moneyAtStart, Player.Money);
        Assert.Empty(reload.Errors);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_broken_file_keeps_the_level_being_played_and_reports_the_line_until_it_is_fixed()
    {
        var level = Game.Level!;
        var good = File.ReadAllText(LevelOne);
        // The file stays valid JSON but holds text where a number belongs, so the error has to
        // name the field as well as the file.
        EditLevelOne(json => json["rooms"]![0]!["walls"]![0]!["offset"] = "near");

        Assert.False(reload.Reload());
        Frames(3);

        // Checked after three more frames, so a level replaced late would be noticed too.
        Assert.Same(level, Game.Level);
        Assert.True(level.IsAlive);
        var error = Assert.Single(reload.Errors);
        Assert.Contains("levels/level1.json", error);
        Assert.Contains("offset", error);
        Assert.Contains(host.Log.Errors, line => line.Contains(error, StringComparison.Ordinal));

        // Puts the saved text back; the successful reload must also clear the earlier error.
        AtomicFile.WriteAllText(LevelOne, good);
        Assert.True(reload.Reload());
        Assert.Empty(reload.Errors);
    }

    [Fact]
    public void A_reload_in_the_base_starts_the_base_again()
    {
        Bootstrap.Instance!.ChangeGameState(GameStateID.HUBLoading);
        Frames(3);
        var hub = Game.HubLevel;
        var level = Player.Level;

        Assert.True(reload.Reload());
        Frames(5);

        Assert.Equal(GameStateID.HUB, Bootstrap.Instance!.GetCurrentGamestateID());
        // A different object shows that the base was really built again, while the player's level
        // number stays the same.
        Assert.NotSame(hub, Game.HubLevel);
        Assert.True(Game.HubLevel!.IsAlive);
        Assert.Equal(level, Player.Level);
    }

    public void Dispose()
    {
        // The host goes first, because its engine uses the folder deleted next.
        host.Dispose();
        Directory.Delete(content, recursive: true);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Frame();
            // Observe follows every frame, so tests advance through this method instead of calling
            // host.Frame themselves.
            reload.Observe();
        }
    }

    private void EditLevelOne(Action<JsonNode> edit)
    {
        var json = JsonNode.Parse(File.ReadAllText(LevelOne))!;
        edit(json);
        AtomicFile.WriteAllText(LevelOne, json.ToJsonString());
    }
}
