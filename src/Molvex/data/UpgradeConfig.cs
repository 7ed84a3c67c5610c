/*
 * Holds the tuning numbers of one upgrade, read from JSON into internal fields and exposed through
 * read-only properties. Validate rejects bad content by throwing a ContentException that names the
 * file and the field, checking enums and signs before the wider bounds. UpgradeData copies the
 * starting numbers into a saved record, then reads the growth numbers from here again at each
 * level gained.
 */
using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>A designer's description of one upgrade: what it is, who sells it, how it grows.</summary>
public sealed class UpgradeConfig : IContentAsset
{
    [JsonInclude, JsonPropertyName("upgradeType"), JsonRequired]
    internal UpgradeType upgradeType;

    [JsonInclude, JsonPropertyName("ownerType"), JsonRequired]
    internal UpgradeOwnerType ownerType;

    [JsonInclude, JsonPropertyName("price"), JsonRequired]
    internal int price;

    /// <summary>
    /// Raised to the new level and multiplied by the base price in UpgradeData.GetUpgrade: price
    /// 100 and factor 1.5 give 225 at level 2.
    /// </summary>
    [JsonInclude, JsonPropertyName("multiplyPrice"), JsonRequired]
    internal float multiplyPrice;

    [JsonInclude, JsonPropertyName("upgradeValue"), JsonRequired]
    internal float upgradeValue;

    /// <summary>
    /// Added once per level, not multiplied in: value 2 and step 0.5 give 3.5 at level 3. A
    /// negative step lowers the value.
    /// </summary>
    [JsonInclude, JsonPropertyName("multiplyUpgradeValue"), JsonRequired]
    internal float multiplyUpgradeValue;

    [JsonInclude, JsonPropertyName("upgradeIcon")]
    internal string upgradeIcon = "";

    [JsonInclude, JsonPropertyName("upgradeName"), JsonRequired]
    internal string upgradeName = "";

    /// <summary>
    /// Optional, so 0 when the JSON omits it. Growth counts from level 0, not from this start.
    /// </summary>
    [JsonInclude, JsonPropertyName("level")]
    internal int level;

    [JsonInclude, JsonPropertyName("maxLevel"), JsonRequired]
    internal int maxLevel;

    [JsonIgnore]
    public UpgradeType UpgradeType => upgradeType;

    [JsonIgnore]
    public UpgradeOwnerType OwnerType => ownerType;

    [JsonIgnore]
    public int Price => price;

    [JsonIgnore]
    public float MultiplyPrice => multiplyPrice;

    [JsonIgnore]
    public float UpgradeValue => upgradeValue;

    [JsonIgnore]
    public float MultiplyUpgradeValue => multiplyUpgradeValue;

    /// <summary>The sprite name of the icon shown on the upgrade unit.</summary>
    [JsonIgnore]
    public string UpgradeIcon => upgradeIcon;

    [JsonIgnore]
    public string Name => upgradeName;

    [JsonIgnore]
    public int Level => level;

    [JsonIgnore]
    public int MaxLevel => maxLevel;

    public void Validate(string file)
    {
        // A JSON number can deserialize into an enum value that has no name, so it is caught here.
        if (!Enum.IsDefined(upgradeType))
        {
            throw new ContentException(file, "upgradeType", "expected one of " + string.Join(", ", Enum.GetNames<UpgradeType>()));
        }

        if (!Enum.IsDefined(ownerType))
        {
            throw new ContentException(file, "ownerType", "expected one of " + string.Join(", ", Enum.GetNames<UpgradeOwnerType>()));
        }

        if (price < 0 || multiplyPrice <= 0f)
        {
            throw new ContentException(file, price < 0 ? "price" : "multiplyPrice", "expected a positive number");
        }

        if (maxLevel < level)
        {
            throw new ContentException(file, "maxLevel", $"expected at least the starting level {level}");
        }

        CheckBounds(file);
    }

    /// <summary>Keeps every price up to the top level a whole number of coins that fits.</summary>
    private void CheckBounds(string file)
    {
        ContentChecks.Between(file, "level", level, 0, 100, "a level");
        ContentChecks.Between(file, "maxLevel", maxLevel, 0, 100, "a level");
        ContentChecks.Between(file, "price", price, 0, 1_000_000, "coins");
        ContentChecks.Between(file, "multiplyPrice", multiplyPrice, 0.01f, 10f, "a factor");
        // Checking the top level is enough: a factor above 1 peaks there, and otherwise no price
        // exceeds the base price, bounded above. Price 100 with factor 2 passes at level 20
        // (104,857,600) but fails at 24 (1,677,721,600).
        if (MathF.Pow(multiplyPrice, maxLevel) * price > 1_000_000_000f)
        {
            throw new ContentException(file, "multiplyPrice", $"expected prices up to level {maxLevel} to stay below 1,000,000,000 coins");
        }

        ContentChecks.Between(file, "upgradeValue", upgradeValue, -1000f, 1000f, "a value");
        ContentChecks.Between(file, "multiplyUpgradeValue", multiplyUpgradeValue, -1000f, 1000f, "a value");
    }
}
