using Molvex.Flow;
using Molvex.Platform;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Platform.Tweening;
using Molvex.Services;

namespace Molvex.Scene;

/// <summary>
/// The level flow in scene 0: the play systems that follow progress, the vibration switch and
/// the tutorial; the states after play (the result and the way to the base); and the ad and
/// analytics managers, which outlive the scene.
/// </summary>
internal static class FlowScene
{
    /// <summary>After the play systems: progress listens to signals the loading emptied, the tutorial reads the player.</summary>
    public static void AddPlaySystems(Transform game)
    {
        SceneZero.AddSystem<LevelProgressionSystem>(game, s =>
        {
            s.indicatorTemplate = IndicatorTemplate.Create();
            s.Ease = Ease.InQuad;
        });
        SceneZero.AddSystem<GameScreenSystem>(game, s =>
        {
            s.VibroOn = IconNames.VibrationOn;
            s.VibroOff = IconNames.VibrationOff;
        });
        SceneZero.AddSystem<TutorialSystem>(game);
    }

    public static void AddResultState()
    {
        var result = SceneZero.State(GameStateID.Result);
        SceneZero.AddSystem<ResultUISystem>(result);
    }

    /// <summary>The way to the base; the base's loading system belongs here.</summary>
    public static Transform AddHubLoadingState() => SceneZero.State(GameStateID.HUBLoading);

    /// <summary>Built with every scene; a reload's copies give way to the first ones.</summary>
    public static void AddServiceManagers()
    {
        Parts.Add<AdsManager>(new GameObject(nameof(AdsManager)), m => m.APP_KEY_ANDROID = AdSettings.AppKey(Engine.Current.Settings));
        new GameObject(nameof(SDKManager)).AddComponent<SDKManager>();
    }
}
