using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Scene;

namespace Molvex.Tests.EndToEnd;

/// <summary>
/// Plays a level the way a player would, with the floating joystick only: it looks at what the
/// scene shows (walls and their colours, the can's fill, spawners, doors) and drags the stick
/// towards the next place to stand. It never calls the game directly.
/// </summary>
public sealed class PainterBot
{
    private const float Arrived = 0.3f;
    private readonly GameHost game;
    private readonly LevelDefinition definition;
    private readonly Vector2 stickCentre = new(640f, 300f);
    private Vector3 lastPosition;
    private float stuckFor;
    private float dodgeFor;
    private Refill refill = Refill.None;
    private PaintSpawnerComponent? refillSpawner;
    private float waitedInZone;
    private bool stopped;

    public PainterBot(GameHost game)
    {
        this.game = game;
        definition = Resources.Load<LevelDefinition>($"Levels/{game.Game.Level!.Name}");
        game.Host.BeforeFrame += _ =>
        {
            if (!stopped)
            {
                Steer();
            }
        };
    }

    /// <summary>Takes the hand off the joystick for good, so the test can use the pointer itself.</summary>
    public void Stop()
    {
        stopped = true;
        game.Input.Release();
    }

    private enum Refill
    {
        None,
        Filling,
        LeavingZone,
        Collecting,
        SteppingOut,
    }

    private PlayerComponent Player => game.PlayerCharacter;

    private void Steer()
    {
        var goal = ChooseGoal();
        if (goal is not { } target)
        {
            game.Input.Release();
            return;
        }

        var position = Player.Transform.Position;
        var toGoal = new Vector2(target.X - position.X, target.Z - position.Z);
        if (toGoal.Length() < Arrived)
        {
            game.Input.Release();
            return;
        }

        var direction = Vector2.Normalize(WaypointTowards(position, target) is var (wx, wz) ? new Vector2(wx - position.X, wz - position.Z) : toGoal);
        direction = AvoidBeingStuck(position, direction);
        var speed = MathF.Min(1f, 0.35f + (toGoal.Length() / 2f));
        Drag(direction * speed);
    }

    private void Drag(Vector2 stick)
    {
        var radius = game.Game.Joystick!.RadiusInPixels;
        if (!game.Input.PointerHeld)
        {
            game.Input.Press(stickCentre);
            return;
        }

        game.Input.DragTo(stickCentre + (stick * radius));
    }

    private Vector3? ChooseGoal()
    {
        var can = Player.PaintCan;
        if (refill != Refill.None || can is null || can.CurrentCapacity <= 0.05f || NextWall(can) is null)
        {
            return RefillGoal(can);
        }

        var wall = NextWall(can)!;
        return wall.Transform.Position - (wall.Transform.Forward * 1.25f);
    }

    /// <summary>The nearest open wall of the can's colour, walls of the current room first.</summary>
    private WallComponent? NextWall(PaintCanComponent can)
    {
        var position = Player.Transform.Position;
        return game.Game.Level!.Rooms.SelectMany(r => r.Walls)
            .Where(w => !w.IsDone && w.Color is not null && ReferenceEquals(w.Color, can.ColorConfig))
            .OrderBy(w => RoomIndexAt(w.Transform.Position) == RoomIndexAt(position) ? 0 : 1)
            .ThenBy(w => Vector3.Distance(w.Transform.Position, position))
            .FirstOrDefault();
    }

    /// <summary>
    /// Take the can into the zone of a spawner whose room has open walls, let it fill, step out
    /// and come back in to pick it up, as the spawner only offers its can to an empty-handed
    /// player stepping in.
    /// </summary>
    private Vector3? RefillGoal(PaintCanComponent? can)
    {
        refillSpawner ??= SpawnerWithOpenWalls();
        if (refillSpawner is null)
        {
            return null;
        }

        // Walking through another spawner's zone on the way puts the can in there: fetch it back.
        if (can is null && refill == Refill.None && refillSpawner.PaintCans.Count == 0)
        {
            refillSpawner = game.Game.Level!.PaintSpawners.FirstOrDefault(s => s.PaintCans.Count > 0) ?? refillSpawner;
        }

        var front = refillSpawner.Transform.Forward;
        var origin = refillSpawner.Transform.Position;
        var zonePoint = origin + (front * 1.7f);
        switch (refill)
        {
            case Refill.None when can is null:
                refill = refillSpawner.PaintCans.Count > 0 ? Refill.Filling : Refill.LeavingZone;
                return zonePoint;
            case Refill.None:
                if (can.PaintSpawner == refillSpawner)
                {
                    refill = Refill.Filling;
                }
                else if (WaitedAt(zonePoint) > 0.6f)
                {
                    // Already inside the zone: only stepping in again offers the can.
                    refill = Refill.SteppingOut;
                }

                return zonePoint;
            case Refill.Filling:
                var waiting = refillSpawner.PaintCans.FirstOrDefault();
                if (waiting is null || waiting.CurrentCapacity >= waiting.CanCapacity)
                {
                    refill = Refill.LeavingZone;
                }

                return zonePoint;
            case Refill.LeavingZone or Refill.SteppingOut:
                if (Vector3.Distance(Player.Transform.Position, origin + (front * 1.25f)) > 2.2f)
                {
                    refill = refill == Refill.SteppingOut ? Refill.None : Refill.Collecting;
                    waitedInZone = 0f;
                }

                return Outside(zonePoint);
            case Refill.Collecting:
                if (can is not null)
                {
                    refill = Refill.None;
                    refillSpawner = null;
                    return ChooseGoal();
                }

                return origin + (front * 1.0f);
        }

        return Outside(zonePoint);
    }

    /// <summary>Out of the zone towards the room's middle, which is floor whichever way the machine faces.</summary>
    private Vector3 Outside(Vector3 zone)
    {
        var towardsMiddle = refillSpawner!.Transform.Parent!.Position - zone;
        towardsMiddle.Y = 0f;
        return zone + (Vector3.Normalize(towardsMiddle) * 3f);
    }

    private float WaitedAt(Vector3 point)
    {
        var near = Vector3.Distance(Player.Transform.Position, point) < Arrived + 0.2f;
        waitedInZone = near ? waitedInZone + (1f / 60f) : 0f;
        return waitedInZone;
    }

    private PaintSpawnerComponent? SpawnerWithOpenWalls()
    {
        var level = game.Game.Level!;
        var position = Player.Transform.Position;
        return level.Rooms.Select((room, i) => (room, spawner: level.PaintSpawners[i]))
            .Where(pair => pair.room.Walls.Any(w => !w.IsDone))
            .OrderBy(pair => Vector3.Distance(pair.spawner.Transform.Position, position))
            .Select(pair => pair.spawner)
            .FirstOrDefault();
    }

    /// <summary>Rooms stand in a row; to reach another room, head for the door on the way first.</summary>
    private (float X, float Z)? WaypointTowards(Vector3 position, Vector3 target)
    {
        var here = RoomIndexAt(position);
        var there = RoomIndexAt(target);
        if (here < 0 || there < 0 || here == there)
        {
            return null;
        }

        var next = here + Math.Sign(there - here);
        var a = definition.Rooms[here];
        var b = definition.Rooms[next];
        var doorX = next > here ? a.MaxX : a.MinX;
        var doorZ = (MathF.Max(a.MinZ, b.MinZ) + MathF.Min(a.MaxZ, b.MaxZ)) / 2f;
        var side = next > here ? 1f : -1f;
        // Line up in front of the door first, then walk straight through it.
        var lined = MathF.Abs(position.Z - doorZ) < 0.4f && MathF.Abs(position.X - doorX) < 1.2f;
        return lined ? (doorX + (side * 1.5f), doorZ) : (doorX - (side * 0.9f), doorZ);
    }

    private int RoomIndexAt(Vector3 point) => definition.Rooms.FindIndex(r => r.Contains(point.X, point.Z));

    /// <summary>When the player barely moves for a while, slide sideways for a moment.</summary>
    private Vector2 AvoidBeingStuck(Vector3 position, Vector2 direction)
    {
        const float dt = 1f / 60f;
        var moved = Vector3.Distance(position, lastPosition);
        lastPosition = position;
        if (dodgeFor > 0f)
        {
            dodgeFor -= dt;
            return new Vector2(-direction.Y, direction.X);
        }

        stuckFor = moved < 0.01f ? stuckFor + dt : 0f;
        if (stuckFor > 0.6f)
        {
            stuckFor = 0f;
            dodgeFor = 0.5f;
        }

        return direction;
    }
}
