using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;

namespace Molvex.Hub;

/// <summary>One building's panel: it slides in from below and lays its upgrade units out in a row.</summary>
public sealed class UpgradeScreen : Behaviour
{
    internal Button? closeButton;
    internal UpgradeOwnerType upgradeOwnerType;

    /// <summary>Local height of the panel when shown.</summary>
    internal float tweenYPos;

    /// <summary>Local height it slides in from.</summary>
    internal float initialYPos;

    /// <summary>Horizontal distance between the centres of two units (the panel's row layout).</summary>
    internal float unitSpacing = 340f;

    /// <summary>Room beside the row of units, on the two sides together.</summary>
    internal float rowMargin = 140f;

    private GameObject? tutorFinger;
    private int unitCount;

    public UpgradeOwnerType UpgradeOwnerType => upgradeOwnerType;

    /// <summary>Makes one unit for <paramref name="config"/> on this panel and wires the close button.</summary>
    public void InitScreen(UpgradeConfig config, Template unitTemplate, out UpgradeUnitComponent newUnit, GameObject? screenTutorFinger)
    {
        newUnit = unitTemplate.Instantiate(parent: Transform).GetComponent<UpgradeUnitComponent>()!;
        newUnit.InitUpgradeUnit(config);
        tutorFinger = screenTutorFinger;
        closeButton!.OnClick.AddListener(HideScreen);
        unitCount++;
        LayOutUnits();
    }

    /// <summary>Slides the panel in from <see cref="initialYPos"/> to <see cref="tweenYPos"/>.</summary>
    public void TweenScreen()
    {
        Tweens.Kill(Transform);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, initialYPos, local.Z);
        Transform.LocalMoveTo(new Vector3(local.X, tweenYPos, local.Z), 0.3f).SetEase(Ease.OutBack);
    }

    private void HideScreen()
    {
        GameObject.SetActive(false);
        tutorFinger?.SetActive(false);
        if (upgradeOwnerType == UpgradeOwnerType.Base)
        {
            SignalHub.Get<HideCameraSignal>().Dispatch();
        }
    }

    /// <summary>
    /// Centres the units in a row, in the order they were made, and fits the panel's width to the
    /// row, so a building with one upgrade leaves the view of the base beside it clear.
    /// </summary>
    private void LayOutUnits()
    {
        var panel = GetComponent<RectTransform>()!;
        panel.SizeDelta = panel.SizeDelta with { X = (unitCount * unitSpacing) + rowMargin };
        var index = 0;
        foreach (var unit in GetComponentsInChildren<UpgradeUnitComponent>(includeInactive: true))
        {
            var rect = unit.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2((index - ((unitCount - 1) / 2f)) * unitSpacing, rect.AnchoredPosition.Y);
            index++;
        }
    }
}
