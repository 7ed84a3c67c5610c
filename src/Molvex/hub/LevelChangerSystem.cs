using System.Numerics;
using Molvex.Feel;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Navigation;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;
using Molvex.Pooling;

namespace Molvex.Hub;

/// <summary>
/// Opens the view on the base and ends the visit: the player boards the vehicle, it drives off,
/// the circle closes, the game is saved and the scene restarts into the next level.
/// </summary>
public sealed class LevelChangerSystem : GameSystem
{
    private const float RideSeconds = 4f;
    private static readonly Vector2 CircleOpen = new(5000f, 5000f);
    private static readonly Vector2 CircleClosed = new(1f, 1f);

    /// <summary>Where the vehicle drives to; the base's content sets it, since it depends on the base's layout.</summary>
    internal Vector3 vehicleDestination;

    private LevelChangerScreen? changer;

    public override void OnInit()
    {
        GameObject.FindObjectOfType<PoolInstaller>(includeInactive: true)!.InitPool();
        changer = GameObject.FindObjectOfType<LevelChangerScreen>(includeInactive: true)!;
        // The circle is drawn by its screen; the result screen closed the view, so the base opens it again.
        changer.Open();
        Circle.SizeTo(CircleOpen, 3f).SetEase(Ease.Linear);
    }

    /// <summary>The confirmation's action; only once the tutorial has reached the vehicle.</summary>
    public void RideForNextLevel()
    {
        if (player.HUBTutorSteps <= 2)
        {
            return;
        }

        game.Player!.GameObject.SetActive(false);
        var vehicle = game.HubLevel!.ObjectsDictionary[UpgradeOwnerType.NextLevel];
        vehicle.GetComponent<NavObstacle>()!.Enabled = false;
        vehicle.GetComponent<NavAgent>()!.SetDestination(vehicleDestination);
        GameSounds.SetLoop(SoundCue.RideEngine, true);
        _ = ChangeLevelWithDelay(RideSeconds);
    }

    /// <summary>
    /// Quitting while the base is open keeps what the visit bought, hired and sold: the record is
    /// saved as the ride saves it, without the ride. A level is never saved on quit, or quitting
    /// would keep a level's wall money without finishing it.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (Bootstrap.Instance is { IsStarted: true } bootstrap && bootstrap.GetCurrentGamestateID() == GameStateID.HUB)
        {
            bootstrap.SaveGame();
        }
    }

    private RectTransform Circle => changer!.Circle!.GetComponent<RectTransform>()!;

    private async Task ChangeLevelWithDelay(float timer)
    {
        try
        {
            PlatformServices.Haptics.Pulse(HapticKind.Failure);
            Circle.SizeTo(CircleClosed, timer).SetEase(Ease.Linear);
            await Delay.Seconds(timer);
            ChangeLevel();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The operation's result holds it; nothing else happens, but a failed ride is worth a line.
            Log.Error($"The ride to the next level failed: {exception.Message}");
            throw;
        }
    }

    private static void ChangeLevel()
    {
        GameSounds.SetLoop(SoundCue.RideEngine, false);
        PoolingSystem.Clear();
        Bootstrap.Instance!.SaveGame();
        Bootstrap.Instance.GameRestart(0);
    }
}
