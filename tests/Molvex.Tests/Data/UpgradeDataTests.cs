/*
 * Checks the arithmetic of upgrade purchases on configurations read by the game's own parser.
 * Config writes a JSON asset to a temporary file, parses it through a short-lived host and returns
 * the result. A test builds an UpgradeData record from it and calls GetUpgrade, which raises the
 * level and sets the value and the price of the next purchase.
 */
using System.Text.Json;

namespace Molvex.Tests.Data;

public class UpgradeDataTests
{
    /// <summary>
    /// The defaults describe a valid asset, so a test names only the numbers it cares about. The
    /// host is disposed before the caller uses the returned object.
    /// </summary>
    private static UpgradeConfig Config(int price = 50, float multiplyPrice = 1.25f, float value = 0.5f, float step = 0.25f, int level = 0, int maxLevel = 3)
    {
        var json = $$"""
            { "upgradeType": "PlayerSpeed", "ownerType": "Player", "price": {{price}}, "multiplyPrice": {{multiplyPrice}},
              "upgradeValue": {{value}}, "multiplyUpgradeValue": {{step}}, "upgradeName": "Speed", "level": {{level}}, "maxLevel": {{maxLevel}} }
            """;
        using var host = new Molvex.Testing.TestHost();
        // The Guid keeps tests that run at the same time from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), $"upgrade-{Guid.NewGuid():N}.json");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(file, json);
        try
        {
            Molvex.Scene.GameScenes.Register(host.Engine);
            return host.Engine.Resources.Parse<UpgradeConfig>(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Purchases_grow_the_value_linearly_and_the_price_exponentially_with_halves_to_even()
    {
        var config = Config();
        var record = new UpgradeData(config);
        var table = new List<(int Paid, int Level, float Value, int Next)>();
        for (var i = 0; i < 3; i++)
        {
            // Read before the purchase, since GetUpgrade replaces Price with the next one.
            var paid = record.Price;
            record.GetUpgrade(config);
            table.Add((paid, record.Level, record.UpgradeValue, record.Price));
        }

        // 50 × 1.25 is 62.5, which goes to the even 62. The later prices, 78 and 98, come out the
        // same whether they grow from the rounded price before them or from 50, so this table does
        // not tell the two apart.
        Assert.Equal([(50, 1, 0.75f, 62), (62, 2, 1.0f, 78), (78, 3, 1.25f, 98)], table);
        Assert.Equal(record.MaxLevel, record.Level);
    }

    [Fact]
    public void A_record_starts_from_the_assets_value_even_above_level_zero()
    {
        var config = Config(level: 2, maxLevel: 5);
        var record = new UpgradeData(config);
        Assert.Equal(0.5f, record.UpgradeValue);

        record.GetUpgrade(config);
        Assert.Equal(3, record.Level);
        // The value comes from the new level, not from the value before: 0.5 + 3 × 0.25 = 1.25,
        // while adding one step to 0.5 would give 0.75.
        Assert.Equal(0.5f + (3 * 0.25f), record.UpgradeValue);
    }

    /// <summary>
    /// 12.5 goes down to the even 12, while 13.5 and 63.5 go up to the even 14 and 64; 125 needs no
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(100, 1.25f, 1, 125)]
    [InlineData(50, 1.27f, 1, 64)]
    [InlineData(10, 1.25f, 1, 12)]
    [InlineData(10, 1.35f, 1, 14)]
    public void Prices_round_to_the_nearest_integer_and_halves_to_even(int price, float multiply, int purchases, int expected)
    {
        var config = Config(price: price, multiplyPrice: multiply, maxLevel: 10);
        var record = new UpgradeData(config);
        for (var i = 0; i < purchases; i++)
        {
            record.GetUpgrade(config);
        }

        Assert.Equal(expected, record.Price);
    }

    [Fact]
    public void A_bad_upgrade_asset_names_the_field()
    {
        using var host = new Molvex.Testing.TestHost();
        Molvex.Scene.GameScenes.Register(host.Engine);
        var file = Path.Combine(Path.GetTempPath(), $"upgrade-{Guid.NewGuid():N}.json");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(file, """{ "upgradeType": "Flying", "ownerType": "Player", "price": 1, "multiplyPrice": 1, "upgradeValue": 0, "multiplyUpgradeValue": 1, "upgradeName": "x", "maxLevel": 1 }""");
        try
        {
            // Accepts any exception type; only the field name in the message matters here.
            var error = Assert.ThrowsAny<Exception>(() => host.Engine.Resources.Parse<UpgradeConfig>(file));
            Assert.Contains("upgradeType", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }

        _ = JsonSerializer.Serialize(1);
    }
}
