using System.Numerics;
using Molvex.Hub;
using Molvex.Platform.Navigation;

namespace Molvex.Autoplay;

/// <summary>
/// A visit to the base, as a player makes it: sells the paint carried, follows the guide to the
/// base office on the first visit, hires a worker group when the money allows, walks into each
/// shop and buys what it can afford there, takes a full can from the paint machine to the
/// seller, and rides on to the next level, confirming the ride. Takes charge while the base is
/// being played.
/// </summary>
public sealed class BaseVisitBehaviour : IAutoplayBehaviour
{
    private readonly BaseShopping shopping = new();
    private HUBLevelComponent? hub;
    private BaseWalk? walk;
    private const float ReplanAfter = 8f;
    private const float GiveUpAfter = 20f;

    private BaseStop stop;
    private float atStopFor;
    private float walkingFor;
    private float replanAt = ReplanAfter;

    public bool Act(AutoplayView view, AutoplayHands hands)
    {
        var game = view.Game!;
        if (game.GameData.HubLevel is not { IsAlive: true } current || game.GetCurrentGamestateID() != GameStateID.HUB
            || view.Player is not { GameObject.ActiveInHierarchy: true } player || view.Joystick is null)
        {
            return false;
        }

        Follow(current, view);
        var doorstep = BaseShopping.Doorstep(current, stop);
        var push = walk!.Towards(player.Transform.Position, doorstep, view.DeltaTime);
        if (push is { } stick && atStopFor == 0f)
        {
            hands.Steer(stick, new Vector2(view.ScreenWidth * 0.5f, view.ScreenHeight * 0.55f), view.Joystick.RadiusInPixels);
            KeepWalking(game, view.DeltaTime);
            return true;
        }

        hands.LetGo();
        atStopFor += view.DeltaTime;
        if (shopping.IsDone(stop, game, atStopFor, hands))
        {
            MoveOn(game);
        }

        return true;
    }

    private void Follow(HUBLevelComponent current, AutoplayView view)
    {
        if (ReferenceEquals(hub, current))
        {
            return;
        }

        hub = current;
        walk = new BaseWalk(current, view.Engine.Module<NavigationWorld>());
        stop = BaseStop.First;
        atStopFor = 0f;
        MoveOn(view.Game!);
    }

    /// <summary>A walk that takes too long is planned again, and in the end given up for the next stop.</summary>
    private void KeepWalking(Bootstrap game, float deltaTime)
    {
        walkingFor += deltaTime;
        if (walkingFor > GiveUpAfter && stop != BaseStop.Ride)
        {
            MoveOn(game);
        }
        else if (walkingFor > replanAt)
        {
            walk!.Reset();
            replanAt += ReplanAfter;
        }
    }

    /// <summary>On to the next stop worth making.</summary>
    private void MoveOn(Bootstrap game)
    {
        shopping.Arrive();
        do
        {
            stop = stop == BaseStop.Ride ? BaseStop.Ride : stop + 1;
        }
        while (!shopping.IsWorthVisiting(stop, game));

        atStopFor = 0f;
        walkingFor = 0f;
        replanAt = ReplanAfter;
        walk!.Reset();
    }
}
