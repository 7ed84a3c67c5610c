using MessagePack;

namespace Molvex;

/// <summary>
/// The player's saved progress, written as a whole on every save. Keys are part of the save
/// format: never renumber or reuse one; add new fields under new keys with their defaults, so
/// older saves still load and newer ones skip what they do not know.
/// </summary>
[MessagePackObject]
public class PlayerData
{
    [Key(0)]
    public int Level;

    [Key(1)]
    public int Money;

    [Key(2)]
    public int WorkersGroupCount;

    [Key(3)]
    public int WorkersGroupPrice;

    /// <summary>Absent until the base is first entered; while absent no upgrade counts as bought.</summary>
    [Key(4)]
    public Dictionary<UpgradeType, UpgradeData>? UpgradeDatas;

    [Key(5)]
    public int TutorSteps;

    [Key(6)]
    public int HUBTutorSteps;

    /// <summary>True when the player switched vibration off.</summary>
    [Key(7)]
    public bool VibroStatus;
}
