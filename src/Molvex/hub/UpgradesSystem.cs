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
        base.OnInit();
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

    /// <summary>The tutorial's steps follow the press, bought or refused.</summary>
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
    }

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
            unit.UpdateInfo(player.UpgradeDatas![type]);
            unit.CheckForAvailable(player);
            game.UpgradeUnits.Add(type, unit);
        }
    }
}
