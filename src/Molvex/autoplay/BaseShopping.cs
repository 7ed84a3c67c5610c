using System.Numerics;
using Molvex.Hub;
using Molvex.Platform.UI;

namespace Molvex.Autoplay;

/// <summary>
/// What the bot does at each stop of a base visit: where it stands, whether the stop is worth
/// making, and what it presses there until the stop is done. It reads only what a player sees:
/// the money, prices, panels and buttons on screen, the can on the painter's back.
/// </summary>
internal sealed class BaseShopping
{
    private const float PanelSettles = 0.6f;
    private const float BetweenClicks = 0.4f;
    private const float ShopPatience = 10f;
    private const float MachinePatience = 15f;
    private const float WaitOutside = 2.5f;

    private readonly HashSet<UpgradeType> refused = [];
    private UpgradeType? lastBought;
    private int moneyAtClick;
    private int groupsAtArrival = -1;
    private float nextClickAt;

    public static UpgradeOwnerType Owner(BaseStop stop) => stop switch
    {
        BaseStop.SellCarriedPaint or BaseStop.SellMachinePaint => UpgradeOwnerType.PaintSeller,
        BaseStop.FollowTheGuide or BaseStop.BaseOffice => UpgradeOwnerType.Base,
        BaseStop.Hire => UpgradeOwnerType.Hire,
        BaseStop.PainterShop => UpgradeOwnerType.Player,
        BaseStop.WorkersHall => UpgradeOwnerType.Worker,
        BaseStop.WaitForMachine or BaseStop.TakeMachineCan => UpgradeOwnerType.PaintMachine,
        _ => UpgradeOwnerType.NextLevel,
    };

    /// <summary>Where to stand for the stop: the building's doorstep, or a step back from the machine while it fills.</summary>
    public static Vector2 Doorstep(HUBLevelComponent hub, BaseStop stop)
    {
        var building = hub.ObjectsDictionary[Owner(stop)];
        var point = Ground(building.TargetPoint!.Position);
        if (stop != BaseStop.WaitForMachine)
        {
            return point;
        }

        var outwards = point - Ground(building.Transform.Position);
        return point + (Vector2.Normalize(outwards) * WaitOutside);
    }

    /// <summary>Forgets what the last stop learnt: a new stop starts afresh.</summary>
    public void Arrive()
    {
        refused.Clear();
        lastBought = null;
        groupsAtArrival = -1;
        nextClickAt = PanelSettles;
    }

    public bool IsWorthVisiting(BaseStop stop, Bootstrap game)
    {
        var player = game.PlayerData;
        var carries = game.GameData.Player?.PaintCan is not null;
        return stop switch
        {
            BaseStop.SellCarriedPaint or BaseStop.SellMachinePaint => carries,
            BaseStop.FollowTheGuide => player.HUBTutorSteps < 2,
            BaseStop.Hire => player.WorkersGroupCount < 2 && player.WorkersGroupPrice > 0 && player.Money >= player.WorkersGroupPrice,
            BaseStop.PainterShop or BaseStop.WorkersHall or BaseStop.BaseOffice => IsGuidedHere(stop, player) || CheapestBuyable(game, Owner(stop)) is not null,
            BaseStop.WaitForMachine => !carries && game.GameData.HubLevel!.HUBSpawner?.TempCan is not null,
            BaseStop.TakeMachineCan => !carries && IsFull(game.GameData.HubLevel!.HUBSpawner),
            _ => true,
        };
    }

    /// <summary>Acts at the stop after <paramref name="waited"/> seconds there; true once it is done.</summary>
    public bool IsDone(BaseStop stop, Bootstrap game, float waited, AutoplayHands hands)
    {
        var player = game.PlayerData;
        switch (stop)
        {
            case BaseStop.SellCarriedPaint or BaseStop.SellMachinePaint:
                return game.GameData.Player?.PaintCan is null || waited > 2f;
            case BaseStop.FollowTheGuide:
                return (player.HUBTutorSteps >= 2 && waited > PanelSettles) || waited > ShopPatience;
            case BaseStop.Hire:
                groupsAtArrival = groupsAtArrival < 0 ? player.WorkersGroupCount : groupsAtArrival;
                return player.WorkersGroupCount > groupsAtArrival || waited > 4f;
            case BaseStop.WaitForMachine:
                return IsFull(game.GameData.HubLevel!.HUBSpawner) || waited > MachinePatience;
            case BaseStop.TakeMachineCan:
                return game.GameData.Player?.PaintCan is not null || waited > 2f;
            case BaseStop.Ride:
                PressWhenShown(UpgradeOwnerType.NextLevel, RideButton(), waited, hands);
                return false;
            default:
                return Shop(stop, game, waited, hands);
        }
    }

    private bool Shop(BaseStop stop, Bootstrap game, float waited, AutoplayHands hands)
    {
        var player = game.PlayerData;
        if (lastBought is { } type && player.Money == moneyAtClick)
        {
            refused.Add(type); // pressed and nothing was bought: the shop will not sell it
        }

        lastBought = null;
        var unit = IsGuidedHere(stop, player) ? Unit(game, UpgradeType.PlayerPaintSpeed) : CheapestBuyable(game, Owner(stop));
        if (unit is null || waited > ShopPatience)
        {
            return waited > PanelSettles;
        }

        if (PressWhenShown(Owner(stop), unit.UpgradeButton, waited, hands))
        {
            lastBought = unit.Type;
            moneyAtClick = player.Money;
        }

        return false;
    }

    /// <summary>Presses the button once its panel has slid in, and again now and then if that did nothing.</summary>
    private bool PressWhenShown(UpgradeOwnerType owner, Button? button, float waited, AutoplayHands hands)
    {
        if (waited < nextClickAt || button is not { IsActiveAndEnabled: true, Interactable: true } || !IsPanelShown(owner))
        {
            return false;
        }

        hands.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        nextClickAt = waited + BetweenClicks;
        return true;
    }

    private UpgradeUnitComponent? CheapestBuyable(Bootstrap game, UpgradeOwnerType owner)
    {
        var player = game.PlayerData;
        UpgradeUnitComponent? best = null;
        if (game.GameData.UpgradeUnits is not { } units || player.UpgradeDatas is not { } records)
        {
            return null;
        }

        foreach (var unit in units.Values)
        {
            var record = records[unit.Type];
            var buyable = unit.OwnerType == owner && unit.UpgradeButton is { GameObject.ActiveSelf: true } && record.Level < record.MaxLevel && player.Money >= record.Price && !refused.Contains(unit.Type);
            if (buyable && (best is null || record.Price < records[best.Type].Price))
            {
                best = unit;
            }
        }

        return best;
    }

    /// <summary>The guide's second step: buy the paint speed at the painter shop.</summary>
    private static bool IsGuidedHere(BaseStop stop, PlayerData player) => stop == BaseStop.PainterShop && player.HUBTutorSteps == 2;

    private static UpgradeUnitComponent? Unit(Bootstrap game, UpgradeType type) =>
        game.GameData.UpgradeUnits is { } units && units.TryGetValue(type, out var unit) ? unit : null;

    private static bool IsPanelShown(UpgradeOwnerType owner)
    {
        foreach (var panel in UIManager.GetUIScreen<HUBScreen>().UpgradeScreens)
        {
            if (panel.UpgradeOwnerType == owner)
            {
                return panel.GameObject.ActiveInHierarchy;
            }
        }

        return false;
    }

    private static Button? RideButton() => UIManager.GetUIScreen<HUBScreen>().NextLevelButton;

    private static bool IsFull(HUBPaintSpawnerComponent? machine) => machine?.TempCan is { } can && can.CurrentCapacity >= can.CanCapacity;

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);
}
