using System.Numerics;
using Molvex.Level;

namespace Molvex.Autoplay;

/// <summary>
/// How a player gets paint: carry the can into the zone in front of a spawner whose room still
/// has open walls, wait while it fills, step out, and step back in to take it, since a spawner
/// only offers its can to an empty-handed painter stepping in.
/// </summary>
internal sealed class RefillPlan
{
    private const float ZoneDepth = 1.7f;
    private const float ZoneMiddle = 1.25f;
    private const float StepOutLength = 3.0f;
    private const float PickUpDepth = 1.0f;
    private const float LeftZoneAt = 2.2f;
    private const float SettleInZone = 0.6f;
    private const float NearZone = 0.5f;

    private Step step;
    private PaintSpawnerComponent? spawner;
    private float waitedInZone;

    private enum Step
    {
        None,
        Filling,
        LeavingZone,
        Collecting,
        SteppingOut,
    }

    public bool IsUnderway => step != Step.None;

    public void Reset()
    {
        step = Step.None;
        spawner = null;
        waitedInZone = 0f;
    }

    /// <summary>Where to walk now to get a full can; null when no spawner is worth visiting.</summary>
    public Vector3? Goal(LevelComponent level, PlayerComponent player, float deltaTime)
    {
        spawner ??= SpawnerWithOpenWalls(level, player.Transform.Position);
        if (spawner is null)
        {
            return null;
        }

        var front = spawner.Transform.Forward;
        var origin = spawner.Transform.Position;
        return step switch
        {
            Step.None => Approach(player, origin + (front * ZoneDepth), deltaTime),
            Step.Filling => Fill(origin + (front * ZoneDepth)),
            Step.LeavingZone or Step.SteppingOut => StepOut(player, origin + (front * ZoneMiddle), Outside(origin + (front * ZoneDepth))),
            _ => Collect(player, origin + (front * PickUpDepth)),
        };
    }

    /// <summary>Out of the zone towards the room's middle, which is floor whichever way the machine faces.</summary>
    private Vector3 Outside(Vector3 zone)
    {
        var towardsMiddle = spawner!.Transform.Parent is { } room ? room.Position - zone : -spawner.Transform.Forward;
        towardsMiddle.Y = 0f;
        return zone + (Vector3.Normalize(towardsMiddle) * StepOutLength);
    }

    private Vector3 Approach(PlayerComponent player, Vector3 zone, float deltaTime)
    {
        var can = player.PaintCan;
        if (can is null)
        {
            step = spawner!.PaintCans.Count > 0 ? Step.Filling : Step.LeavingZone;
        }
        else if (can.PaintSpawner == spawner)
        {
            step = Step.Filling;
        }
        else if (WaitedAt(player, zone, deltaTime) > SettleInZone)
        {
            // Already inside the zone: only stepping in again offers the can.
            step = Step.SteppingOut;
        }

        return zone;
    }

    private Vector3 Fill(Vector3 zone)
    {
        var waiting = spawner!.PaintCans.Count > 0 ? spawner.PaintCans[0] : null;
        if (waiting is null || waiting.CurrentCapacity >= waiting.CanCapacity)
        {
            step = Step.LeavingZone;
        }

        return zone;
    }

    private Vector3 StepOut(PlayerComponent player, Vector3 zoneMiddle, Vector3 outside)
    {
        if (Vector3.Distance(player.Transform.Position, zoneMiddle) > LeftZoneAt)
        {
            step = step == Step.SteppingOut ? Step.None : Step.Collecting;
            waitedInZone = 0f;
        }

        return outside;
    }

    private Vector3 Collect(PlayerComponent player, Vector3 pickUp)
    {
        if (player.PaintCan is not null)
        {
            Reset();
        }

        return pickUp;
    }

    private float WaitedAt(PlayerComponent player, Vector3 point, float deltaTime)
    {
        var near = Vector3.Distance(player.Transform.Position, point) < NearZone;
        waitedInZone = near ? waitedInZone + deltaTime : 0f;
        return waitedInZone;
    }

    /// <summary>The nearest spawner whose room (paired by order) still has walls to paint.</summary>
    private static PaintSpawnerComponent? SpawnerWithOpenWalls(LevelComponent level, Vector3 position)
    {
        PaintSpawnerComponent? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < level.Rooms.Length && i < level.PaintSpawners.Length; i++)
        {
            var distance = Vector3.Distance(level.PaintSpawners[i].Transform.Position, position);
            if (HasOpenWalls(level.Rooms[i]) && distance < bestDistance)
            {
                best = level.PaintSpawners[i];
                bestDistance = distance;
            }
        }

        return best;
    }

    private static bool HasOpenWalls(RoomComponent room)
    {
        foreach (var wall in room.Walls)
        {
            if (!wall.IsDone)
            {
                return true;
            }
        }

        return false;
    }
}
