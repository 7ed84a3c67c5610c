using System.Globalization;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;

namespace Molvex.Hub;

/// <summary>
/// Replaces the finished level by the base, moves the player there, clears away the workers,
/// the woman and the loose cans, and switches to the base state.
/// </summary>
public sealed class HUBLoadingSystem : GameSystem
{
    /// <summary>Resource path of the base template; a format string without arguments.</summary>
    internal string _levelPath = "Hub/Base";

    public override void OnInit()
    {
        Tweens.KillAll(complete: false);
        game.LevelGirl?.WinEffect?.Stop();
        if (game.Level is not null)
        {
            Destroy(game.Level.GameObject);
        }

        LoadBase();
        PlacePlayer();
        ClearLevelCharacters();
        game.Player!.Agent!.Warp(game.HubLevel!.SpawnPoint!.Position);
        Bootstrap.Instance!.ChangeGameState(GameStateID.HUB);
    }

    private void LoadBase()
    {
        var path = string.Format(CultureInfo.InvariantCulture, _levelPath);
        game.HubLevel = Resources.Load<Template>(path).Instantiate().GetComponent<HUBLevelComponent>()!;
        var rooms = 0;
        var time = config.PaintTimer;
        if (game.UpgradeValues is { } values)
        {
            rooms = (int)values[UpgradeType.Base];
            time = config.PaintTimer - values[UpgradeType.CanFillingSpeed];
        }

        game.HubLevel.Init(rooms, time, player);
    }

    private void PlacePlayer()
    {
        game.Player!.Transform.Position = game.HubLevel!.SpawnPoint!.Position;
        game.Player.Animator!.Play("Idle");
    }

    /// <summary>Workers and the woman go; cans that lie free go, carried ones stay with their carrier.</summary>
    private void ClearLevelCharacters()
    {
        foreach (var worker in game.Workers)
        {
            Destroy(worker.GameObject);
        }

        game.Workers.Clear();
        if (game.LevelGirl is not null)
        {
            Destroy(game.LevelGirl.GameObject);
        }

        foreach (var can in game.PaintCans)
        {
            if (can.IsAlive && can.Owner is null)
            {
                Destroy(can.GameObject);
            }
        }
    }
}
