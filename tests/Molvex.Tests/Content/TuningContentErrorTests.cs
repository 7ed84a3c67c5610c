using System.Text.Json.Nodes;
using Molvex.Platform.Scenes;
using Molvex.Scene;
using Molvex.Testing;

namespace Molvex.Tests.Content;

/// <summary>
/// The tuning and upgrade assets refuse values the game cannot run with, naming the field, and
/// accept the values at the edge of what is allowed.
/// </summary>
public sealed class TuningContentErrorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("molvex-tuning-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("paintTimer", "0", "paintTimer")]
    [InlineData("baseCanCapacity", "0", "baseCanCapacity")]
    [InlineData("playerSpeed", "0", "playerSpeed")]
    [InlineData("levelIncomeList", "[1, 2, 3, 4, 5, 6]", "levelIncomeList")]
    [InlineData("levelIncomeList", "[1, 2, 3, 4, 5, 6, 7]", null)]
    [InlineData("paintHolderPos", "[0, 0.15]", "paintHolderPos")]
    public void The_tuning_asset_names_the_field_it_cannot_use(string field, string value, string? rejected)
    {
        Write("config/gameconfig.json", field, value);
        using var host = Host();

        var load = () => Resources.Load<GameConfig>(ContentPaths.GameConfig);

        AssertVerdict(load, rejected);
    }

    [Theory]
    [InlineData("price", "-1", "price")]
    [InlineData("price", "0", null)]
    [InlineData("multiplyPrice", "0", "multiplyPrice")]
    [InlineData("maxLevel", "0", null)]
    [InlineData("level", "11", "maxLevel")]
    public void An_upgrade_asset_names_the_field_it_cannot_use(string field, string value, string? rejected)
    {
        Write("upgrades/playerSpeed.json", field, value);
        using var host = Host();

        var load = () => Resources.Load<UpgradeConfig>("Upgrades/playerSpeed");

        AssertVerdict(load, rejected);
    }

    private static void AssertVerdict(Func<object> load, string? rejected)
    {
        if (rejected is null)
        {
            Assert.NotNull(load());
            return;
        }

        var error = Assert.Throws<ContentException>(load);
        Assert.Equal(rejected, error.Field);
    }

    private TestHost Host()
    {
        var host = new TestHost(contentRoot: Path.Combine(root, "content"));
        GameScenes.Register(host.Engine);
        return host;
    }

    /// <summary>Copies a shipped asset into the test's content folder with one field replaced.</summary>
    private void Write(string file, string field, string value)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedContent, file)))!.AsObject();
        json[field] = JsonNode.Parse(value);
        var path = Path.Combine(root, "content", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var writer = new StreamWriter(path);
        writer.Write(json.ToJsonString());
    }

    private static string ShippedContent
    {
        get
        {
            using var host = new TestHost();
            return host.Engine.Resources.ContentRoot;
        }
    }
}
