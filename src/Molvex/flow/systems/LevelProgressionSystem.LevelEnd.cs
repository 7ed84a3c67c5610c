using System.Collections;
using Molvex.Platform.Time;
using Molvex.Platform.UI;
using Molvex.Workers;

namespace Molvex.Flow;

/// <summary>The end of a level: spawners stop, workers cheer, the woman walks up and they shake hands.</summary>
public sealed partial class LevelProgressionSystem
{
    /// <summary>The woman shakes hands once she is strictly closer than this to the player.</summary>
    public const float HandshakeDistance = 1f;
    public const float SecondsToResult = 2f;

    private void CompleteLevel()
    {
        var bar = screen.ProgressBar!;
        PunchBar().OnComplete(() =>
        {
            ArmLevelEnd();
            bar.ValueTo(bar.MaxValue, 0.5f);
            screen.ProgressPrecent!.Text = "100%";
        });
        DestroyAllIndicators();
        foreach (var spawner in game.Level!.PaintSpawners)
        {
            spawner.StopLiquid();
        }

        foreach (var worker in game.Workers)
        {
            worker.WorkerFSM.SetState(StateType.Idle); // entering Idle also stops the worker's agent
            worker.Animator!.Play("Victory");
        }
    }

    /// <summary>
    /// Sends the woman to the player, unless the handshake has begun: a room entered in the last
    /// second before it would otherwise arm the end again after its punch, and a second handshake
    /// would enter the result twice.
    /// </summary>
    private void ArmLevelEnd()
    {
        if (!game.IsFinish)
        {
            game.IsLevelDone = true;
        }
    }

    private void ApproachPlayer()
    {
        foreach (var worker in game.Workers)
        {
            worker.WorkerFSM.SetState(StateType.Idle);
        }

        SendGirlToPlayer();
        var girl = game.LevelGirl!;
        girl.Animator!.Play("Run");
        if (System.Numerics.Vector3.Distance(girl.Transform.Position, game.Player!.Transform.Position) < HandshakeDistance)
        {
            StartRoutine(ShakeHands());
        }
    }

    private void SendGirlToPlayer() => game.LevelGirl!.Agent!.SetDestination(game.Player!.Transform.Position);

    private IEnumerator ShakeHands()
    {
        var girl = game.LevelGirl!;
        var character = game.Player!;
        girl.WinEffect!.Play();
        game.IsFinish = true;
        character.Transform.LookAt(girl.Transform.Position);
        character.Animator!.Play("PlayerShake");
        girl.Agent!.ResetPath();
        game.IsLevelDone = false; // ends the approach, so the routine starts once
        girl.Animator!.Play("Shake");
        yield return Wait.Seconds(SecondsToResult);
        Bootstrap.Instance!.ChangeGameState(GameStateID.Result);
    }
}
