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

    /// <summary>Room for the base's building check, between the zone and the room on entry; true when handled.</summary>
    protected virtual bool OnOtherEnter(GameObject target) => false;

    /// <summary>Room for the base's building check, between the wall and the zone on exit; true when handled.</summary>
    protected virtual bool OnOtherExit(GameObject target) => false;

    /// <summary>The spawner on the zone's object or its nearest ancestor that has one.</summary>
    private static PaintSpawnerComponent? FindSpawner(GameObject zone) =>
        zone.GetComponentInParent<PaintSpawnerComponent>(includeInactive: true);
}
