/*
 * Tests loading typed assets from JSON files and looking up registered templates, both through the
 * static Resources class. HostWith writes one content file under a temporary root, starts a host
 * on that folder and registers the generated JSON contract for Sample. Bad content must end in a
 * ContentException whose message leads with the file.
 */
using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Scenes;

public sealed class Sample
{
    public required string Title { get; init; }

    public List<Wall> Walls { get; init; } = [];
}

public sealed class Wall
{
    public float Yaw { get; init; }
}

[JsonSerializable(typeof(Sample))]
internal sealed partial class SampleJsonContext : JsonSerializerContext;

public sealed class ResourceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("molvex-content-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder; the host is a local of
    /// the test and is disposed before the folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    private TestHost HostWith(string relativePath, string json)
    {
        var file = Path.Combine(root, "content", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Molvex.Platform.Storage.AtomicFile.WriteAllText(file, json);
        var host = new TestHost(contentRoot: Path.Combine(root, "content"));
        host.Engine.Resources.AddJsonContracts(SampleJsonContext.Default);
        return host;
    }

    [Fact]
    public void Assets_load_by_path_ignoring_case_and_are_cached()
    {
        // The trailing commas and the comment are not strict JSON, so this also shows that the
        // loader accepts both.
        using var host = HostWith("levels/level3.json", """{ "title": "Three", "walls": [ { "yaw": 90 }, ], /* trailing */ }""");

        var first = Resources.Load<Sample>("Levels/Level3");
        var second = Resources.Load<Sample>("levels/level3");

        Assert.Same(first, second);
        Assert.Equal(90f, first.Walls[0].Yaw);
    }

    /// <summary>
    /// Array positions count from zero: the empty first wall is valid because Yaw is optional, so
    /// the error names walls[1]. Only the start of the message is compared, which leaves room for
    /// further detail after it.
    /// </summary>
    [Theory]
    [InlineData("""{ "title": "T", "walls": [ {}, { "yaw": "left" } ] }""", "content/levels/bad.json: walls[1].yaw: expected a number")]
    [InlineData("""{ "title": "T", "colour": 3 }""", "content/levels/bad.json: colour: unknown field")]
    [InlineData("""{ "walls": [] }""", "content/levels/bad.json: missing required field(s) 'title'")]
    [InlineData("""{ "title": 5 }""", "content/levels/bad.json: title: expected a string")]
    [InlineData("""{ "title": "T", """, "content/levels/bad.json: not valid JSON")]
    public void Bad_content_names_the_file_the_field_and_what_was_expected(string json, string expected)
    {
        using var host = HostWith("levels/bad.json", json);

        var error = Assert.Throws<ContentException>(() => Resources.Load<Sample>("levels/bad"));

        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), error.Message);
    }

    [Fact]
    public void A_missing_asset_and_a_missing_template_say_so()
    {
        using var host = HostWith("levels/level1.json", """{ "title": "One" }""");

        Assert.Contains("does not exist", Assert.Throws<ContentException>(() => Resources.Load<Sample>("levels/level9")).Message, StringComparison.Ordinal);
        // The type asked for decides the lookup: a Template is sought among registered templates,
        // so the message differs from that of a missing file.
        Assert.Contains("no template", Assert.Throws<ContentException>(() => Resources.Load<Template>("Levels/Level9")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Templates_are_found_by_their_registered_path()
    {
        using var host = new TestHost();
        var template = new Template("Level3", () => new GameObject());
        host.Engine.Resources.RegisterTemplate("Levels/Level3", template);

        Assert.Same(template, Resources.Load<Template>("levels/level3"));
    }
}
