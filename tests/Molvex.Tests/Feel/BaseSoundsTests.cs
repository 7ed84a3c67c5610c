/*
 * Tries to buy one upgrade in a hub visit with a chosen amount of money and checks, through a
 * recording sound output, which cue the press asked for.
 */
using Molvex.Feel;
using Molvex.Hub;
using Molvex.Tests.Hub;

namespace Molvex.Tests.Feel;

public sealed class BaseSoundsTests
{
    [Theory]
    [InlineData(1000, SoundCue.Purchase)]
    [InlineData(0, SoundCue.Refusal)]
    public void A_press_on_a_buy_button_chimes_when_it_buys_and_buzzes_when_it_cannot(int money, SoundCue expected)
    {
        using var game = HubVisit.Start(p => p.Money = money);
        var sounds = new SoundRecorder();
        game.Host.Engine.Module<GameSounds>().Output = sounds;

        game.Bootstrap.GetSystem<UpgradesSystem>().Upgrade(UpgradeType.PlayerSpeed);

        Assert.Contains(expected, sounds.Played);
        // The opposite cue must be absent, so a press that plays both fails too.
        Assert.DoesNotContain(expected == SoundCue.Purchase ? SoundCue.Refusal : SoundCue.Purchase, sounds.Played);
    }
}
