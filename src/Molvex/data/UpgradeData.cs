using MessagePack;
using Molvex.Platform.Mathematics;

namespace Molvex;

/// <summary>
/// The saved state of one upgrade inside the player record. Keys are part of the save format:
/// never renumber or reuse one; add new fields under new keys.
/// </summary>
[MessagePackObject(AllowPrivate = true)]
public partial class UpgradeData
{
    [Key(0)]
    private UpgradeType upgradeType;

    [Key(1)]
    private UpgradeOwnerType ownerType;

    [Key(2)]
    private int price;

    [Key(3)]
    private float upgradeValue;

    [Key(4)]
    private int level;

    [Key(5)]
    private int maxLevel;

    /// <summary>For the serializer only.</summary>
    public UpgradeData()
    {
    }

    /// <summary>A new record copies the asset one to one: its value is the asset's, not the growth rule's.</summary>
    public UpgradeData(UpgradeConfig config)
        : this(config.UpgradeType, config.OwnerType, config.Price, config.UpgradeValue, config.Level, config.MaxLevel)
    {
    }

    public UpgradeData(UpgradeType upgradeType, UpgradeOwnerType ownerType, int price, float upgradeValue, int level, int maxLevel)
    {
        this.upgradeType = upgradeType;
        this.ownerType = ownerType;
        this.price = price;
        this.upgradeValue = upgradeValue;
        this.level = level;
        this.maxLevel = maxLevel;
    }

    [IgnoreMember]
    public UpgradeType UpgradeType => upgradeType;

    [IgnoreMember]
    public UpgradeOwnerType OwnerType => ownerType;

    [IgnoreMember]
    public int Price => price;

    [IgnoreMember]
    public float UpgradeValue => upgradeValue;

    [IgnoreMember]
    public int Level => level;

    [IgnoreMember]
    public int MaxLevel => maxLevel;

    /// <summary>Raises the record by one level: the value grows linearly, the price exponentially.</summary>
    public void GetUpgrade(UpgradeConfig config)
    {
        level++;
        upgradeValue = config.UpgradeValue + (config.MultiplyUpgradeValue * level);
        var grown = MathF.Pow(config.MultiplyPrice, level) * config.Price;
        price = Angles.RoundToInt(grown);
    }
}
