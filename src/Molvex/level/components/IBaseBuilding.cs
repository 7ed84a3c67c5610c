namespace Molvex.Level;

/// <summary>
/// A building of the base as the player's trigger sees it: which building was walked into. The
/// base declares its buildings above the level, so the level knows them only by this.
/// </summary>
public interface IBaseBuilding
{
    UpgradeOwnerType UpgradeOwnerType { get; }
}
