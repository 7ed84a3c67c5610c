/*
 * Checks the result screen from entering the result state to leaving for the base or the next
 * level: the income and its count, the buttons, the saved record, adverts and a failure on the way
 * out. The tests start a GameHost at a chosen level and switch to the result state directly,
 * without playing. EnterResultAndRecordTheCount fixes the random step of the count and returns an
 * entry for each change of the label, with the money, time and coin state at that moment.
 */
using System.Numerics;
using Molvex.Flow;
using Molvex.Platform.Services;
using Molvex.Platform.Time;
using Molvex.Testing;

namespace Molvex.Tests.Flow;

public class ResultScreenTests
{
    /// <summary>
    /// Levels 0 to 6 are paid their own entry and count a tenth apart; from level 7 on the pay is
    /// the last entry plus the level squared and the count, stopping at the last entry, runs a frame apart.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 100, 0.1f)]
    [InlineData(6, 180, 180, 0.1f)]
    [InlineData(7, 289, 240, TestHost.FrameTime)]
    [InlineData(10, 340, 240, TestHost.FrameTime)]
    public void The_income_is_credited_before_the_count_which_runs_below_its_bound_and_ends_on_the_income(int level, int income, int bound, float pause)
    {
        using var game = new GameHost(p => p.Level = level, FlowFixture.NoAds());
        // The rows above rest on this list: level 2 takes its third entry, 100; level 7 takes the
        // last entry plus 7 squared, 240 + 49 = 289; level 10 gets 240 + 100 = 340.
        Assert.Equal([60, 80, 100, 120, 140, 160, 180, 200, 220, 240], game.Game.Config!.LevelIncomeList);
        var money = game.Player.Money;
        var sounds = new Tests.Feel.SoundRecorder();
        game.Host.Engine.Module<Molvex.Feel.GameSounds>().Output = sounds;
        var pulses = new List<HapticKind>();
        ((RecordingHaptics)PlatformServices.Haptics).Pulsed += pulses.Add;
        var shown = EnterResultAndRecordTheCount(game, step: 14);

        // The multiples of 14 from 0 that lie below the bound. A bound of 100 gives 99 / 14 + 1 =
        // 8 numbers, 0 to 98; a bound of 240 gives 18, ending on 238, after which the label jumps
        // to the income.
        var counted = Enumerable.Range(0, ((bound - 1) / 14) + 1).Select(i => $" + {i * 14}").ToArray();
        Assert.Equal(counted.Append($" + {income}"), shown.Select(s => s.Text));
        Assert.Equal(counted.Length, sounds.Played.Count(c => c == Molvex.Feel.SoundCue.IncomeTick)); // a tick for each number counted
        Assert.Equal(counted.Length, pulses.Count(p => p == HapticKind.RigidImpact)); // and a pulse
        Assert.All(shown.SkipLast(1), s => Assert.True(s.CoinPulsing)); // the coin pulses all through the count
        Assert.False(shown[^1].CoinPulsing); // and rests once the income stands
        Assert.All(shown, s => Assert.Equal(money + income, s.Money)); // credited before the first number
        var gaps = shown.Zip(shown.Skip(1), (a, b) => b.Time - a.Time).ToArray();
        // A pause can end only on a frame, so a gap may be up to one frame longer than asked; the
        // 0.001 absorbs rounding.
        Assert.All(gaps, gap => Assert.InRange(gap, pause - 0.001f, pause + TestHost.FrameTime + 0.001f));
        Assert.Equal(money + income, game.Player.Money);
    }

    [Fact]
    public void An_income_of_0_shows_no_count_only_the_final_zero()
    {
        using var game = new GameHost(p => p.Level = 3, FlowFixture.NoAds());
        // Level 3 is paid its own entry, so this makes both the income and the bound of the count
        // 0, and no number lies below that bound.
        game.Game.Config!.levelIncomeList[3] = 0;
        var haptics = (RecordingHaptics)PlatformServices.Haptics;
        var pulses = haptics.PulseCount;

        var shown = EnterResultAndRecordTheCount(game, step: 14);

        Assert.Equal([" + 0"], shown.Select(s => s.Text));
        // The recorder merges equal texts in a row, so a counted 0 before the final one would look
        // the same in the list above; the missing pulse tells them apart.
        Assert.Equal(pulses, haptics.PulseCount);
    }

    [Fact]
    public void On_the_first_level_only_the_base_button_shows_centred_with_the_finger_pulsing()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var screen = game.ResultScreen();
        var finger = screen.TutorFinger!.Transform;
        // Taken before the result is entered, because the pulse changes the scale from then on.
        var designed = finger.LocalScale;

        game.Bootstrap.ChangeGameState(GameStateID.Result);
        game.Step(0.25f);

        Assert.False(screen.NextLevelButton!.GameObject.ActiveSelf);
        Assert.Equal(0f, screen.GoToBaseButton!.Transform.LocalPosition.X);
        Assert.True(finger.GameObject.ActiveInHierarchy);
        Assert.InRange(finger.LocalScale.X, designed.X + 0.05f, 1.2f);
        game.Step(0.5f); // the yoyo comes back towards the designed scale
        Assert.InRange(finger.LocalScale.X, designed.X, 1.15f);
    }

    [Fact]
    public void From_the_second_level_on_both_buttons_show_without_the_finger()
    {
        using var game = new GameHost(p => p.Level = 1, FlowFixture.NoAds());
        var screen = game.ResultScreen();

        game.Bootstrap.ChangeGameState(GameStateID.Result);
        game.Step(0.5f);

        Assert.True(screen.NextLevelButton!.IsActiveAndEnabled);
        Assert.True(screen.GoToBaseButton!.IsActiveAndEnabled);
        // With two buttons to show, the base button stands off the centre it takes on the first
        // level.
        Assert.NotEqual(0f, screen.GoToBaseButton.Transform.LocalPosition.X);
        Assert.False(screen.TutorFinger!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Leaving_raises_the_level_by_one_and_saves_before_the_circle_closes(bool nextLevel, int level)
    {
        using var game = new GameHost(p => p.Level = level, FlowFixture.NoAds());
        var screen = game.ResultScreen();
        var circle = UIManager.GetUIScreen<LevelChangerScreen>().Circle!.Rect;
        game.Bootstrap.ChangeGameState(GameStateID.Result);
        game.Step(1f);

        // Subscribed this late so that the pulses of the first second are left out and the list
        // holds what the tap caused.
        var pulses = new List<HapticKind>();
        ((RecordingHaptics)PlatformServices.Haptics).Pulsed += pulses.Add;

        game.Tap(nextLevel ? screen.NextLevelButton! : screen.GoToBaseButton!);

        Assert.Equal([HapticKind.SoftImpact], pulses);
        Assert.Equal(level + 1, game.Player.Level);
        // Read back from storage while the circle is still open, as the size check below shows, so
        // saving cannot be waiting for the circle to close.
        Assert.Equal(level + 1, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Level);
        Assert.False(screen.ChildScreen.ActiveSelf);
        Assert.True(circle.SizeDelta.X > 1f);
        game.Step(2.1f);
        // The circle has shrunk to 1 by 1, yet the state is still the result; the change of scene
        // or state falls within the next half second.
        Assert.Equal(Vector2.One, circle.SizeDelta);
        Assert.Equal(GameStateID.Result, game.Bootstrap.GetCurrentGamestateID());

        game.Step(0.5f);
        if (nextLevel)
        {
            Assert.Equal(level + 1, game.Player.Level); // the restarted scene read the saved record
            // A different screen object shows that the scene was built anew and the old screen not
            // reused.
            Assert.NotSame(screen, UIManager.GetUIScreen<ResultScreen>());
        }
        else
        {
            // The base's loading state hands over to the base within its own first call.
            Assert.Equal(GameStateID.HUB, game.Bootstrap.GetCurrentGamestateID());
            Assert.NotNull(game.Game.HubLevel);
        }

        game.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, 3, 120)]
    [InlineData(true, 3, 120)]
    [InlineData(false, 6, 180)]
    [InlineData(true, 6, 180)]
    public void A_press_during_the_pop_in_pays_the_finished_levels_income_once_and_saves_it(bool nextLevel, int level, int income)
    {
        using var game = new GameHost(p => p.Level = level, FlowFixture.NoAds());
        var screen = game.ResultScreen();
        var money = game.Player.Money;
        game.Bootstrap.ChangeGameState(GameStateID.Result);
        game.Step(0.1f); // the card is still growing: the count has not started

        game.Tap(nextLevel ? screen.NextLevelButton! : screen.GoToBaseButton!);

        var saved = SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData());
        // The pay has to be that of the finished level. Worked out after the raise, level 3 would
        // bring 140 instead of 120, and level 6 would bring 289 instead of 180.
        Assert.Equal((level + 1, money + income), (saved.Level, saved.Money));
        game.Step(3f);
        // Checked again 3 s later, in memory and in storage, so a count that went on after the tap
        // cannot have paid a second time.
        Assert.Equal((level + 1, money + income), (game.Player.Level, game.Player.Money));
        Assert.Equal(money + income, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Money);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void An_interstitial_used_up_during_the_level_is_ordered_again_so_one_shows_on_leaving()
    {
        // Started without the NoAds settings, because this test needs adverts to be served.
        using var game = new GameHost(p => p.Level = 2);
        var ads = (LocalAdService)PlatformServices.Ads;
        Assert.True(game.Host.StepUntil(() => ads.IsInterstitialReady, 5f));
        ads.ShowInterstitial(); // the timed interstitial of the level, watched and closed
        ads.CloseInterstitial();
        Assert.False(ads.IsInterstitialReady);

        game.Bootstrap.ChangeGameState(GameStateID.Result);
        // Nothing was ready just before the change of state, so the advert that becomes ready here
        // was ordered after it.
        Assert.True(game.Host.StepUntil(() => ads.IsInterstitialReady, 5f));
        game.Tap(game.ResultScreen().GoToBaseButton!);

        Assert.True(ads.IsShowing);
        // An open interstitial holds game time, so it has to be closed before the 3 s that lead to
        // the base can pass.
        ads.CloseInterstitial();
        game.Step(3f);
        Assert.Equal(GameStateID.HUB, game.Bootstrap.GetCurrentGamestateID());
    }

    [Fact]
    public void A_failure_while_leaving_is_logged_under_the_result_system_after_the_level_is_saved()
    {
        using var game = new GameHost(p => p.Level = 2, FlowFixture.NoAds());
        Platform.Scenes.EngineObject.Destroy(UIManager.GetUIScreen<LevelChangerScreen>().GameObject); // a scene without its transition circle
        game.Host.Frame();
        game.Bootstrap.ChangeGameState(GameStateID.Result);
        game.Step(0.5f);

        game.Tap(game.ResultScreen().GoToBaseButton!);

        // The failure ends up in the log instead of being thrown into the test, and it is the
        // single error of the whole run.
        var error = Assert.Single(game.Host.Log.Errors);
        Assert.StartsWith("ResultUISystem on '", error, StringComparison.Ordinal);
        Assert.Contains("NullReferenceException", error, StringComparison.Ordinal);
        // Level 2 was raised to 3 and written before the missing circle was needed, so the failure
        // costs the player no progress.
        Assert.Equal(3, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Level);
    }

    /// <summary>
    /// Enters the result state and watches the income label for 200 frames, which must cover the
    /// pop-in and the whole count. The step must be one that SeedDrawing can find.
    /// </summary>
    private static List<(string Text, int Money, float Time, bool CoinPulsing)> EnterResultAndRecordTheCount(GameHost game, int step)
    {
        var label = game.ResultScreen().IncomeText!;
        var coin = game.ResultScreen().Coin!.Transform;
        // Cleared so that a text left on the label is not recorded as the first number of the
        // count.
        label.Text = "";
        var shown = new List<(string, int, float, bool)>();
        // Seeded again before every frame, because other draws would move the generator on; the
        // first draw of a frame is then the wanted step whenever the count begins.
        game.Host.BeforeFrame += _ => game.Host.Engine.Random.Seed(SeedDrawing(step));
        game.Bootstrap.ChangeGameState(GameStateID.Result);
        var last = "";
        for (var frame = 0; frame < 200; frame++)
        {
            game.Host.Frame();
            if (label.Text != last)
            {
                last = label.Text;
                shown.Add((last, game.Player.Money, Clock.Time, Platform.Tweening.Tweens.IsTweening(coin)));
            }
        }

        return shown;
    }

    /// <summary>A seed whose first draw of the count's step (12 to 16) is the wanted one.</summary>
    private static int SeedDrawing(int step)
    {
        // Tries seeds upwards from 0 until one fits. The upper end of Range is exclusive, so a
        // step outside 12 to 16 is never drawn and the loop would not end.
        var seed = 0;
        while (new Platform.Mathematics.RandomSource(seed).Range(12, 17) != step)
        {
            seed++;
        }

        return seed;
    }
}
