using System.Globalization;
using System.Numerics;
using Molvex.Feel;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Platform.Signals;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;

namespace Molvex.Flow;

/// <summary>
/// Turns painted walls into progress: the current room's bar and percentage, a coin that pays
/// for each wall, indicators at a room's last walls, and the end of the level (the woman comes,
/// they shake hands, and the result follows).
/// </summary>
public sealed partial class LevelProgressionSystem : GameSystemWithScreen<GameScreen>
{
    public const int WallReward = 5;
    private static readonly Vector3 CoinStartScale = new(0.5f, 0.5f, 0.5f);
    private static readonly Vector3 CoinRestPosition = new(1f, 1f, 1f);

    /// <summary>Scene data: the template of an indicator, whose root carries a <see cref="TargetIndicator"/>.</summary>
    internal Template? indicatorTemplate;

    /// <summary>Scene data: the ease of the coin's flight to the money bar.</summary>
    internal Ease Ease = Ease.InQuad;

    private readonly List<TargetIndicator> targetIndicators = [];
    private Camera? mainCamera;
    private int progressTarget;
    private RoomComponent? currentRoom;

    // PERF: callbacks made once, so a painted wall's tweens (recycled) allocate nothing.
    private Action? coinLanded;
    private Action? checkProgress;
    private Action? applyIndicatorRule;

    public IReadOnlyList<TargetIndicator> TargetIndicators => targetIndicators;

    public RoomComponent? CurrentRoom => currentRoom;

    public override void OnInit()
    {
        mainCamera = Camera.Main;
        progressTarget = game.Level!.ProgressTarget;
        screen.MoneyText!.Text = player.Money.ToString(CultureInfo.InvariantCulture);
        screen.Coin!.SetActive(false);
        SignalHub.Get<OnWallPainted>().AddListener(SetLevelProgress);
        SignalHub.Get<OnRoomChanged>().AddListener(ShowCurrentBar);
    }

    public void SetLevelProgress()
    {
        PlatformServices.Haptics.Pulse(HapticKind.RigidImpact);
        FillProgressBar();
        FlyCoin();
    }

    public void ShowCurrentBar(RoomComponent room)
    {
        currentRoom = room;
        var done = DoneWalls(room);
        var count = room.Walls.Length;
        var bar = screen.ProgressBar!;
        bar.MinValue = 0f;
        bar.MaxValue = count;
        if (bar.FillRect?.GetComponent<Image>() is { } fill)
        {
            fill.Color = room.Color!.LiquidColor;
        }

        screen.ProgressPrecent!.Text = PercentText(done, count);
        bar.ValueTo(done, 0.5f).SetRecyclable().OnComplete(applyIndicatorRule ??= ApplyIndicatorRule);
        if (game.Level!.GetCurrentProgress() >= progressTarget)
        {
            PunchBar().OnComplete(ArmLevelEnd);
        }
    }

    /// <summary>The share of done walls as a whole percentage: single precision, halves to even (1 of 8 is "12%").</summary>
    public static string PercentText(int done, int count)
    {
        var share = (float)done / count * 100f;
        return Angles.RoundToInt(share).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public override void OnUpdate()
    {
        for (var i = 0; i < targetIndicators.Count; i++)
        {
            targetIndicators[i].SetIndicatorPosition();
        }

        if (game.IsLevelDone && !game.IsFinish)
        {
            ApproachPlayer();
        }
    }

    private void FlyCoin()
    {
        var coin = screen.Coin!;
        coin.SetActive(true);
        coin.Transform.LocalScale = CoinStartScale;
        coin.Transform.ScaleTo(Vector3.One, 0.5f).SetRecyclable();
        coin.Transform.MoveTo(screen.CoinImage!.Transform.Position, 0.5f).SetEase(Ease).SetRecyclable().OnComplete(coinLanded ??= CoinLanded);
    }

    private void CoinLanded()
    {
        var coin = screen.Coin!;
        game.AddMoney(screen, player, WallReward);
        GameSounds.Play(SoundCue.CoinLanded);
        coin.Transform.LocalPosition = CoinRestPosition;
        coin.SetActive(false);
    }

    /// <summary>Before the first room change the bar shows the first room; the room stays set from here on.</summary>
    private void FillProgressBar()
    {
        DefaultToFirstRoom();
        screen.ProgressBar!.ValueTo(DoneWalls(currentRoom!), 0.3f).SetRecyclable().OnComplete(checkProgress ??= CheckProgress);
    }

    private void CheckProgress()
    {
        RemoveFirstDoneIndicator();
        if (game.Level!.GetCurrentProgress() < progressTarget)
        {
            ShowCurrentBar(currentRoom!);
            return;
        }

        CompleteLevel();
    }

    private void DefaultToFirstRoom() => currentRoom ??= game.Level!.Rooms[0];

    private Tween PunchBar() => screen.ProgressBar!.Transform.PunchScale(new Vector3(0.1f), 1f, 2, 1f);

    private static int DoneWalls(RoomComponent room)
    {
        var done = 0;
        foreach (var wall in room.Walls)
        {
            done += wall.IsDone ? 1 : 0;
        }

        return done;
    }
}
