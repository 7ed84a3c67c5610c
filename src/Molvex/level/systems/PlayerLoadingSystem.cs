using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>Finds the player and gives the player a full can of the first spawner's colour.</summary>
public sealed partial class PlayerLoadingSystem : GameSystem
{
    internal string playerTag = "Player";

    public override void OnInit()
    {
        game.Player = GameObject.FindWithTag(playerTag)!.GetComponent<PlayerComponent>()!;
        game.Player.Init();
        if (player.Level >= 1)
        {
            game.Player.TutorArrow?.GameObject.SetActive(false);
        }

        SpawnWorkers();
        InitializeCharacterUpgrades();
    }

    private void InitializeCharacterUpgrades()
    {
        var capacity = CanCapacity();
        var can = game.Player!.PaintCan!;
        can.CanCapacity = capacity;
        can.Owner = game.Player.Transform;
        can.CurrentCapacity = can.CanCapacity;
        can.WobbleEffect.SetFillCan(1f);
        can.SetColorConfig(game.Level!.PaintSpawners[0].ColorConfig!);
        game.Player.SetGunColor();
        InitializeWorkerUpgrades(capacity);
    }

    private float CanCapacity() =>
        config.PlayerBaseCanCapacity + (game.UpgradeValues is { } values ? values[UpgradeType.CanCapacity] : 0f);

    /// <summary>Hired workers come with the level; they are added by the workers' part of this system.</summary>
    partial void SpawnWorkers();

    partial void InitializeWorkerUpgrades(float capacity);
}
