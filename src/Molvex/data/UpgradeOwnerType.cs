namespace Molvex;

/// <summary>The base building that sells an upgrade; the values are stored in saves.</summary>
public enum UpgradeOwnerType
{
    Player = 0,
    Worker = 1,
    PaintMachine = 2,
    NextLevel = 3,
    PaintSeller = 4,
    Base = 5,
    Hire = 6,
}
