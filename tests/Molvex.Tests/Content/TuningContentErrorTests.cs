/*
 * Builds a content folder that holds just the asset under test, by copying a shipped file with one
 * field replaced, and loads it through Resources. The order is the same throughout: Write, then
 * Edit for further fields, then Host, then the load. AssertVerdict decides the outcome from the
 * row: a null rejected field means the load must succeed, otherwise it must throw a
 * ContentException with that field and expectation. The temporary root belongs to the test
 * instance and goes with it.
 */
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

    /// <summary>
    /// Values are JSON text, so numbers and lists fit one parameter. Several rows sit right at a
    /// bound: a paintTimer of 0 is refused and 0.01 accepted. Six incomes have indices 0 to 5 and
    /// leave level 6 without pay, so seven are the minimum. A bad entry is named with its index, so
    /// the fourth value, -4, is reported as levelIncomeList[3].
    /// </summary>
    [Theory]
    [InlineData("paintTimer", "0", "paintTimer", "expected seconds from 0.01 to 600, found 0")]
    [InlineData("paintTimer", "0.01", null, null)]
    [InlineData("baseCanCapacity", "0", "baseCanCapacity", "expected paint units from 0.01 to 1000, found 0")]
    [InlineData("playerSpeed", "0", "playerSpeed", "expected units per second from 0.01 to 100, found 0")]
    [InlineData("playerSpeed", "100", null, null)]
    [InlineData("levelIncomeList", "[1, 2, 3, 4, 5, 6]", "levelIncomeList", "expected at least 7 entries (levels 0 to 6 are paid by index)")]
    [InlineData("levelIncomeList", "[1, 2, 3, 4, 5, 6, 7]", null, null)]
    [InlineData("levelIncomeList", "[1, 2, 3, -4, 5, 6, 7]", "levelIncomeList[3]", "expected coins from 0 to 1000000, found -4")]
    [InlineData("paintHolderPos", "[0, 0.15]", "paintHolderPos", "expected a list of 3 numbers")]
    [InlineData("paintHolderPos", "[0, 11, 0]", "paintHolderPos", "expected numbers between -10 and 10, found 11")]
    [InlineData("paintHolderPos", "[0, -10, 10]", null, null)]
    public void The_tuning_asset_names_the_field_it_cannot_use_and_what_it_expected(string field, string value, string? rejected, string? expected)
    {
        Write("config/gameconfig.json", field, value);
        using var host = Host();

        // Wrapped in a lambda so that the exception is raised inside AssertVerdict, where it is
        // caught and compared.
        var load = () => Resources.Load<GameConfig>(ContentPaths.GameConfig);

        AssertVerdict(load, rejected, expected);
    }

    /// <summary>
    /// A row changes one field, yet another may be blamed: a level of 11 is itself within 0 to 100,
    /// but exceeds the shipped maxLevel, so maxLevel is reported. Enum fields given as the number
    /// 99 are refused with the list of accepted names.
    /// </summary>
    [Theory]
    [InlineData("price", "-1", "price", "expected coins from 0 to 1000000, found -1")]
    [InlineData("price", "0", null, null)]
    [InlineData("multiplyPrice", "0", "multiplyPrice", "expected a factor from 0.01 to 10, found 0")]
    [InlineData("multiplyPrice", "0.01", null, null)]
    [InlineData("maxLevel", "0", null, null)]
    [InlineData("level", "11", "maxLevel", "expected at least the starting level 11")]
    [InlineData("level", "-1", "level", "expected a level from 0 to 100, found -1")]
    [InlineData("maxLevel", "101", "maxLevel", "expected a level from 0 to 100, found 101")]
    [InlineData("upgradeValue", "1001", "upgradeValue", "expected a value from -1000 to 1000, found 1001")]
    [InlineData("multiplyUpgradeValue", "-1001", "multiplyUpgradeValue", "expected a value from -1000 to 1000, found -1001")]
    [InlineData("multiplyUpgradeValue", "-1000", null, null)]
    [InlineData("upgradeType", "99", "upgradeType", "expected one of PlayerSpeed, CanCapacity, WorkerSpeed, WorkerCapacity, CanFillingSpeed, PlayerPaintSpeed, MaxCanCount, WorkerPaintSpeed, Base")]
    [InlineData("ownerType", "99", "ownerType", "expected one of Player, Worker, PaintMachine, NextLevel, PaintSeller, Base, Hire")]
    public void An_upgrade_asset_names_the_field_it_cannot_use_and_what_it_expected(string field, string value, string? rejected, string? expected)
    {
        Write("upgrades/playerSpeed.json", field, value);
        using var host = Host();

        var load = () => Resources.Load<UpgradeConfig>("Upgrades/playerSpeed");

        AssertVerdict(load, rejected, expected);
    }

    [Fact]
    public void A_tuning_asset_with_an_income_list_past_1000_entries_is_refused()
    {
        // One entry over the limit, and each a valid amount, so the length is the only fault.
        Write("config/gameconfig.json", "levelIncomeList", "[" + string.Join(", ", Enumerable.Repeat("1", 1001)) + "]");
        using var host = Host();

        AssertVerdict(() => Resources.Load<GameConfig>(ContentPaths.GameConfig), "levelIncomeList", "expected at most 1000 entries, found 1001");
    }

    /// <summary>Prices up to the top level must stay within 1,000,000,000 coins: 1000 × 10⁶ is exactly the limit.</summary>
    [Theory]
    [InlineData(6, null, null)]
    [InlineData(7, "multiplyPrice", "expected prices up to level 7 to stay below 1,000,000,000 coins")]
    public void An_upgrade_whose_top_price_grows_past_the_limit_is_refused(int maxLevel, string? rejected, string? expected)
    {
        // Write starts again from the shipped file, so the further fields go through Edit; a
        // second Write would lose the price set here. With factor 10, six levels give 1000 × 10⁶,
        // which is accepted, and seven give 1000 × 10⁷, which is refused and blamed on
        // multiplyPrice rather than maxLevel.
        Write("upgrades/playerSpeed.json", "price", "1000");
        Edit("upgrades/playerSpeed.json", "multiplyPrice", "10");
        Edit("upgrades/playerSpeed.json", "maxLevel", $"{maxLevel}");
        using var host = Host();

        var load = () => Resources.Load<UpgradeConfig>("Upgrades/playerSpeed");

        AssertVerdict(load, rejected, expected);
    }

    /// <summary>
    /// The inner quotes belong to the value, because it is parsed as JSON and must come out as a
    /// string. "#12345" is one digit short of a full colour.
    /// </summary>
    [Theory]
    [InlineData("liquidColor", "\"blue\"", "liquidColor", "expected a colour such as \"#3A7BD5\", found \"blue\"")]
    [InlineData("surfaceColor", "\"#12345\"", "surfaceColor", "expected a colour such as \"#3A7BD5\", found \"#12345\"")]
    [InlineData("surfaceColor", "\"#A0B0C0\"", null, null)]
    public void A_colour_asset_names_the_colour_it_cannot_read(string field, string value, string? rejected, string? expected)
    {
        Write("colors/blue.json", field, value);
        using var host = Host();

        var load = () => Resources.Load<ColorConfig>("Colors/blue");

        AssertVerdict(load, rejected, expected);
    }

    /// <summary>
    /// With a null rejected field the expected text is ignored and the load only has to return an
    /// object.
    /// </summary>
    private static void AssertVerdict(Func<object> load, string? rejected, string? expected)
    {
        if (rejected is null)
        {
            Assert.NotNull(load());
            return;
        }

        // Throws accepts exactly ContentException, so any other exception type fails the test.
        var error = Assert.Throws<ContentException>(load);
        // Compared as a pair, so a failure shows the field and the expectation together.
        Assert.Equal((rejected, expected), (error.Field, error.Expected));
    }

    /// <summary>
    /// The caller owns the host and must dispose it. The scenes are registered here, before
    /// anything is loaded.
    /// </summary>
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
        // Parses the text as JSON, then replaces the field or adds it if the asset lacks it.
        json[field] = JsonNode.Parse(value);
        var path = Path.Combine(root, "content", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The writer is flushed and closed when the method returns, so the file is complete before
        // a host or Edit reads it.
        using var writer = new StreamWriter(path);
        writer.Write(json.ToJsonString());
    }

    /// <summary>Replaces one more field of an asset already written by <see cref="Write"/>.</summary>
    private void Edit(string file, string field, string value)
    {
        // Reads the copy in the test's folder, not the shipped file, so earlier replacements are
        // kept.
        var path = Path.Combine(root, "content", file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        json[field] = JsonNode.Parse(value);
        Molvex.Platform.Storage.AtomicFile.WriteAllText(path, json.ToJsonString());
    }

    /// <summary>
    /// Builds and disposes a host on each read. Write runs before the test creates its own host, so
    /// the two do not overlap.
    /// </summary>
    private static string ShippedContent
    {
        get
        {
            using var host = new TestHost();
            return host.Engine.Resources.ContentRoot;
        }
    }
}
