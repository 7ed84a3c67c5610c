using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Scene;

namespace Molvex.Autoplay;

/// <summary>
/// Once the last wall is painted, walks up to the client for the handshake instead of waiting
/// for her, as a player does: she may be held up on her way (a worker standing in a doorway).
/// </summary>
public sealed class MeetTheClientBehaviour : IAutoplayBehaviour
{
    /// <summary>Inside the distance at which she shakes hands.</summary>
    private const float CloseEnough = 0.8f;

    private readonly StuckGuard stuck = new();
    private LevelComponent? level;
    private RoomRoute? route;

    public bool Act(AutoplayView view, AutoplayHands hands)
    {
        var data = view.Data!;
        if (view.Level is not { } current || !PaintLevelBehaviour.IsFinished(current) || data.IsFinish
            || data.LevelGirl is not { IsAlive: true } client || view.Player is not { } player || view.Joystick is null)
        {
            return false;
        }

        Follow(current);
        var position = player.Transform.Position;
        var target = client.Transform.Position;
        if (Vector3.Distance(position, target) < CloseEnough)
        {
            hands.LetGo();
            return true;
        }

        var waypoint = route!.NextPoint(position, target);
        var direction = Vector2.Normalize(new Vector2(waypoint.X - position.X, waypoint.Z - position.Z));
        hands.Steer(stuck.Adjust(position, direction, view.DeltaTime) * 0.6f, new Vector2(view.ScreenWidth * 0.5f, view.ScreenHeight * 0.4f), view.Joystick.RadiusInPixels);
        return true;
    }

    private void Follow(LevelComponent current)
    {
        if (!ReferenceEquals(level, current))
        {
            level = current;
            route = new RoomRoute(Resources.Load<LevelDefinition>($"{ContentPaths.Levels}/{current.Name}"));
        }
    }
}
