/*
 * Turns the signal sent by the base's buildings into panels, a camera and tutorial hints. OnInit
 * needs game.HubLevel to be set; it indexes and hides the panels, stores the base camera in the
 * shared game record and registers the listeners. After that GetReactionByFlag takes each signal,
 * applies the finger rules of the tutorial, and lets ShowUpgradeScreen open or close the panel.
 * The counter HUBTutorSteps in the player record ties this together: the first visit to the base
 * building raises it from 0 to 2, and the ride button stays disabled below 3.
 */
using System.Numerics;
using Molvex.Feel;
using Molvex.Level;
using Molvex.Platform.CameraRig;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;
using Molvex.Platform.Tweening;

namespace Molvex.Hub;

/// <summary>
/// Shows a building's panel while the player stands in it, the base camera while the base's
/// panel is open, and wires the cheat and ride buttons.
/// </summary>
public sealed class HUBScreenSystem : GameSystemWithScreen<HUBScreen>
{
    private const int CheatMoney = 90000;
    private const float FingerHeight = 291f;
    private static readonly Vector3 FingerPulse = new(1.2f, 1.2f, 1f);

    private readonly Dictionary<UpgradeOwnerType, UpgradeScreen> upgradeScreens = [];
    private GameScreen? gameScreen;
    private LevelChangerSystem? levelChanger;

    public override void OnInit()
    {
        gameScreen = GameObject.FindObjectOfType<GameScreen>(includeInactive: true);
        levelChanger = Bootstrap.Instance!.GetSystem<LevelChangerSystem>();
        foreach (var panel in screen.UpgradeScreens)
        {
            // Add throws on a repeated key, so two panels must not share an owner type.
            upgradeScreens.Add(panel.UpgradeOwnerType, panel);
            panel.GameObject.SetActive(false);
        }

        SignalHub.Get<OnUpgradeBuildingCollide>().AddListener(GetReactionByFlag);
        SignalHub.Get<HideCameraSignal>().AddListener(HideCam);
        game.BaseCamera = game.HubLevel!.GetComponentInChildren<VirtualCamera>();
        game.BaseCamera!.GameObject.SetActive(false);
        WireButtons();
    }

    private void WireButtons()
    {
        screen.CheatButton!.OnClick.AddListener(() => game.AddMoney(gameScreen!, player, CheatMoney));
        screen.NextLevelButton!.OnClick.AddListener(() =>
        {
            levelChanger!.RideForNextLevel();
            upgradeScreens[UpgradeOwnerType.NextLevel].GameObject.SetActive(false);
            // RideForNextLevel returns without a ride at step 2 or lower, and the counter stays
            // put in the same cases. Going from 3 to 4 leaves HUBTutorialSystem without a target
            // for its arrow.
            if (player.HUBTutorSteps >= 3)
            {
                player.HUBTutorSteps++;
            }
        });
        RefusedPress.Attach(screen.NextLevelButton, () => player.HUBTutorSteps < 2 ? "Office first" : "Paint speed first");
        screen.DeclineButton!.OnClick.AddListener(() => upgradeScreens[UpgradeOwnerType.NextLevel].GameObject.SetActive(false));
    }

    /// <summary>The tutorial's finger rules run on entering and on leaving alike.</summary>
    private void GetReactionByFlag(UpgradeOwnerType type, bool status)
    {
        switch (type)
        {
            case UpgradeOwnerType.Player:
                PointFingerAtPaintSpeed();
                // Must follow the finger rule: when the player leaves at step 2, the rule may
                // switch the finger on, and this call switches it off again.
                ShowUpgradeScreen(type, status);
                break;
            // PaintSellerSystem and HireWorkersSystem answer these two from the same signal.
            // Stopping here keeps them from the panel lookup, which throws for a type without a
            // panel.
            case UpgradeOwnerType.PaintSeller or UpgradeOwnerType.Hire:
                break;
            case UpgradeOwnerType.Base:
                PulseFingerOnFirstVisit();
                ShowUpgradeScreen(type, status);
                break;
            default:
                ShowUpgradeScreen(type, status);
                break;
        }
    }

    private void PointFingerAtPaintSpeed()
    {
        if (player.HUBTutorSteps != 2)
        {
            return;
        }

        if (PaintSpeedStep.MoveOnIfOutOfReach(player))
        {
            screen.TutorFinger!.SetActive(false);
            return;
        }

        var finger = screen.TutorFinger!.Transform;
        var local = finger.LocalPosition;
        finger.LocalPosition = new Vector3(local.X, FingerHeight, local.Z);
        finger.GameObject.SetActive(true);
    }

    private void PulseFingerOnFirstVisit()
    {
        // Runs only at step 0 or 1 and while the base upgrade is below 1, so a player who already
        // owns a room sees no hint.
        if (player.HUBTutorSteps > 1 || player.UpgradeDatas![UpgradeType.Base].UpgradeValue >= 1f)
        {
            return;
        }

        var finger = screen.TutorFinger!.Transform;
        // The pulse loops without end, so the old one is killed and the scale set back to 1;
        // otherwise a repeated visit would start a second pulse from a half-grown finger.
        Tweens.Kill(finger);
        finger.LocalScale = Vector3.One;
        finger.GameObject.SetActive(true);
        finger.ScaleTo(FingerPulse, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        // Skips 1, which turns the tutorial arrow straight to the Player building.
        if (player.HUBTutorSteps == 0)
        {
            player.HUBTutorSteps = 2;
        }
    }

    private void ShowUpgradeScreen(UpgradeOwnerType type, bool status)
    {
        if (type == UpgradeOwnerType.NextLevel)
        {
            screen.NextLevelButton!.Interactable = player.HUBTutorSteps >= 3;
        }

        var panel = upgradeScreens[type];
        if (status)
        {
            // Availability is checked on entry, before the panel appears, because the player's
            // money may have changed since the last visit.
            foreach (var unit in game.UpgradeUnits!.Values)
            {
                if (unit.OwnerType == type)
                {
                    unit.CheckForAvailable(player);
                }
            }

            if (type == UpgradeOwnerType.Base)
            {
                game.BaseCamera!.GameObject.SetActive(true);
            }

            panel.GameObject.SetActive(true);
        }
        else
        {
            panel.GameObject.SetActive(false);
            screen.TutorFinger!.SetActive(false);
            if (type == UpgradeOwnerType.Base)
            {
                game.BaseCamera!.GameObject.SetActive(false);
            }
        }

        panel.TweenScreen();
    }

    private void HideCam() => game.BaseCamera!.GameObject.SetActive(false);
}
