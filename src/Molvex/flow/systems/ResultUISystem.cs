using System.Collections;
using System.Globalization;
using System.Numerics;
using Molvex.Feel;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;
using Molvex.Services;

namespace Molvex.Flow;

/// <summary>
/// The result of a level: the screen pops in, the income is credited at once and counted up on
/// screen, and a button leads on to the base or straight to the next level.
/// </summary>
public sealed class ResultUISystem : GameSystemWithScreen<ResultScreen>
{
    public const float CircleCloseSeconds = 2f;
    public const float SecondsBeforeLeaving = 2.5f;
    private const string IncomePrefix = " + ";
    private static readonly Vector3 PopStartScale = new(0.3f, 0.3f, 0.3f);
    private static readonly Vector3 FingerPulse = new(1.2f, 1.2f, 1f);

    private int finishedLevel;
    private bool incomeCredited;

    public override void OnInit()
    {
        // A press during the pop-in raises the level before the count starts: the count and the
        // income must still be those of the level just finished.
        finishedLevel = player.Level;
        AdsManager.Instance!.LoadInterstitial();
        var root = screen.ChildScreen.Transform;
        root.LocalScale = PopStartScale;
        root.ScaleTo(Vector3.One, 0.3f).OnComplete(() => StartRoutine(CountLevelIncome()));
        screen.GoToBaseButton!.OnClick.AddListener(() => _ = Run(GoToHUB));
        screen.NextLevelButton!.OnClick.AddListener(() => _ = Run(NextLevel));
        if (player.Level > 0)
        {
            screen.TutorFinger!.GameObject.SetActive(false);
            return;
        }

        ShowOnlyTheBaseButton();
    }

    private void ShowOnlyTheBaseButton()
    {
        screen.NextLevelButton!.GameObject.SetActive(false);
        var button = screen.GoToBaseButton!.Transform;
        button.LocalPosition = button.LocalPosition with { X = 0f };
        screen.TutorFinger!.Transform.ScaleTo(FingerPulse, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    private IEnumerator CountLevelIncome()
    {
        var coin = screen.Coin!.Transform;
        coin.PunchScale(new Vector3(0.3f), 0.1f, 10, 1f).SetLoops(-1, LoopType.Yoyo);
        var step = Randomness.Range(12, 17);
        var level = finishedLevel;
        var income = CreditIncome();
        var bound = LevelIncome.CountBound(config.LevelIncomeList, level);
        var pause = level < LevelIncome.LevelsPaidByEntry ? 0.1f : 0.001f;
        for (var i = 0; i < bound; i += step)
        {
            ShowIncome(i);
            PlatformServices.Haptics.Pulse(HapticKind.RigidImpact);
            GameSounds.Play(SoundCue.IncomeTick);
            yield return Wait.Seconds(pause);
        }

        Tweens.Kill(coin);
        ShowIncome(income);
    }

    /// <summary>Adds the finished level's income to the money the first time only, and returns it.</summary>
    private int CreditIncome()
    {
        var income = LevelIncome.For(config.LevelIncomeList, finishedLevel);
        if (!incomeCredited)
        {
            player.Money += income;
            incomeCredited = true;
        }

        return income;
    }

    private void ShowIncome(int value) => screen.IncomeText!.Text = IncomePrefix + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Leaving runs on after the click returns; what it throws goes to the error log like any callback's.</summary>
    private async Task Run(Func<Task> leave)
    {
        try
        {
            await leave();
        }
#pragma warning disable CA1031 // the awaited leave runs on the main loop, where a failure would be lost; it is logged
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, $"{nameof(ResultUISystem)} on '{Name}'");
        }
    }

    private async Task GoToHUB()
    {
        PlatformServices.Haptics.Pulse(HapticKind.SoftImpact);
        AdsManager.Instance!.ShowInterstitial();
        await LeaveLevel(LevelState.Base);
        Bootstrap.Instance!.ChangeGameState(GameStateID.HUBLoading);
    }

    private async Task NextLevel()
    {
        AdsManager.Instance!.ShowInterstitial();
        PlatformServices.Haptics.Pulse(HapticKind.SoftImpact);
        await LeaveLevel(LevelState.NextJob);
        Bootstrap.Instance!.GameRestart(0);
    }

    /// <summary>The steps both ways share: income (if the count has not begun), event, level up, hide, save, close the circle, wait.</summary>
    private async Task LeaveLevel(LevelState state)
    {
        CreditIncome();
        SDKManager.Instance!.LevelEvent(player.Level + 1, state);
        player.Level += 1;
        var changer = GameObject.FindObjectOfType<LevelChangerScreen>(includeInactive: true)!;
        screen.ChildScreen.SetActive(false);
        Bootstrap.Instance!.SaveGame();
        changer.Circle!.Rect.SizeTo(Vector2.One, CircleCloseSeconds).SetEase(Ease.Linear);
        await Delay.Seconds(SecondsBeforeLeaving);
    }
}
