using System.Numerics;
using Molvex.Level;

namespace Molvex.Workers;

/// <summary>
/// Choosing a wall: the first wall of the level, room by room, that is neither done nor claimed
/// by another painter. The painter's paint takes that wall's colour and it walks up to the wall.
/// </summary>
public sealed class FindWall : CharacterState
{
    private const float Reach = 2f;

    protected override StateType Key => StateType.FindWall;

    public override void OnStateEnter(WorkerComponent worker)
    {
        if (worker.TargetWall is null && worker.PaintCan is { } can)
        {
            var wall = FirstFreeWall();
            if (wall is null)
            {
                worker.WorkerFSM.SetState(StateType.Idle);
            }
            else
            {
                Claim(worker, can, wall);
                worker.Animator!.SetBool(IsStay, false);
            }
        }

        worker.PaintGun!.ShootEffect!.Stop();
    }

    public override void Work(WorkerComponent worker)
    {
        if (worker.PaintCan is not { CurrentCapacity: >= 0f } || worker.TargetWall is not { } wall
            || DistanceTo(worker, FrontOf(wall)) >= Reach)
        {
            return;
        }

        worker.Agent!.ResetPath();
        worker.Transform.Rotation = wall.Transform.Rotation;
        worker.WorkerFSM.SetState(StateType.Painting);
    }

    public override void OnStateExit(WorkerComponent worker)
    {
    }

    /// <summary>The wall's forward points into the wall, so one step back from it is in the room.</summary>
    private static Vector3 FrontOf(WallComponent wall) => wall.Transform.Position - wall.Transform.Forward;

    private WallComponent? FirstFreeWall()
    {
        var rooms = gamedata.Level!.Rooms;
        for (var r = 0; r < rooms.Length; r++)
        {
            var walls = rooms[r].Walls;
            for (var w = 0; w < walls.Length; w++)
            {
                var wall = walls[w];
                if (!wall.IsDone && !wall.isChoosen && wall.Color is not null)
                {
                    return wall;
                }
            }
        }

        return null;
    }

    private static void Claim(WorkerComponent worker, PaintCanComponent can, WallComponent wall)
    {
        can.SetColorConfig(wall.Color!);
        worker.SetGunColor();
        worker.TargetWall = wall;
        wall.isChoosen = true;
        worker.Agent!.SetDestination(wall.AimTarget!.Position - wall.Transform.Forward);
    }
}
