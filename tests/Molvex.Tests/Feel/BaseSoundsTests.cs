using Molvex.Feel;
using Molvex.Hub;
using Molvex.Tests.Hub;

namespace Molvex.Tests.Feel;

public sealed class BaseSoundsTests
{
    /// <summary>Rooms are capped at two: a third is refused though the money is there and the button live.</summary>
    [Theory]
    [InlineData(1f, SoundCue.Purchase)]
    [InlineData(2f, SoundCue.Refusal)]
    public void A_press_on_a_buy_button_chimes_when_it_buys_and_buzzes_when_it_cannot(float rooms, SoundCue expected)
    {
        using var game = HubVisit.Start(p =>
        {
            p.Money = 10000;
            p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.Base, UpgradeOwnerType.Base, 500, rooms, 1, 5));
        });
        var sounds = new SoundRecorder();
        game.Host.Engine.Module<GameSounds>().Output = sounds;

        game.Buy(UpgradeType.Base);

        Assert.Contains(expected, sounds.Played);
        Assert.DoesNotContain(expected == SoundCue.Purchase ? SoundCue.Refusal : SoundCue.Purchase, sounds.Played);
    }

    [Fact]
    public void Hiring_chimes_once_the_group_is_paid()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);
        var sounds = new SoundRecorder();
        game.Host.Engine.Module<GameSounds>().Output = sounds;

        game.Enter(UpgradeOwnerType.Hire);
        Assert.True(game.Host.StepUntil(() => game.Player.WorkersGroupCount == 1, 10f));

        Assert.Single(sounds.Played, c => c == SoundCue.Hire);
    }

    [Fact]
    public void The_ride_runs_its_engine_until_the_next_level_starts()
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 3);
        var sounds = new SoundRecorder();
        game.Host.Engine.Module<GameSounds>().Output = sounds;

        game.Bootstrap.GetSystem<LevelChangerSystem>().RideForNextLevel();
        game.Step(1f);
        Assert.True(sounds.IsLooping(SoundCue.RideEngine));
        var before = game.Bootstrap;
        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(before, Bootstrap.Instance), 6f));

        Assert.False(sounds.IsLooping(SoundCue.RideEngine));
    }
}
