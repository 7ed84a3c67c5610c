namespace Molvex;

/// <summary>The upgrades a player can buy in the base; the values are stored in saves.</summary>
public enum UpgradeType
{
    PlayerSpeed = 0,
    CanCapacity = 1,
    WorkerSpeed = 2,
    WorkerCapacity = 3,
    CanFillingSpeed = 4,
    PlayerPaintSpeed = 5,
    MaxCanCount = 6,
    WorkerPaintSpeed = 7,
    Base = 8,
}
