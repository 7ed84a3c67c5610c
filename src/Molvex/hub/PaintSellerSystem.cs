/*
 * Sells the can a player carries into the paint seller's trigger. SellPaint answers the building
 * signal, has SaleOf turn the can's fill into an income per coin and a coin count, and starts
 * FlyCoins, which pays as each coin lands. The can itself leaves the player and is destroyed after
 * its jump, independently of the coins. OnInit needs game.HubLevel to be set.
 */
using System.Collections;
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Services;
using Molvex.Platform.Signals;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;

namespace Molvex.Hub;

/// <summary>
/// Buys the carried can at the paint seller: the can jumps onto the seller and coins fly into
/// the money bar, each paying the can's income.
/// </summary>
public sealed class PaintSellerSystem : GameSystemWithScreen<GameScreen>
{
    private const float CoinTime = 0.2f;
    private static readonly Vector3 CoinStart = new(0.5f, 0.5f, 0.5f);
    private static readonly Vector3 CoinRest = new(1f, 1f, 1f);

    public HUBPaintSpawnerComponent? HUBPaintSpawner;

    /// <summary>What a can pays: the income of each coin and the number of coins, in the float steps that decide the rounding.</summary>
    public static (int Income, int Count) SaleOf(float capacity, float fill)
    {
        // Comes to 5 * round(10 * fill / capacity) per coin and round(5 * fill / capacity) coins.
        // A full can of 10 gives 5 coins of 50, so 250; a half-full one gives 2 coins of 25, so
        // 50, since 2.5 rounds to the even 2. Below a tenth the count is 0 and nothing is paid.
        var q = fill / capacity;
        q /= capacity;
        q *= 100f;
        q = capacity * q;
        q /= 10f;
        var income = 5 * (int)Math.Round((double)q, MidpointRounding.ToEven);
        var r = fill / capacity;
        r *= 10f;
        r *= 0.5f;
        return (income, (int)Math.Round((double)r, MidpointRounding.ToEven));
    }

    public override void OnInit()
    {
        screen.ProgressBar!.GameObject.SetActive(false);
        SignalHub.Get<OnUpgradeBuildingCollide>().AddListener(SellPaint);
        HUBPaintSpawner = game.HubLevel!.GetComponentInChildren<HUBPaintSpawnerComponent>();
    }

    private void SellPaint(UpgradeOwnerType type, bool status)
    {
        // The status isn't looked at: entering or leaving sells alike, as long as a can is
        // carried.
        if (type != UpgradeOwnerType.PaintSeller || game.Player!.PaintCan is not { } carried)
        {
            return;
        }

        var (income, count) = SaleOf(carried.CanCapacity, carried.CurrentCapacity);
        SpawnMoneyIcons(income, count);
        var can = game.Player.ThrowPaintCan(null, includeOwner: true)!;
        var seller = game.HubLevel!.ObjectsDictionary[UpgradeOwnerType.PaintSeller].SellerPoint!;
        // The can has to exist until its jump ends, so it is destroyed on completion.
        can.Transform.JumpTo(seller.Position, 3f, 0, 0.3f).OnComplete(() => Destroy(can.GameObject));
    }

    private void SpawnMoneyIcons(int income, int count) => StartRoutine(FlyCoins(income, count));

    private IEnumerator FlyCoins(int income, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // One coin object serves all flights, so the wait below lasts as long as a flight.
            var coin = screen.Coin!.Transform;
            coin.GameObject.SetActive(true);
            coin.LocalScale = CoinStart;
            coin.ScaleTo(CoinRest, CoinTime);
            coin.MoveTo(screen.CoinImage!.Transform.Position, CoinTime).SetEase(Ease.InOutBounce).OnComplete(() =>
            {
                // Money arrives per landed coin, not at the sale.
                game.AddMoney(screen, player, income);
                // Puts the coin back, since the next pass sets only its scale and starts from
                // where it lies.
                coin.LocalPosition = CoinRest;
                coin.GameObject.SetActive(false);
                PlatformServices.Haptics.Pulse(HapticKind.RigidImpact);
            });
            yield return Wait.Seconds(CoinTime);
        }
    }
}
