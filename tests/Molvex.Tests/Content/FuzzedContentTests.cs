/*
 * Every test works on its own copy of the shipped content folder, which the constructor makes and
 * Dispose deletes, so a test may damage or delete files at will. The theory takes a case name,
 * looks up the file, the expected field text and the edit in Cases, rewrites the file, and then
 * judges the same folder twice: through ContentCheck.Run and by starting the game scene on it. The
 * other tests cover one exact fatal message, the undamaged copy, a warning that is not an error,
 * and a deleted file.
 */
using System.Text.Json.Nodes;
using Molvex.Platform.Storage;
using Molvex.Scene;
using Molvex.Testing;
using Molvex.Tools;

namespace Molvex.Tests.Content;

/// <summary>
/// Damaged designer files of every kind: missing, wrong-typed, huge, negative and unknown values.
/// The content check names each one by file and field, and a game started on such content either
/// stops with a fatal error or runs without a single logged error; never a broken scene.
/// </summary>
public sealed class FuzzedContentTests : IDisposable
{
    /// <summary>
    /// Theory rows carry only the key, because the edits are delegates, which xUnit cannot
    /// serialise as row data. Field is text that an error must contain, not always the key that was
    /// edited: the prop cases replace the whole "props" list and expect "props[0].color". The
    /// four-wall case clones the walls it keeps, since a JsonNode that already has a parent cannot
    /// be added to another array.
    /// </summary>
    private static readonly Dictionary<string, (string File, string Field, Action<JsonObject> Spoil)> Cases = new()
    {
        ["config: missing"] = ("config/gameconfig.json", "paintTimer", j => j.Remove("paintTimer")),
        ["config: wrong type"] = ("config/gameconfig.json", "paintTimer", j => j["paintTimer"] = "fast"),
        ["config: huge"] = ("config/gameconfig.json", "paintTimer", j => j["paintTimer"] = 1e30),
        ["config: negative"] = ("config/gameconfig.json", "playerSpeed", j => j["playerSpeed"] = -1),
        ["config: unknown"] = ("config/gameconfig.json", "bogus", j => j["bogus"] = 1),
        ["colour: missing"] = ("colors/blue.json", "surfaceColor", j => j.Remove("surfaceColor")),
        ["colour: wrong type"] = ("colors/blue.json", "liquidColor", j => j["liquidColor"] = 5),
        ["colour: not a colour"] = ("colors/blue.json", "liquidColor", j => j["liquidColor"] = "#12"),
        ["upgrade: missing"] = ("upgrades/canCapacity.json", "price", j => j.Remove("price")),
        ["upgrade: wrong type"] = ("upgrades/canCapacity.json", "price", j => j["price"] = "cheap"),
        ["upgrade: huge"] = ("upgrades/canCapacity.json", "maxLevel", j => j["maxLevel"] = 100000),
        ["upgrade: negative"] = ("upgrades/canCapacity.json", "price", j => j["price"] = -5),
        ["upgrade: integer enum"] = ("upgrades/canCapacity.json", "upgradeType", j => j["upgradeType"] = 1),
        ["upgrade: unknown enum"] = ("upgrades/canCapacity.json", "upgradeType", j => j["upgradeType"] = "Flying"),
        ["upgrade: fill time reaches zero"] = ("upgrades/canFillingSpeed.json", "multiplyUpgradeValue", j => j["multiplyUpgradeValue"] = 0.5),
        ["upgrade: paint time zero at once"] = ("upgrades/playerPaintSpeed.json", "upgradeValue", j => j["upgradeValue"] = 2),
        ["upgrade: worker paint time negative"] = ("upgrades/workerPaintSpeed.json", "multiplyUpgradeValue", j => j["multiplyUpgradeValue"] = 1),
        ["worker: missing"] = ("workers/painter.json", "states", j => j.Remove("states")),
        ["worker: wrong type"] = ("workers/painter.json", "speed", j => j["speed"] = "fast"),
        ["worker: huge"] = ("workers/painter.json", "speed", j => j["speed"] = 1e9),
        ["worker: negative"] = ("workers/painter.json", "speed", j => j["speed"] = -1),
        ["worker: unknown state"] = ("workers/painter.json", "initialState", j => j["initialState"] = "Dancing"),
        ["worker: no such state file"] = ("workers/painter.json", "states[0]", j => j["states"]![0] = "dancing"),
        ["state: integer enum"] = ("workers/states/idle.json", "type", j => j["type"] = 3),
        ["state: unknown"] = ("workers/states/idle.json", "bogus", j => j["bogus"] = true),
        ["level: no walls"] = ("levels/level1.json", "rooms[0].walls", j => Room(j)["walls"] = new JsonArray()),
        ["level: four walls in the first room"] = ("levels/level1.json", "rooms[0].walls", j => Room(j)["walls"] = new JsonArray([.. Room(j)["walls"]!.AsArray().Take(4).Select(w => w!.DeepClone())])),
        ["level: no spawner"] = ("levels/level1.json", "spawner", j => Room(j).Remove("spawner")),
        ["level: huge room"] = ("levels/level1.json", "rooms[0].size", j => Room(j)["size"] = new JsonArray(1e5, 8)),
        ["level: negative room"] = ("levels/level1.json", "rooms[0].size", j => Room(j)["size"] = new JsonArray(-4, 8)),
        ["level: 20000 cans"] = ("levels/level1.json", "cans", j => j["cans"] = Many(20000, () => new JsonArray(1, 1))),
        ["level: 5000 walls"] = ("levels/level1.json", "rooms[0].walls", j => Room(j)["walls"] = Many(5000, () => new JsonObject { ["side"] = "North" })),
        ["level: integer side"] = ("levels/level1.json", "rooms[0].walls[0].side", j => Room(j)["walls"]![0]!["side"] = 7),
        ["level: bad floor"] = ("levels/level1.json", "rooms[0].floor", j => Room(j)["floor"] = "#xyz"),
        ["level: colour outside"] = ("levels/level1.json", "rooms[0].color", j => Room(j)["color"] = "../config/gameconfig"),
        ["level: prop colour type"] = ("levels/level1.json", "props[0].color", j => j["props"] = Prop(12)),
        ["level: bad prop colour"] = ("levels/level1.json", "props[0].color", j => j["props"] = Prop("red")),
        ["level: far spawner"] = ("levels/level1.json", "rooms[0].spawner.position", j => Room(j)["spawner"]!["position"] = new JsonArray(1e6, 0)),
        ["level: missing"] = ("levels/level1.json", "girlPoint", j => j.Remove("girlPoint")),
        ["level: unknown"] = ("levels/level1.json", "bogus", j => j["bogus"] = "x"),
    };

    /// <summary>
    /// The copied content folder; its parent is the unique temporary root that Dispose removes.
    /// </summary>
    private readonly string content;

    public FuzzedContentTests()
    {
        // A host built without a content root tells where the shipped content lies. It is asked
        // only for that path and is disposed when the constructor ends, before a test creates its
        // own host.
        using var probe = new TestHost();
        var root = Directory.CreateTempSubdirectory("molvex-fuzz-").FullName;
        content = Path.Combine(root, "content");
        CopyFolder(probe.Engine.Resources.ContentRoot, content);
    }

    /// <summary>
    /// Yields one row per key, so a new entry in Cases becomes a test without further work.
    /// MemberData needs the member to be public and static.
    /// </summary>
    public static TheoryData<string> CaseNames() => [.. Cases.Keys];

    /// <summary>
    /// Goes one level up from content, so the copy and its temporary root disappear together. The
    /// hosts are held by using declarations in the tests, so they are already disposed when this
    /// runs.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(content)!, recursive: true);

    /// <summary>
    /// xUnit creates a new instance, and with it a new copy, for each row, so the damage of one
    /// case never reaches another.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Damaged_content_is_named_by_the_check_and_never_starts_a_broken_game(string name)
    {
        var (file, field, spoil) = Cases[name];
        var path = Path.Combine(content, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Edits the parsed tree in place; nothing reaches the disk until the write below.
        spoil(json);
        AtomicFile.WriteAllText(path, json.ToJsonString());

        var errors = ContentCheck.Run(content).Errors;
        // One error must carry both the file prefix and the field; further errors are allowed, as
        // one bad value may be reported in more than one way. The forward slashes in the table
        // serve both as a path and as the form used in messages.
        Assert.Contains(errors, e => e.StartsWith($"content/{file}: ", StringComparison.Ordinal) && e.Contains(field, StringComparison.Ordinal));

        using var host = new TestHost(contentRoot: content);
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadScene(GameScenes.Game);
        // The verdict is read after five frames, so that start-up work spread over the first
        // frames counts too.
        host.Frame(5);
        var fatal = host.Engine.FatalError;
        // Passes with a fatal error, or with a started game and an empty error log. A missing
        // Bootstrap instance counts as not started. After a fatal error the log is not examined.
        Assert.True(fatal is not null || (Bootstrap.Instance?.IsStarted == true && !host.Log.Errors.Any()), string.Join("\n", host.Log.Errors.Take(3)));
        // The fatal text may give the relative path exactly or just the file name in any case: for
        // workers/states/idle.json, a text with "Idle.json" is enough.
        Assert.True(fatal is null || fatal.Contains(file, StringComparison.Ordinal) || fatal.Contains(Path.GetFileName(file), StringComparison.OrdinalIgnoreCase), fatal);
    }

    /// <summary>
    /// Pins the whole fatal text, where the theory accepts any text that names the file. The walls
    /// key stays present with an empty list, so the complaint is about the count and not about a
    /// missing field.
    /// </summary>
    [Fact]
    public void The_game_started_on_a_level_without_walls_stops_with_the_file_and_field()
    {
        var path = Path.Combine(content, "levels", "level1.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Room(json)["walls"] = new JsonArray();
        AtomicFile.WriteAllText(path, json.ToJsonString());
        using var host = new TestHost(contentRoot: content);
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadScene(GameScenes.Game);

        host.Frame(3);

        Assert.Equal("Molvex cannot start: content/levels/level1.json: rooms[0].walls: expected at least one wall", host.Engine.FatalError);
    }

    /// <summary>
    /// This is the baseline for the theory: if the untouched copy already had errors, a damaged
    /// case could pass because of one of those instead of its own edit.
    /// </summary>
    [Fact]
    public void The_shipped_content_passes_the_check_with_every_file_checked()
    {
        var report = ContentCheck.Run(content);

        Assert.Empty(report.Errors);
        Assert.Empty(report.Unchecked);
        Assert.Empty(report.Warnings);
    }

    /// <summary>The room's centre lies at +x and +z of the spawner: the filling point must face some of that way.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(120f, false)]
    [InlineData(180f, true)]
    [InlineData(270f, true)]
    public void A_spawner_whose_zone_faces_away_from_its_rooms_centre_is_a_warning_not_an_error(float yaw, bool warned)
    {
        var path = Path.Combine(content, "levels", "level1.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Only the yaw changes. Taking it as a turn from +z towards +x, 0 faces (0, 1) and 120
        // about (0.87, -0.5), both still partly towards the centre, while 180 faces (0, -1) and
        // 270 faces (-1, 0), both away from it.
        Room(json)["spawner"]!["yaw"] = yaw;
        AtomicFile.WriteAllText(path, json.ToJsonString());

        var report = ContentCheck.Run(content);

        Assert.Empty(report.Errors);
        var expected = "warning: content/levels/level1.json: rooms[0].spawner.yaw: expected the filling point to face the room's centre; it faces away, so its zone lies behind the machine";
        // Compares the whole list, so a second warning from anywhere else in the content would
        // fail the test as well.
        Assert.Equal(warned ? [expected] : [], report.Warnings);
    }

    [Fact]
    public void A_deleted_level_file_is_reported_by_its_name()
    {
        // Taking a level from the middle leaves a gap that the higher-numbered files reveal. The
        // expected text depends on the shipped content having a level10.json.
        File.Delete(Path.Combine(content, "levels", "level4.json"));

        Assert.Contains("content/levels/level4.json: the file does not exist; levels are numbered from level1.json without gaps, and level10.json is there", ContentCheck.Run(content).Errors);
    }

    /// <summary>
    /// Returns the live node inside the tree, so edits to it end up in the written file. The level
    /// must have at least one room, or the lookup throws.
    /// </summary>
    private static JsonObject Room(JsonObject level) => level["rooms"]![0]!.AsObject();

    /// <summary>
    /// Calls make once per element because a JsonNode can have only one parent; adding one shared
    /// node twice would throw.
    /// </summary>
    private static JsonArray Many(int count, Func<JsonNode> make) => [.. Enumerable.Range(0, count).Select(_ => make())];

    /// <summary>
    /// Centre and size are valid, so the colour is the only fault. The parameter is a JsonNode so
    /// that both a number and a string can be passed.
    /// </summary>
    private static JsonArray Prop(JsonNode colour) =>
        [new JsonObject { ["center"] = new JsonArray(2, 2), ["size"] = new JsonArray(1, 1, 1), ["color"] = colour }];

    /// <summary>
    /// Expects a fresh target: File.Copy without the overwrite flag throws if a file is already
    /// there. Folders without files are not carried over, since only files are listed.
    /// </summary>
    internal static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
