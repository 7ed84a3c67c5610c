/*
 * Plays a level through to its result screen and leaves by one of the two buttons, checking the
 * screen, the save and the analytics written on the way. PlayToResult lets PainterBot paint and
 * then waits for the handshake and the result state; ResultScreenOf, Click and CloseTheAdvert
 * carry the test on from there and must be called in that order. These helpers are static and
 * internal because other end-to-end tests reuse them. Save and analytics go to a temporary folder.
 */
using Molvex.Flow;
using Molvex.Platform.Services;
using Molvex.Platform.UI;

namespace Molvex.Tests.EndToEnd;

/// <summary>A level played to its end with the joystick, then the result screen's button pressed with the pointer.</summary>
public sealed class LevelFlowEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with its own empty folder.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("molvex-flow-").FullName;

    [Fact]
    public void A_new_player_finishes_level_1_sees_the_income_and_goes_to_the_base()
    {
        using var game = new GameHost(dataFolder: dataFolder);
        var walls = game.Game.Level!.ProgressTarget;
        PlayToResult(game);
        var result = ResultScreenOf(game);

        // The text is polled for up to five seconds, so the test does not depend on when the full
        // amount appears.
        Assert.True(game.Host.StepUntil(() => result.IncomeText!.Text == " + 60", 5f), result.IncomeText!.Text);
        Assert.False(result.NextLevelButton!.GameObject.ActiveInHierarchy);
        Assert.True(result.GoToBaseButton!.IsActiveAndEnabled);
        Click(game, result.GoToBaseButton);
        CloseTheAdvert(game);
        Assert.True(game.Host.StepUntil(() => game.Bootstrap.GetCurrentGamestateID() == GameStateID.HUB, 4f));

        var saved = SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData());
        Assert.Equal(1, saved.Level);
        // The money has two sources: a reward for each wall painted and the 60 shown as income.
        // With 10 walls it would be 10 * WallReward + 60.
        Assert.Equal((walls * LevelProgressionSystem.WallReward) + 60, saved.Money);
        Assert.Equal(["level:1:Start", "after level:1:Base"], EventIds());
        game.Host.Step(1f);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void From_the_second_level_the_next_level_button_restarts_into_the_next_level()
    {
        using var game = new GameHost(p => p.Level = 1, dataFolder: dataFolder);
        PlayToResult(game);
        var result = ResultScreenOf(game);
        Assert.True(game.Host.StepUntil(() => result.IncomeText!.Text == " + 80", 5f), result.IncomeText!.Text);

        Click(game, result.NextLevelButton!);
        CloseTheAdvert(game);

        Assert.True(game.Host.StepUntil(() => game.Game.Level is { Name: "Level3" }, 5f));
        Assert.Equal(2, game.Player.Level);
        // Event ids count levels from 1 while the stored index counts from 0: starting at index 1
        // logs level:2, and index 2 logs level:3.
        Assert.Equal(["level:2:Start", "after level:2:NextJob", "level:3:Start"], EventIds());
        game.Host.AssertNoErrors();
    }

    /// <summary>
    /// The game is disposed at the end of the test method, before this runs, so the folder is
    /// deleted last.
    /// </summary>
    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    internal static void PlayToResult(GameHost game)
    {
        var bot = new PainterBot(game);
        var level = game.Game.Level!;
        var painted = game.Host.StepUntil(() => level.GetCurrentProgress() == level.ProgressTarget, 200f);
        Assert.True(painted, $"{level.GetCurrentProgress()} of {level.ProgressTarget} walls painted");
        // The bot shares the pointer with the test. Left running, it would press or release the
        // pointer before a frame and disturb the clicks that follow.
        bot.Stop();
        var woman = game.Game.LevelGirl!;
        Assert.True(game.Host.StepUntil(() => game.Game.IsFinish, 30f), $"the woman stayed at {woman.Transform.Position}");
        Assert.Equal("Shake", woman.Animator!.CurrentState);
        Assert.True(game.Host.StepUntil(() => game.Bootstrap.GetCurrentGamestateID() == GameStateID.Result, 3f));
    }

    internal static ResultScreen ResultScreenOf(GameHost game) =>
        Platform.Scenes.GameObject.FindObjectOfType<ResultScreen>(includeInactive: true)!;

    /// <summary>A press and a release on the button's centre, as a player's tap.</summary>
    internal static void Click(GameHost game, Button button)
    {
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        game.Input.Press(centre);
        // The frames between press and release let the game see the button held before it is let
        // go.
        game.Host.Frame(2);
        game.Input.Release();
        game.Host.Frame(2);
    }

    /// <summary>The interstitial shown on leaving holds the game until its close button is pressed.</summary>
    internal static void CloseTheAdvert(GameHost game)
    {
        var ads = (LocalAdService)PlatformServices.Ads;
        Assert.True(game.Host.StepUntil(() => ads.IsShowing, 1f), "no interstitial was shown on leaving");
        var close = ads.Card!.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");
        Click(game, close);
        Assert.False(ads.IsShowing);
    }

    /// <summary>
    /// Reads the ids back from the file in the order they were written, so the tests check what
    /// reached the disk, and in what sequence.
    /// </summary>
    private string[] EventIds() =>
        [.. JsonlAnalytics.ReadFile(Path.Combine(dataFolder, JsonlAnalytics.FileName)).Select(e => e.Id)];
}
