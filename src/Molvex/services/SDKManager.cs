using System.Globalization;
using Molvex.Platform.Services;

namespace Molvex.Services;

/// <summary>
/// Starts the social and analytics services once per run and sends the game's design events.
/// It survives scene reloads, so a restarted scene reaches the same instance.
/// </summary>
public sealed class SDKManager : DontDestroySingleton<SDKManager>
{
    private const string LevelPrefix = "level:";
    private const string AfterLevelPrefix = "after level:";
    private const string TutorPrefix = "Current TutorStage: ";

    public void Init()
    {
        PlatformServices.Social.Initialize();
        PlatformServices.Analytics.Initialize();
    }

    public void LevelEvent(int levelID, LevelState state) =>
        PlatformServices.Analytics.DesignEvent(LevelEventId(levelID, state));

    public void TutorEvent(TutorState state) =>
        PlatformServices.Analytics.DesignEvent(TutorPrefix + state.GetName());

    /// <summary>Leaving a finished level reads "after level:"; a start (or a completion) reads "level:".</summary>
    public static string LevelEventId(int levelID, LevelState state)
    {
        var prefix = state is LevelState.Base or LevelState.NextJob ? AfterLevelPrefix : LevelPrefix;
        return prefix + levelID.ToString(CultureInfo.InvariantCulture) + ":" + state.GetName();
    }

    /// <summary>First frame of the surviving instance only; a newcomer destroyed itself on creation.</summary>
    protected override void Start() => Init();
}
