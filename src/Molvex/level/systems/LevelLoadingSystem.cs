using System.Globalization;
using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Platform.Signals;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;
using Molvex.Services;

namespace Molvex.Level;

/// <summary>
/// Picks the level for the player's level number, loads it, places the woman of the level end
/// and empties the signal hub, so every later system's listeners start from a clean slate.
/// </summary>
public sealed class LevelLoadingSystem : GameSystem
{
    private static readonly Vector2 CircleOpen = new(5000f, 5000f);

    /// <summary>Resource path of the level assets; {0} receives the 1-based level number.</summary>
    internal string _levelPath = "Levels/Level{0}";

    /// <summary>Number of level assets, numbered 1 to this.</summary>
    internal int _maxLevels = 10;

    /// <summary>The woman of the level end.</summary>
    internal Template? girlTemplate;

    public override void OnInit()
    {
        PlatformServices.Haptics.Enabled = !player.VibroStatus;
        Tweens.KillAll(complete: false);
        OpenTransition();
        Clock.TargetFrameRate = 300;
        SignalHub.ClearAll();
        var path = string.Format(CultureInfo.InvariantCulture, _levelPath, ChooseLevelIndex() + 1);
        var level = Resources.Load<Template>(path).Instantiate();
        game.Level = level.GetComponent<LevelComponent>()!;
        game.Level.InitLevel();
        InitLevelWoman();
        FindAllPaintCans();
        SDKManager.Instance!.LevelEvent(player.Level + 1, LevelState.Start);
    }

    /// <summary>Levels in order while they last, then a random one from the third on.</summary>
    internal int ChooseLevelIndex()
    {
        var level = player.Level;
        return level < _maxLevels ? Math.Clamp(level, 0, _maxLevels) : Randomness.Range(2, _maxLevels);
    }

    private static void OpenTransition()
    {
        var changer = GameObject.FindObjectOfType<LevelChangerScreen>(includeInactive: true);
        changer?.Circle?.GetComponent<RectTransform>()?.SizeTo(CircleOpen, 3f).SetEase(Ease.Linear);
    }

    private void InitLevelWoman()
    {
        var point = game.Level!.GirlPoint!.Position;
        var woman = girlTemplate!.Instantiate(point, Rotations.Euler(0f, 180f, 0f));
        game.LevelGirl = woman.GetComponent<WomanComponent>()!;
        game.LevelGirl.InitWoman();
    }

    private void FindAllPaintCans() => game.PaintCans = [.. GameObject.FindObjectsOfType<PaintCanComponent>()];
}
