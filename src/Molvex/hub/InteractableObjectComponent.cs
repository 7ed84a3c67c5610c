using System.Globalization;
using Molvex.Level;
using Molvex.Platform.Animation;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Hub;

/// <summary>
/// A building of the base, on the object whose trigger the player walks into: which building it
/// is, where thrown items land, where the tutorial points, its price label, its decorative
/// workers and the effect of a purchase.
/// </summary>
public sealed class InteractableObjectComponent : Behaviour, IBaseBuilding
{
    private const int FirstGroupPrice = 300;
    private const int SecondGroupPrice = 600;

    internal UpgradeOwnerType upgradeOwnerType;

    public Transform? SellerPoint;

    public Transform? TargetPoint;

    /// <summary>Set while the building has nothing more to sell in this visit.</summary>
    public bool isMax;

    public WorldLabel? PriceText;

    public Animator[] HUBWorkers = [];

    public ParticleEffect? BuyEffect;

    public UpgradeOwnerType UpgradeOwnerType => upgradeOwnerType;

    /// <summary>Prices the next worker group: 300, then 600, then the building closes. A part-paid price stays.</summary>
    public void SetHirePrice(PlayerData player)
    {
        switch (player.WorkersGroupCount)
        {
            case 0:
                ShowPrice(player, FirstGroupPrice);
                break;
            case 1:
                ShowPrice(player, SecondGroupPrice);
                break;
            default:
                GetComponent<Collider>()!.Enabled = false;
                ShowText(" ");
                break;
        }
    }

    /// <summary>The building's cheer after a purchase.</summary>
    public void GetReactionOnBuy()
    {
        foreach (var worker in HUBWorkers)
        {
            worker.Play("Win");
            BuyEffect?.Stop();
            BuyEffect?.Play();
        }
    }

    private void ShowPrice(PlayerData player, int firstPrice)
    {
        if (player.WorkersGroupPrice == 0)
        {
            player.WorkersGroupPrice = firstPrice;
        }

        ShowText(player.WorkersGroupPrice.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowText(string text)
    {
        if (PriceText is not null)
        {
            PriceText.Text = text;
        }
    }
}
