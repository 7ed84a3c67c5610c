using Molvex.Feel;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;

namespace Molvex.Hub;

/// <summary>
/// Sells upgrades in the base: loads the upgrade assets, creates the saved records on the first
/// visit, builds one unit per asset on its building's panel and takes the money for a level.
/// </summary>
public sealed class UpgradesSystem : GameSystemWithScreen<HUBScreen>
{
    private const float CappedValue = 2f;

    internal string configPath = "Upgrades";

    private UpgradeConfig[] upgradeConfigs = [];
    private readonly Dictionary<UpgradeOwnerType, UpgradeScreen> upgradeScreens = [];
    private Dictionary<UpgradeType, UpgradeConfig> upgradeConfigDictionary = [];
    private GameScreen? gameScreen;

    public override void OnInit()
    {
        gameScreen = GameObject.FindObjectOfType<GameScreen>(includeInactive: true);
        upgradeConfigs = Resources.LoadAll<UpgradeConfig>(configPath);
        upgradeConfigDictionary = [];
        foreach (var asset in upgradeConfigs)
        {
            upgradeConfigDictionary.Add(asset.UpgradeType, asset);
        }

        InitDataStorage();
        FindUpgradeScreens();
        InitUpgradeUnits();
    }

    /// <summary>
    /// Creates the saved records from the assets on the first visit. Existing records are never
    /// re-synchronised; an asset added after they were made gets a fresh record of its own.
    /// </summary>
    public void InitDataStorage()
    {
        player.UpgradeDatas ??= [];
        foreach (var asset in upgradeConfigs)
        {
            player.UpgradeDatas.TryAdd(asset.UpgradeType, new UpgradeData(asset));
        }
    }

    /// <summary>The buy button of a unit: pays for one level when the money and the caps allow it.</summary>
    public void Upgrade(UpgradeType type)
    {
        var record = player.UpgradeDatas![type];
        PlatformServices.Haptics.Pulse(HapticKind.RigidImpact);
        var capped = type is UpgradeType.MaxCanCount or UpgradeType.Base && record.UpgradeValue >= CappedValue;
        if (player.Money >= record.Price && !capped)
        {
            CalculateValues(type);
            var unit = game.UpgradeUnits![type];
            unit.UpdateInfo(record);
            unit.CheckForAvailable(player);
            GameSounds.Play(SoundCue.Purchase);
        }
        else
        {
            GameSounds.Play(SoundCue.Refusal);
        }

        ApplyTutorialSteps(type, record);
    }

    /// <summary>Charges the stored price and raises the record by a level, unless it is at its maximum; then re-checks every unit.</summary>
    public void CalculateValues(UpgradeType type)
    {
        var record = player.UpgradeDatas![type];
        var asset = upgradeConfigDictionary[type];
        if (record.Level < asset.MaxLevel)
        {
            game.SubstractMoney(gameScreen!, player, record.Price);
            record.GetUpgrade(asset);
        }

        foreach (var unit in game.UpgradeUnits!.Values)
        {
            unit.CheckForAvailable(player);
        }
    }

    /// <summary>The tutorial's steps follow the press, bought or refused; a press that leaves "Paint speed" out of reach moves the guide on.</summary>
    private void ApplyTutorialSteps(UpgradeType type, UpgradeData record)
    {
        if (type == UpgradeType.PlayerPaintSpeed && player.HUBTutorSteps == 2)
        {
            screen.TutorFinger!.SetActive(false);
            player.HUBTutorSteps = 3;
        }
        else if (type == UpgradeType.Base)
        {
            if (player.HUBTutorSteps == 2)
            {
                screen.TutorFinger!.SetActive(false);
            }

            game.HubLevel!.OpenRoom((int)record.UpgradeValue);
        }

        if (PaintSpeedStep.MoveOnIfOutOfReach(player))
        {
            screen.TutorFinger!.SetActive(false);
        }
    }

    /// <summary>
    /// Why a unit's button did not buy: bought to its maximum, or too little money. A unit whose
    /// look is merely stale (money earned since it was last checked) is checked again instead,
    /// so the next press buys.
    /// </summary>
    private string? WhyNotForSale(UpgradeUnitComponent unit)
    {
        var record = player.UpgradeDatas![unit.Type];
        if (record.Level >= record.MaxLevel)
        {
            return "Maxed";
        }

        if (player.Money < record.Price)
        {
            return "Not enough coins";
        }

        unit.CheckForAvailable(player);
        return null;
    }

    /// <summary>
    /// Worker can and Can slots are stored (saves hold them) but no rule reads them yet, so their
    /// units are shown as coming, not sold, until a rule gives them an effect.
    /// </summary>
    public static bool IsInEffect(UpgradeType type) => type is not (UpgradeType.WorkerCapacity or UpgradeType.MaxCanCount);

    private void FindUpgradeScreens()
    {
        foreach (var panel in screen.UpgradeScreens)
        {
            upgradeScreens.Add(panel.UpgradeOwnerType, panel);
        }
    }

    private void InitUpgradeUnits()
    {
        game.UpgradeUnits = [];
        foreach (var asset in upgradeConfigs)
        {
            var panel = upgradeScreens.TryGetValue(asset.OwnerType, out var found)
                ? found
                : throw new InvalidOperationException($"The base screen has no panel for {asset.OwnerType}, which sells {asset.UpgradeType}.");
            panel.InitScreen(asset, screen.UnitTemplate!, out var unit, screen.TutorFinger);
            var type = unit.Type;
            unit.UpgradeButton!.OnClick.AddListener(() => Upgrade(type));
            RefusedPress.Attach(unit.UpgradeButton, () => WhyNotForSale(unit));
            unit.UpdateInfo(player.UpgradeDatas![type]);
            if (!IsInEffect(type))
            {
                unit.ShowNotForSale();
            }

            unit.CheckForAvailable(player);
            game.UpgradeUnits.Add(type, unit);
        }
    }
}
