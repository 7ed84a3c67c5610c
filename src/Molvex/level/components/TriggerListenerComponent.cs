using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;

namespace Molvex.Level;

/// <summary>
/// Turns the player's trigger contacts into signals: the first kind of object that applies wins.
/// Only the player carries it, so every contact it reports is the player's.
/// </summary>
public class TriggerListenerComponent : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.GetComponent<WallComponent>() is { } wall)
        {
            SignalHub.Get<OnWallCollide>().Dispatch(wall, true);
        }
        else if (target.GetComponent<PaintCanComponent>() is { } can)
        {
            SignalHub.Get<OnPaintCanCollide>().Dispatch(can);
        }
        else if (target.GetComponent<ActionTriggerZone>() is not null)
        {
            if (FindSpawner(target) is { } spawner)
            {
                SignalHub.Get<OnPaintSpawnerCollide>().Dispatch(spawner, true);
            }
        }
        else if (!OnOtherEnter(target) && target.GetComponent<RoomComponent>() is { } room)
        {
            SignalHub.Get<OnRoomChanged>().Dispatch(room);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var target = other.GameObject;
        if (target.GetComponent<WallComponent>() is { } wall)
        {
            SignalHub.Get<OnWallCollide>().Dispatch(wall, false);
        }
        else if (!OnOtherExit(target) && target.GetComponent<ActionTriggerZone>() is not null
            && FindSpawner(target) is { } spawner)
        {
            SignalHub.Get<OnPaintSpawnerCollide>().Dispatch(spawner, false);
        }
    }

    /// <summary>A base building reports the player walking in; checked between the zone and the room.</summary>
    private static bool OnOtherEnter(GameObject target) => ReportBuilding(target, true);

    /// <summary>A base building reports the player walking out; checked between the wall and the zone.</summary>
    private static bool OnOtherExit(GameObject target) => ReportBuilding(target, false);

    private static bool ReportBuilding(GameObject target, bool entered)
    {
        if (target.GetComponent<IBaseBuilding>() is not { } building)
        {
            return false;
        }

        SignalHub.Get<OnUpgradeBuildingCollide>().Dispatch(building.UpgradeOwnerType, entered);
        return true;
    }

    /// <summary>
    /// The spawner on the zone's object or its nearest ancestor that has one. A zone that reports
    /// a contact is active, and so is every ancestor of it.
    /// </summary>
    private static PaintSpawnerComponent? FindSpawner(GameObject zone) =>
        zone.GetComponentInParent<PaintSpawnerComponent>();
}
