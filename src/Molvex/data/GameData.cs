using System.Numerics;
using Molvex.Hub;
using Molvex.Level;
using Molvex.Platform.CameraRig;
using Molvex.Platform.Input;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;
using Molvex.Workers;

namespace Molvex;

/// <summary>
/// The per-run record shared by the systems: references to the live level and its characters,
/// the run's upgrade values and a few flags. A fresh one is made at every game start.
/// </summary>
public class GameData
{
    private static readonly Vector3 MoneyPunch = new(0.15f, 0.15f, 0.15f);

    private bool isPuchned;
    private Transform? punchedBar;
    private Action? moneyPunchEnded;

    public FloatingJoystick? Joystick;

    public VirtualCamera? GameCamera;

    /// <summary>The follow body of the level camera; its follow offset x is tweened while painting.</summary>
    public VirtualCamera? Transposer;

    public VirtualCamera? BaseCamera;

    public PlayerComponent? Player;

    public LevelComponent? Level;

    /// <summary>The loaded base, from its loading until the scene reloads.</summary>
    public HUBLevelComponent? HubLevel;

    public WomanComponent? LevelGirl;

    public List<PaintCanComponent> PaintCans = [];

    public List<WorkerComponent> Workers = [];

    /// <summary>Absent while the player has no upgrade records; every reader then uses base values.</summary>
    public Dictionary<UpgradeType, float>? UpgradeValues;

    /// <summary>The base screens' buy units by the upgrade they sell; built anew on every visit.</summary>
    public Dictionary<UpgradeType, UpgradeUnitComponent>? UpgradeUnits;

    public bool IsFinish;

    public bool IsLevelDone;

    public GameConfig? Config;

    public WallComponent? TargetWall;

    public PaintSpawnerComponent? currentSpawner;

    public void AddMoney<T>(T screen, PlayerData playerData, int price)
        where T : IMoneyScreen
    {
        playerData.Money += price;
        screen.MoneyText.Text = playerData.Money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PunchMoneyBar(screen);
    }

    /// <summary>Takes money without checking the balance; callers check it first.</summary>
    public void SubstractMoney<T>(T screen, PlayerData playerData, int price)
        where T : IMoneyScreen
    {
        playerData.Money -= price;
        screen.MoneyText.Text = playerData.Money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PunchMoneyBar(screen);
    }

    private void PunchMoneyBar(IMoneyScreen screen)
    {
        if (isPuchned)
        {
            return;
        }

        isPuchned = true;
        punchedBar = screen.MoneyBar.Transform;
        punchedBar.PunchScale(MoneyPunch, 0.3f, 1, 1f).SetRecyclable().OnComplete(moneyPunchEnded ??= EndMoneyPunch);
    }

    // PERF: a method made into a callback once, so a payment's recycled tweens allocate nothing.
    private void EndMoneyPunch()
    {
        punchedBar!.ScaleTo(Vector3.One, 0.3f).SetRecyclable();
        isPuchned = false;
    }
}
