using Molvex.Flow;
using Molvex.Level;
using Molvex.Platform.Storage;
using Molvex.Platform.UI;

namespace Molvex.Tests.Flow;

/// <summary>Helpers over the real game scene for the level flow: painting walls outright, the flow's systems and screens, taps.</summary>
internal static class FlowFixture
{
    /// <summary>A store with adverts switched off, so no interstitial holds game time.</summary>
    public static SettingsStore NoAds()
    {
        var settings = SettingsStore.InMemory();
        settings.SetString(Platform.Services.AdSettings.EnabledKey, "false");
        return settings;
    }

    /// <summary>Finishes a wall at once, as the last painting steps do, raising its painted signal once.</summary>
    public static void PaintWall(WallComponent wall)
    {
        while (!wall.IsDone)
        {
            wall.FillProgress(0.0001f);
        }
    }

    public static LevelProgressionSystem Progression(this GameHost game) => game.Bootstrap.GetSystem<LevelProgressionSystem>();

    public static GameScreen GameScreen(this GameHost game) => UIManager.GetUIScreen<GameScreen>();

    public static ResultScreen ResultScreen(this GameHost game) => UIManager.GetUIScreen<ResultScreen>();

    public static WallComponent[] Walls(this GameHost game) => game.Game.Level!.Rooms[0].Walls;

    /// <summary>A press and a release on the button's centre, as a player's tap.</summary>
    public static void Tap(this GameHost game, Button button)
    {
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        game.Input.Press(centre);
        game.Host.Frame(2);
        game.Input.Release();
        game.Host.Frame(2);
    }
}
