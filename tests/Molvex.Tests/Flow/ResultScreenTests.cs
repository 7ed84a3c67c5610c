using System.Numerics;
using Molvex.Flow;
using Molvex.Platform.Services;
using Molvex.Platform.Time;

namespace Molvex.Tests.Flow;

public class ResultScreenTests
{
    [Fact]
    public void An_income_of_100_counts_up_in_steps_of_14_a_tenth_apart_after_the_money_was_credited()
    {
        using var game = new GameHost(p => p.Level = 2, FlowFixture.NoAds());
        Assert.Equal(100, game.Game.Config!.LevelIncomeList[2]);
        var money = game.Player.Money;

        var shown = EnterResultAndRecordTheCount(game, step: 14);

        Assert.Equal([" + 0", " + 14", " + 28", " + 42", " + 56", " + 70", " + 84", " + 98", " + 100"], shown.Select(s => s.Text));
        Assert.All(shown, s => Assert.Equal(money + 100, s.Money)); // credited before the first number
        var gaps = shown.Zip(shown.Skip(1), (a, b) => b.Time - a.Time).ToArray();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.099f, 0.1f + (1f / 60f) + 0.001f));
        Assert.Equal(money + 100, game.Player.Money);
    }

    [Fact]
    public void An_income_of_0_shows_no_count_only_the_final_zero()
    {
        using var game = new GameHost(p => p.Level = 3, FlowFixture.NoAds());
        game.Game.Config!.levelIncomeList[3] = 0;
        var haptics = (RecordingHaptics)PlatformServices.Haptics;
        var pulses = haptics.PulseCount;

        var shown = EnterResultAndRecordTheCount(game, step: 14);

        Assert.Equal([" + 0"], shown.Select(s => s.Text));
        Assert.Equal(pulses, haptics.PulseCount);
    }

    [Fact]
    public void Level_10_is_paid_the_last_entry_plus_its_square_and_counts_one_frame_apart_below_the_last_entry()
    {
        using var game = new GameHost(p => p.Level = 10, FlowFixture.NoAds());
        var incomes = game.Game.Config!.levelIncomeList;
        incomes[^1] = 300;
        var money = game.Player.Money;

        var shown = EnterResultAndRecordTheCount(game, step: 14);

        var expected = Enumerable.Range(0, 22).Select(i => $" + {i * 14}").Append(" + 400"); // 21 × 14 = 294 < 300
        Assert.Equal(expected, shown.Select(s => s.Text));
        Assert.Equal(money + 400, game.Player.Money);
    }

    [Fact]
    public void On_the_first_level_only_the_base_button_shows_centred_with_the_finger_pulsing()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var screen = game.ResultScreen();
        var finger = screen.TutorFinger!.Transform;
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

        game.Tap(nextLevel ? screen.NextLevelButton! : screen.GoToBaseButton!);

        Assert.Equal(level + 1, game.Player.Level);
        Assert.Equal(level + 1, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Level);
        Assert.False(screen.ChildScreen.ActiveSelf);
        Assert.True(circle.SizeDelta.X > 1f);
        game.Step(2.1f);
        Assert.Equal(Vector2.One, circle.SizeDelta);
        Assert.Equal(GameStateID.Result, game.Bootstrap.GetCurrentGamestateID());

        game.Step(0.5f);
        if (nextLevel)
        {
            Assert.Equal(level + 1, game.Player.Level); // the restarted scene read the saved record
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
        Assert.Equal((level + 1, money + income), (saved.Level, saved.Money));
        game.Step(3f);
        Assert.Equal((level + 1, money + income), (game.Player.Level, game.Player.Money));
        Assert.Equal(money + income, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Money);
        game.Host.AssertNoErrors();
    }

    private static List<(string Text, int Money, float Time)> EnterResultAndRecordTheCount(GameHost game, int step)
    {
        var label = game.ResultScreen().IncomeText!;
        label.Text = "";
        var shown = new List<(string, int, float)>();
        game.Host.BeforeFrame += _ => game.Host.Engine.Random.Seed(SeedDrawing(step));
        game.Bootstrap.ChangeGameState(GameStateID.Result);
        var last = "";
        for (var frame = 0; frame < 200; frame++)
        {
            game.Host.Frame();
            if (label.Text != last)
            {
                last = label.Text;
                shown.Add((last, game.Player.Money, Clock.Time));
            }
        }

        return shown;
    }

    /// <summary>A seed whose first draw of the count's step (12 to 16) is the wanted one.</summary>
    private static int SeedDrawing(int step)
    {
        var seed = 0;
        while (new Platform.Mathematics.RandomSource(seed).Range(12, 17) != step)
        {
            seed++;
        }

        return seed;
    }
}
