/*
 * Runs the hiring purchase as a routine that lives while the player stands in the building. The
 * building signal starts it through HireWorkers, and BuyWorkers picks QuickPurchase when the money
 * covers the price, or CoinByCoin when it doesn't. Both pay through PayOne and finish in
 * CompletePurchase. The open price is kept in the player record, so it outlasts a stopped routine,
 * while the building's isMax flag limits a visit to one group.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Molvex.Feel;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;
using Molvex.Pooling;

namespace Molvex.Hub;

/// <summary>
/// Sells worker groups at the hiring building: while the player stands in it coins fly to the
/// building and the price counts down; what was paid stays paid when the player walks out.
/// </summary>
public sealed class HireWorkersSystem : GameSystemWithScreen<GameScreen>
{
    private const float CoinPhase = 1f;
    private const float PassLimit = 2f;
    private const float CoinGap = 0.05f;
    private static readonly Vector3 CoinScale = new(0.5f, 0.5f, 0.5f);

    internal Template? coinTemplate;

    private Transform? coinPoint;
    private Routine? buyingRoutine;

    private InteractableObjectComponent Building => game.HubLevel!.ObjectsDictionary[UpgradeOwnerType.Hire];

    public override void OnInit()
    {
        SignalHub.Get<OnUpgradeBuildingCollide>().AddListener(HireWorkers);
        screen.MoneyText!.Text = player.Money.ToString(CultureInfo.InvariantCulture);
        coinPoint = Building.SellerPoint;
        // Reopens the sale for this visit; CompletePurchase closes it again.
        Building.isMax = false;
    }

    private void HireWorkers(UpgradeOwnerType type, bool status)
    {
        if (type == UpgradeOwnerType.Hire && status)
        {
            if (player.WorkersGroupCount > 2)
            {
                return;
            }

            // Stops a running purchase first, so that two routines never charge for the same
            // price.
            StopRoutine(buyingRoutine);
            buyingRoutine = StartRoutine(BuyWorkers());
        }
        else
        {
            // Reached on leaving, and also by a signal from another building.
            StopRoutine(buyingRoutine);
            buyingRoutine = null;
        }
    }

    private IEnumerator BuyWorkers()
    {
        // No iterator itself: the comparison is made once, when the routine is created, and money
        // earned later doesn't change the choice.
        return player.WorkersGroupPrice <= player.Money ? QuickPurchase() : CoinByCoin();
    }

    /// <summary>Coins while the summed frame steps stay within a second, then the rest at once.</summary>
    private IEnumerator QuickPurchase()
    {
        var timer = 0f;
        var building = Building;
        do
        {
            // Adds one frame step per pass although a pass waits 0.05 s, so the limit counts
            // passes rather than elapsed time. With steps of 1/60 s, about 60 coins fly over 3 s
            // or more; of a price of 300, the remaining 240 or so is then taken at once.
            timer += Clock.DeltaTime;
            if (timer <= CoinPhase && !building.isMax && player.WorkersGroupPrice >= 1)
            {
                ThrowCoin();
                yield return Wait.Seconds(CoinGap);
                PayOne(building);
            }
            else if (player.WorkersGroupPrice >= 0 && !building.isMax)
            {
                game.SubstractMoney(screen, player, player.WorkersGroupPrice);
                player.WorkersGroupPrice = 0;
                CompletePurchase(building);
            }
            else
            {
                // After a completed purchase isMax ends the routine here, and it does so on a
                // second visit too, when the price of 0 would otherwise buy a group for nothing.
                yield break;
            }
        }
        while (timer < PassLimit);
    }

    /// <summary>One coin per pass while there is money; the remaining price stays for a later visit.</summary>
    private IEnumerator CoinByCoin()
    {
        var building = Building;
        // With 50 coins and a price of 300, the loop ends after 50 passes and leaves 250 in the
        // record, which SetHirePrice keeps because it isn't 0.
        while (player.Money > 0)
        {
            if (player.WorkersGroupPrice >= 1)
            {
                ThrowCoin();
                PayOne(building);
            }

            if (player.WorkersGroupPrice <= 0 && !building.isMax)
            {
                CompletePurchase(building);
                yield break;
            }

            yield return Wait.Seconds(CoinGap);
        }
    }

    private void PayOne(InteractableObjectComponent building)
    {
        player.WorkersGroupPrice--;
        game.SubstractMoney(screen, player, 1);
        building.PriceText!.Text = player.WorkersGroupPrice.ToString(CultureInfo.InvariantCulture);
    }

    private void CompletePurchase(InteractableObjectComponent building)
    {
        // The price is 0 by now, which SetHirePrice reads as not yet set; the next group is priced
        // when the base is next initialised.
        player.WorkersGroupCount++;
        building.isMax = true;
        building.PriceText!.Text = " ";
        building.GetReactionOnBuy();
        GameSounds.Play(SoundCue.Hire);
    }

    private void ThrowCoin()
    {
        // Pooled coins may carry values from an earlier flight, so position and scale are set on
        // each throw.
        var coin = PoolingSystem.GetObject(coinTemplate!).Transform;
        coin.Position = game.Player!.Transform.Position;
        coin.LocalScale = CoinScale;
        coin.RotateTo(RandomVector3(0f, 360f, 0f, 360f, 0f, 360f), 0.5f, RotateMode.FastBeyond360);
        coin.JumpTo(coinPoint!.Position, 3f, 1, 0.5f);
    }

    private static Vector3 RandomVector3(float XMin, float XMax, float YMin, float YMax, float ZMin, float ZMax)
    {
        var x = Randomness.Range(XMin, XMax);
        var y = Randomness.Range(YMin, YMax);
        var z = Randomness.Range(ZMin, ZMax);
        return new Vector3(x, y, z);
    }
}
