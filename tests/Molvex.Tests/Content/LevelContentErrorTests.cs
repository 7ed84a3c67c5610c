/*
 * Loads one broken level asset through Resources.Load and pins the full message of the
 * ContentException it throws. Each row writes its JSON as level3.json next to two valid colour
 * files in a temporary content folder, creates a host on that folder, registers the game's scenes
 * and then loads. No scene is started, so the message comes from reading the asset alone.
 */
using Molvex.Platform.Scenes;
using Molvex.Scene;
using Molvex.Testing;

namespace Molvex.Tests.Content;

public sealed class LevelContentErrorTests : IDisposable
{
    /// <summary>
    /// A valid room around the origin, spliced into the rows; it has to be a constant to be usable
    /// in attribute arguments.
    /// </summary>
    private const string Room = """{ "color": "blue", "center": [0, 0], "size": [10, 8], "walls": [ { "side": "North" } ], "spawner": { "position": [-3, -2] } }""";
    private readonly string root = Directory.CreateTempSubdirectory("molvex-levels-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// In the last row the room is well formed but lies elsewhere: centre 20 and width 10 span x
    /// from 15 to 25, which leaves out the start at (0, 0).
    /// </summary>
    [Theory]
    [InlineData($$"""{ "name": "x", "girlPoint": [0, 1], "rooms": [ {{Room}}, { "color": "red", "center": [10, 0], "size": [10, 8], "walls": [ { "side": "Up" } ], "spawner": { "position": [10, 0] } } ] }""",
        "content/levels/level3.json: rooms[1].walls[0].side: expected one of North, East, South, West")]
    [InlineData($$"""{ "name": "x", "girlPoint": [0, 1], "rooms": [ { "color": "blue", "center": [0, 0], "size": [10, 8], "walls": [ { "side": "North", "offset": "far" } ], "spawner": { "position": [-3, -2] } } ] }""",
        "content/levels/level3.json: rooms[0].walls[0].offset: expected a number")]
    [InlineData("""{ "name": "x", "girlPoint": [0, 1], "rooms": [] }""",
        "content/levels/level3.json: rooms: expected at least one room")]
    [InlineData($$"""{ "name": "x", "girlPoint": [0], "rooms": [ {{Room}} ] }""",
        "content/levels/level3.json: girlPoint: expected a list of 2 numbers")]
    [InlineData($$"""{ "name": "x", "girlPoint": [0, 1], "rooms": [ { "color": "blue", "center": [20, 0], "size": [10, 8], "walls": [ { "side": "North" } ], "spawner": { "position": [20, 0] } } ] }""",
        "content/levels/level3.json: rooms[0].floor: expected the first room to contain the player's start at (0, 0)")]
    public void A_broken_level_names_the_file_the_field_and_what_was_expected(string json, string expected)
    {
        var levels = Path.Combine(root, "content", "levels");
        Directory.CreateDirectory(levels);
        var colours = Directory.CreateDirectory(Path.Combine(root, "content", "colors")).FullName;
        // Both colours that the rows refer to exist, so a row fails on its own fault and not on a
        // missing colour.
        foreach (var name in new[] { "blue", "red" })
        {
            Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(colours, name + ".json"), """{ "liquidColor": "#3B82F6", "surfaceColor": "#93C5FD" }""");
        }

        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(levels, "level3.json"), json);
        using var host = new TestHost(contentRoot: Path.Combine(root, "content"));
        GameScenes.Register(host.Engine);

        // The asset name is written Levels/Level3, while the message names the file as
        // levels/level3.json.
        var error = Assert.Throws<ContentException>(() => Resources.Load<LevelDefinition>("Levels/Level3"));

        Assert.Equal(expected, error.Message);
    }
}
