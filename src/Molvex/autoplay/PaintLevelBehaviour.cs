using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Scene;

namespace Molvex.Autoplay;

/// <summary>
/// Paints the level being played: with paint in the can, walks up to the nearest open wall of the
/// can's colour (walls of the room it stands in first); otherwise goes for paint at a spawner.
/// Takes charge while a level with open walls is loaded.
/// </summary>
public sealed class PaintLevelBehaviour : IAutoplayBehaviour
{
    private const float Arrived = 0.3f;
    private const float StandOff = 1.25f;
    private const float EmptyCan = 0.05f;

    private readonly RefillPlan refill = new();
    private readonly StuckGuard stuck = new();
    private LevelComponent? level;
    private RoomRoute? route;

    public bool Act(AutoplayView view, AutoplayHands hands)
    {
        var player = view.Player;
        var joystick = view.Joystick;
        if (view.Level is not { } current || player is null || joystick is null || IsFinished(current))
        {
            return false;
        }

        Follow(current);
        var goal = ChooseGoal(current, player, view.DeltaTime);
        if (goal is { } target && Steer(player.Transform.Position, target, view.DeltaTime) is { } stick)
        {
            hands.Steer(stick, StickAnchor(view), joystick.RadiusInPixels);
        }
        else
        {
            hands.LetGo();
        }

        return true;
    }

    /// <summary>A level is finished when every wall is done.</summary>
    public static bool IsFinished(LevelComponent level) => level.GetCurrentProgress() >= level.ProgressTarget;

    /// <summary>Low in the middle of the screen, where no button sits.</summary>
    private static Vector2 StickAnchor(AutoplayView view) => new(view.ScreenWidth * 0.5f, view.ScreenHeight * 0.4f);

    private void Follow(LevelComponent current)
    {
        if (ReferenceEquals(level, current))
        {
            return;
        }

        level = current;
        route = new RoomRoute(Resources.Load<LevelDefinition>($"{ContentPaths.Levels}/{current.Name}"));
        refill.Reset();
    }

    private Vector3? ChooseGoal(LevelComponent current, PlayerComponent player, float deltaTime)
    {
        var can = player.PaintCan;
        var wall = can is null || can.CurrentCapacity <= EmptyCan ? null : NextWall(current, player, can);
        if (refill.IsUnderway || wall is null)
        {
            return refill.Goal(current, player, deltaTime);
        }

        return wall.Transform.Position - (wall.Transform.Forward * StandOff);
    }

    /// <summary>The nearest open wall of the can's colour, walls of the painter's room first.</summary>
    private WallComponent? NextWall(LevelComponent current, PlayerComponent player, PaintCanComponent can)
    {
        var position = player.Transform.Position;
        var here = route!.RoomAt(position);
        WallComponent? best = null;
        var bestScore = float.MaxValue;
        foreach (var room in current.Rooms)
        {
            foreach (var wall in room.Walls)
            {
                if (wall.IsDone || wall.Color is null || !ReferenceEquals(wall.Color, can.ColorConfig))
                {
                    continue;
                }

                var otherRoom = route.RoomAt(wall.Transform.Position) == here ? 0f : 1e6f;
                var score = otherRoom + Vector3.Distance(wall.Transform.Position, position);
                if (score < bestScore)
                {
                    best = wall;
                    bestScore = score;
                }
            }
        }

        return best;
    }

    /// <summary>The stick push towards the target through the doors on the way; null once there.</summary>
    private Vector2? Steer(Vector3 position, Vector3 target, float deltaTime)
    {
        var toGoal = new Vector2(target.X - position.X, target.Z - position.Z);
        if (toGoal.Length() < Arrived)
        {
            return null;
        }

        var waypoint = route!.NextPoint(position, target);
        var toWaypoint = new Vector2(waypoint.X - position.X, waypoint.Z - position.Z);
        var direction = toWaypoint.LengthSquared() > 0f ? Vector2.Normalize(toWaypoint) : Vector2.Normalize(toGoal);
        direction = stuck.Adjust(position, direction, deltaTime);
        var speed = MathF.Min(1f, 0.35f + (toGoal.Length() / 2f));
        return direction * speed;
    }
}
