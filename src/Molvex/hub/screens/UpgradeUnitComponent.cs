using System.Globalization;
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Hub;

/// <summary>One upgrade on a panel: icon, caption, price and buy button, with a maxed look and availability.</summary>
public sealed class UpgradeUnitComponent : Behaviour
{
    public const string NotForSaleText = "Soon";

    internal UpgradeType upgradeType;
    internal UpgradeOwnerType ownerType;
    internal int price;
    internal Label? priceText;
    internal Image? upgradeIcon;

    /// <summary>Scene data; nothing reads it.</summary>
    internal GameObject? maxText;
    internal GameObject? moneyIcon;
    internal Label? valueText;
    internal string nonActiveSprite = "";
    internal Color maxColor = Color.White;
    internal Label? maxTMPText;
    internal string defaultButtonSprite = "";
    internal int maxLevel;
    internal int currentLevel;
    private bool forSale = true;

    public Button? UpgradeButton;

    public ParticleEffect? BuyEffeect;

    public UpgradeType Type => upgradeType;

    public UpgradeOwnerType OwnerType => ownerType;

    /// <summary>The price shown and compared with the money.</summary>
    public int Price => price;

    public Label? PriceText => priceText;

    public void InitUpgradeUnit(UpgradeConfig config)
    {
        maxLevel = config.MaxLevel;
        upgradeType = config.UpgradeType;
        ownerType = config.OwnerType;
        price = config.Price;
        upgradeIcon!.Sprite = config.UpgradeIcon;
        priceText!.Text = price.ToString(CultureInfo.InvariantCulture);
        valueText!.Text = config.Name;
        UpgradeButton = GetComponentInChildren<Button>(includeInactive: true);
    }

    /// <summary>Shows the record's price and level; a record at its maximum takes the maxed look.</summary>
    public void UpdateInfo(UpgradeData data)
    {
        price = data.Price;
        priceText!.Text = price.ToString(CultureInfo.InvariantCulture);
        currentLevel = data.Level;
        if (currentLevel < maxLevel)
        {
            BuyEffeect?.Play();
        }

        if (data.Level >= data.MaxLevel)
        {
            ShowMaxed();
        }
    }

    /// <summary>Available while it is for sale, the player can pay and a level is left to buy.</summary>
    public void CheckForAvailable(PlayerData player)
    {
        var available = forSale && player.Money >= price && currentLevel < maxLevel;
        UpgradeButton!.TargetImage!.Sprite = available ? defaultButtonSprite : nonActiveSprite;
        UpgradeButton.Interactable = available;
    }

    /// <summary>Shown but not sold, as an upgrade whose effect is still to come: "Soon" in place of the price, and no BUY.</summary>
    public void ShowNotForSale()
    {
        forSale = false;
        UpgradeButton!.Interactable = false;
        UpgradeButton.GameObject.SetActive(false);
        priceText!.GameObject.SetActive(false);
        moneyIcon?.SetActive(false);
        if (maxTMPText is not null)
        {
            maxTMPText.Text = NotForSaleText;
            maxTMPText.GameObject.SetActive(true);
        }
    }

    private void ShowMaxed()
    {
        UpgradeButton!.TargetImage!.Sprite = nonActiveSprite;
        priceText!.Text = "MAX";
        priceText.GameObject.SetActive(false);
        moneyIcon?.SetActive(false);
        maxTMPText?.GameObject.SetActive(true);
        priceText.Color = maxColor;
        var position = priceText.Transform.Position;
        priceText.Transform.Position = new Vector3(position.X, position.Y, 0f);
    }
}
