/*
 * Checks what the effects view reports about a spawner's can before, during and after filling. The
 * same view object is read again after each step, so it has to follow the running game.
 */
using Molvex.Tools;

namespace Molvex.Tests.Tools;

public sealed class EffectsViewTests
{
    [Fact]
    public void A_spawner_shows_the_can_it_fills_and_how_full_it_is_until_it_is_full()
    {
        using var game = new GameHost(p => p.Level = 1);
        var view = new EffectsView();
        var spawner = game.Game.Level!.PaintSpawners[0];
        var mine = game.PlayerCharacter.PaintCan!;
        var can = game.Game.PaintCans.First(c => c != mine);
        Assert.False(First(view).FillingCan.IsAlive);

        spawner.PutCanToPoint(spawner, can, 2f);
        // Emptied after being handed over, so the fill is measured from zero.
        can.CurrentCapacity = 0f;
        game.Step(1f); // half a unit at one unit per two seconds

        var filling = First(view).FillingCan;
        Assert.True(view.IsPlaying);
        Assert.Same(can.Transform, filling.Transform);
        // Fill is a share of the capacity, so the expected half unit, give or take 0.05, is
        // divided by it.
        Assert.InRange(filling.Fill, 0.45f / can.CanCapacity, 0.55f / can.CanCapacity);
        Assert.False(filling.IsFull);

        // Two seconds for each unit of capacity fills even an empty can; the second already run is
        // spare.
        game.Step(2f * can.CanCapacity);
        Assert.True(First(view).FillingCan.IsFull);
    }

    private static SpawnerView First(EffectsView view)
    {
        foreach (var spawner in view.Spawners)
        {
            return spawner;
        }

        // Failing here keeps a view without spawners from passing as one with an idle spawner.
        throw new InvalidOperationException("The level has no spawner.");
    }
}
