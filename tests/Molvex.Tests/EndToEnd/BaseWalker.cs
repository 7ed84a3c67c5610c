using System.Numerics;
using Molvex.Platform.UI;

namespace Molvex.Tests.EndToEnd;

/// <summary>
/// Walks the painter through the base the way a player would: it holds the floating joystick
/// above the panels and drags it towards the next waypoint; it presses buttons where they show.
/// </summary>
public sealed class BaseWalker
{
    private const float Arrived = 0.3f;
    private readonly GameHost game;
    private readonly Vector2 stickCentre = new(640f, 560f);
    private Vector2? goal;

    public BaseWalker(GameHost game)
    {
        this.game = game;
        game.Host.BeforeFrame += _ => Steer();
    }

    /// <summary>Walks through the waypoints ([x, z] on the ground) in order; false if one was not reached in time.</summary>
    public bool WalkTo(params Vector2[] waypoints)
    {
        foreach (var point in waypoints)
        {
            goal = point;
            var reached = game.Host.StepUntil(() => goal is null, 15f);
            goal = null;
            game.Input.Release();
            game.Host.Frame(2);
            if (!reached)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clicks the middle of the button as it is shown on screen: press, then release a frame later.</summary>
    public void Click(Button button)
    {
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        game.Input.Press(centre);
        game.Host.Frame(2);
        game.Input.Release();
        game.Host.Frame(2);
    }

    private void Steer()
    {
        if (goal is not { } target)
        {
            return;
        }

        var position = game.PlayerCharacter.Transform.Position;
        var toGoal = target - new Vector2(position.X, position.Z);
        if (toGoal.Length() < Arrived)
        {
            goal = null;
            return;
        }

        if (!game.Input.PointerHeld)
        {
            game.Input.Press(stickCentre);
            return;
        }

        var speed = MathF.Min(1f, 0.3f + (toGoal.Length() / 2f));
        game.Input.DragTo(stickCentre + (Vector2.Normalize(toGoal) * speed * game.Game.Joystick!.RadiusInPixels));
    }
}
