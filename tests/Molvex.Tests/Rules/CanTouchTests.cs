using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Tests.Rules;

/// <summary>
/// Touching a can while holding one, by where the touched can is: a full can in a spawner and a
/// loose can are swapped for the carried one, a can still filling is left alone. The debug log
/// names the case, and a full can that was let go no longer shows its full label.
/// </summary>
public class CanTouchTests
{
    public enum Touched
    {
        FullInSpawner,
        FillingInSpawner,
        Loose,
    }

    private static PaintCanChangerSystem Changer => Bootstrap.Instance!.GetSystem<PaintCanChangerSystem>();

    // "1": the touched can sits in a spawner and has another colour; "3": it sits there full.
    [Theory]
    [InlineData(Touched.FullInSpawner, true, true, true, true)]
    [InlineData(Touched.FullInSpawner, false, false, true, true)]
    [InlineData(Touched.FillingInSpawner, true, true, false, false)]
    [InlineData(Touched.FillingInSpawner, false, false, false, false)]
    [InlineData(Touched.Loose, true, false, false, true)]
    public void Touching_a_can_swaps_it_only_when_full_or_loose_and_logs_the_case(Touched touched, bool otherColour, bool logsOne, bool logsThree, bool swapped)
    {
        using var game = new GameHost(p => p.Level = 1);
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        var other = game.Game.PaintCans.First(c => c != mine);
        Place(game, spawner, other, touched);
        other.SetColorConfig(spawner.ColorConfig!);
        if (otherColour)
        {
            mine.SetColorConfig(Resources.Load<ColorConfig>(spawner.ColorConfig!.Name == "red" ? "Colors/blue" : "Colors/red"));
        }

        // The carried can is full; its label is left showing to see whether the touch hides it.
        mine.MaxText!.SetActive(true);
        game.Host.Log.Clear();

        Changer.TakePaintCan(other);

        var log = game.Host.Log.Messages;
        Assert.Equal((logsOne, logsThree), (log.Contains("1"), log.Contains("3")));
        Assert.Same(swapped ? other : mine, game.PlayerCharacter.PaintCan);
        Assert.Equal(!swapped, mine.MaxText.ActiveSelf);
    }

    private static void Place(GameHost game, PaintSpawnerComponent spawner, PaintCanComponent can, Touched touched)
    {
        if (touched == Touched.Loose)
        {
            return;
        }

        spawner.PutCanToPoint(spawner, can, 2f);
        can.CurrentCapacity = touched == Touched.FullInSpawner ? can.CanCapacity : 0f;
        game.Step(1f);
    }
}
